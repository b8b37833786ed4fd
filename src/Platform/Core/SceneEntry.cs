namespace TuneDrive.Platform.Core;

/// <summary>One entry of the build list.</summary>
public sealed record SceneEntry(string Name, Action<Scene> Build);
