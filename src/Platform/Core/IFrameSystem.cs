namespace TuneDrive.Platform.Core;

/// <summary>A platform system with a part in the frame beside the components (physics, vehicles).</summary>
public interface IFrameSystem
{
    /// <summary>After the components' physics steps: move bodies, raise contacts.</summary>
    void PhysicsStep(Scene scene, float dt) { }
    /// <summary>The end of the frame, before a scene load takes effect.</summary>
    void EndOfFrame(Scene scene) { }
}
