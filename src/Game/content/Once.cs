namespace TuneDrive.Game;

/// <summary>Content made in code on first use and shared by every engine: each item is made once, whichever thread asks first.</summary>
public static class Once
{
    /// <summary>Items 0..count-1, each made by <paramref name="make"/> when first read.</summary>
    public static Lazy<T>[] Each<T>(int count, Func<int, T> make)
    {
        var items = new Lazy<T>[count];
        for (int i = 0; i < count; i++)
        {
            int index = i;
            items[i] = new Lazy<T>(() => make(index));
        }
        return items;
    }
}
