using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// A colour loader whose part is a list of elements (materials or lights); <see cref="color"/> keeps the colour
/// last given to them, and is where the picker starts.
/// </summary>
public abstract class ArrayColorLoader<T> : ColorLoader where T : class
{
    public Color color = Color.Clear;

    protected abstract IReadOnlyList<T>? Elements { get; }
    protected abstract void Colour(T element, Color c);

    protected override Color StartColor => color;

    protected override void Apply(Color color)
    {
        var list = Elements;
        if (list == null) return;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not { } e) continue;
            Colour(e, color);
            this.color = color;
        }
    }
}
