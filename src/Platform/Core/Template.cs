using System.Numerics;

namespace TuneDrive.Platform.Core;

/// <summary>A builder of an object tree; spawning calls it and the copy keeps the template's name.</summary>
public sealed class Template
{
    public Template(string name, Action<SceneObject> build) { Name = name; Build = build; }
    public string Name { get; }
    public Action<SceneObject> Build { get; }
    public override string ToString() => Name;
}
