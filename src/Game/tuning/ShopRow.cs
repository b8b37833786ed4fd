using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>A garage shop row as the screen sees it: its lock icons can be refreshed for the car now shown.</summary>
public abstract class ShopRow : Component
{
    public T_Shop? tShop;

    public abstract ItemType Kind { get; }

    /// <summary>Shows the lock icon of every item that the shown car does not own.</summary>
    public abstract void UpdateLocks();

    protected T_Shop? Shop => tShop != null && tShop.IsAlive ? tShop : tShop = Scene.FindObjectOfType<T_Shop>();

    protected override void Start()
    {
        tShop = Scene.FindObjectOfType<T_Shop>() ?? tShop;
        if (Shop is { } shop)
        {
            var prices = shop.PriceTable(Kind);
            var labels = shop.LabelTable(Kind);
            for (int i = 0; i < labels.Length && i < prices.Length; i++)
                if (labels[i] is { } l) l.Text = prices[i].ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        UpdateLocks();
    }
}

/// <summary>
/// One row of the tuning shop for one item kind, acting on the shown car's on-car component of type
/// <typeparamref name="T"/>: an item button previews its item on the car and then stores it as the car's choice
/// when the car owns it, or offers it in the purchase window; the back button puts the stored choice back.
/// </summary>
public abstract class ShopRow<T> : ShopRow where T : Component
{
    protected T? held;

    /// <summary>The car number of the item keys for the component found (the stored shown car unless a row says otherwise).</summary>
    protected virtual int CarNumber(T component) => Settings.GetInt(Keys.SelectedPlayerCarIndex, 0);
    protected abstract void Preview(T component, int id);
    protected abstract void Restore(T component);

    private string Word => Keys.ItemKindWords[(int)Kind];

    public override void UpdateLocks()
    {
        held = Scene.FindObjectOfType<T>();
        if (Shop is not { } shop) return;
        var prices = shop.PriceTable(Kind);
        var locks = shop.LockTable(Kind);
        for (int i = 0; i < prices.Length && i < locks.Length; i++)
        {
            locks[i]?.SetActive(true);
            // a row with no shown car shows every item locked rather than another car's
            if (held == null) continue;
            if (Settings.GetInt(Keys.ItemStateKey(CarNumber(held), Word, i), 0) == Keys.OwnedMarker) locks[i]?.SetActive(false);
        }
    }

    /// <summary>Item button <paramref name="id"/>: preview, then store the choice or open the offer.</summary>
    protected void Select(int id)
    {
        // The shown car first, so ownership is read and the choice written under one and the same car.
        held = Scene.FindObjectOfType<T>();
        if (held == null || Shop is not { } shop) return;
        int car = CarNumber(held);
        bool owned = Settings.GetInt(Keys.ItemStateKey(car, Word, id), 0) == Keys.OwnedMarker;
        Preview(held, id);
        if (owned)
        {
            Settings.SetInt(Keys.ItemChoiceKey(car, Word), id);
            shop.ShowWindow(false);
        }
        else
        {
            shop.itemID = id;
            shop.itemType = Kind;
            shop.ShowWindow(true);
        }
    }

    /// <summary>The row's back button: the held component shows the car's stored choice again.</summary>
    protected void Back()
    {
        if (held != null && held.IsAlive) Restore(held);
    }
}
