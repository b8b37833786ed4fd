namespace TuneDrive.Platform.Physics;

/// <summary>Runs the active scene's physics world in the engine's fixed step, after the components' own physics steps.</summary>
internal sealed class PhysicsSystem : IFrameSystem
{
    public static readonly PhysicsSystem Shared = new();

    /// <summary>Hooks the physics into an engine the first time a body or collider appears there.</summary>
    public static void EnsureRegistered(Engine engine) => engine.AddSystem(Shared);

    public void PhysicsStep(Scene scene, float dt) => scene.TryGetService<PhysicsWorld>()?.Step(dt);
}
