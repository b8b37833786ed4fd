/*
 * Keeps handlers that take one value and calls them in the order added.
 */
using System.Numerics;

namespace TuneDrive.Platform.UI;

public sealed class UIEvent<T>
{
    private readonly List<Action<T>> handlers = new();
    public void Add(Action<T> a) => handlers.Add(a);
    public void RemoveAll() => handlers.Clear();
    public int Count => handlers.Count;
    /// <summary>
    /// Loops over a copy, so a handler may add or clear handlers while it runs.
    /// </summary>
    public void Invoke(T v) { foreach (var h in handlers.ToArray()) h(v); }
}
