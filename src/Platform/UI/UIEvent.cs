using System.Numerics;

namespace TuneDrive.Platform.UI;

/// <summary>A list of handlers a control calls, as a scene editor would wire them.</summary>
public sealed class UIEvent
{
    private readonly List<Action> handlers = new();
    public void Add(Action a) => handlers.Add(a);
    public void RemoveAll() => handlers.Clear();
    public int Count => handlers.Count;
    public void Invoke() { foreach (var h in handlers.ToArray()) h(); }
}
