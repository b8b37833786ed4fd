using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// The tuning shop's purchase window, shared by every shop row: the price, lock-icon and price-label tables of
/// each item kind and the item on offer. Its buy button pays through the money service and marks the item owned
/// and chosen for the car in "SelectedPlayerCarIndex". When created it marks item 0 of every kind owned for every
/// car of the vehicle list, so the first item of each kind is free.
/// </summary>
public sealed class T_Shop : Component
{
    public SceneObject? shopWindow;
    public SceneObject? showbuycoinWindow;
    public int itemID;
    public ItemType itemType = ItemType.Spoiler;
    public int[] spoilerPrice = Array.Empty<int>();
    public SceneObject?[] spoilerLocks = Array.Empty<SceneObject?>();
    public Label?[] spoilerPriceTexts = Array.Empty<Label?>();
    public int[] WheelPrice = Array.Empty<int>();
    public SceneObject?[] WheelLocks = Array.Empty<SceneObject?>();
    public Label?[] WheelPriceTexts = Array.Empty<Label?>();
    public int[] NeonPrice = Array.Empty<int>();
    public SceneObject?[] NeonLocks = Array.Empty<SceneObject?>();
    public Label?[] NeonPriceTexts = Array.Empty<Label?>();
    public int[] SoundPrice = Array.Empty<int>();
    public SceneObject?[] SoundLocks = Array.Empty<SceneObject?>();
    public Label?[] SoundPriceTexts = Array.Empty<Label?>();
    public int[] PatternTexturePrice = Array.Empty<int>();
    public SceneObject?[] PatternTextureLocks = Array.Empty<SceneObject?>();
    public Label?[] PatternTexturePriceTexts = Array.Empty<Label?>();
    public T_Money? tMoney;

    /// <summary>Raised after a purchase stored its item (car index, kind, item index).</summary>
    public event Action<int, ItemType, int>? Bought;

    protected override void OnCreate()
    {
        tMoney = Scene.FindObjectOfType<T_Money>();
        int cars = Scene.FindObjectOfType<VehicleManager>()?.VehicleList.Count ?? 0;
        for (int i = 0; i < cars; i++)
            foreach (var kind in SeedOrder)
                Settings.SetInt(Keys.ItemStateKey(i, Keys.ItemKindWords[(int)kind], 0), Keys.OwnedMarker);
    }

    private static readonly ItemType[] SeedOrder = { ItemType.Wheel, ItemType.Spoiler, ItemType.Neon, ItemType.Sound, ItemType.PatternTexture };

    public int[] PriceTable(ItemType kind) => kind switch
    {
        ItemType.Spoiler => spoilerPrice,
        ItemType.Wheel => WheelPrice,
        ItemType.Neon => NeonPrice,
        ItemType.Sound => SoundPrice,
        ItemType.PatternTexture => PatternTexturePrice,
        _ => Array.Empty<int>(),
    };

    public SceneObject?[] LockTable(ItemType kind) => kind switch
    {
        ItemType.Spoiler => spoilerLocks,
        ItemType.Wheel => WheelLocks,
        ItemType.Neon => NeonLocks,
        ItemType.Sound => SoundLocks,
        ItemType.PatternTexture => PatternTextureLocks,
        _ => Array.Empty<SceneObject?>(),
    };

    public Label?[] LabelTable(ItemType kind) => kind switch
    {
        ItemType.Spoiler => spoilerPriceTexts,
        ItemType.Wheel => WheelPriceTexts,
        ItemType.Neon => NeonPriceTexts,
        ItemType.Sound => SoundPriceTexts,
        ItemType.PatternTexture => PatternTexturePriceTexts,
        _ => Array.Empty<Label?>(),
    };

    public void ShowWindow(bool state) => shopWindow?.SetActive(state);

    /// <summary>The purchase window's buy button: buys the item on offer for the car in "SelectedPlayerCarIndex".</summary>
    public void BuyItem()
    {
        try { Buy(); }
        finally { ShowWindow(false); }
    }

    private void Buy()
    {
        var prices = PriceTable(itemType);
        var locks = LockTable(itemType);
        int i = itemID;
        // An offer the tables do not know has no price: charging for it could take coins for nothing.
        if ((uint)itemType > (uint)ItemType.PatternTexture || i < 0 || i >= prices.Length || i >= locks.Length)
        {
            Log.Warning($"Tuning shop: no {itemType} item {i} to sell; nothing charged");
            return;
        }
        if (tMoney == null) { Log.Warning("Tuning shop: no money service in the scene; nothing bought"); return; }
        string word = Keys.ItemKindWords[(int)itemType];
        int car = Settings.GetInt(Keys.SelectedPlayerCarIndex, 0);
        // An item the car has is chosen again, never paid for twice.
        bool owned = Settings.GetInt(Keys.ItemStateKey(car, word, i), 0) == Keys.OwnedMarker;
        int price = prices[i];
        if (!owned && tMoney.totalMoney < price)
        {
            tMoney.PlayAudio(1);
            showbuycoinWindow?.SetActive(true);
            return;
        }
        if (!owned) tMoney.ChangeMoney(-price);
        Settings.SetInt(Keys.ItemStateKey(car, word, i), Keys.OwnedMarker);
        car = Settings.GetInt(Keys.SelectedPlayerCarIndex, 0);
        Settings.SetInt(Keys.ItemChoiceKey(car, word), i);
        locks[i]?.SetActive(false);
        tMoney.PlayAudio(0);
        Bought?.Invoke(car, itemType, i);
    }
}
