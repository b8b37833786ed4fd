using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// The pieces the tuning tabs share: the purchase window with its <see cref="T_Shop"/>, the glue that puts the
/// stored tuning back on the shown car, and the look of a tab's card and item buttons.
/// </summary>
public sealed class TuningShop
{
    public const float CardWidth = 376, CardHeight = 600, CardTop = 96;
    public const float ItemWidth = 112, ItemHeight = 104, ItemGap = 8;
    public const int Columns = 3;

    public readonly TuningScreen Screen;
    public readonly T_Shop Shop;
    public readonly StoredTuning Stored;
    private readonly List<ShopRow> rows = new();

    private TuningShop(TuningScreen screen, T_Shop shop, StoredTuning stored)
    {
        Screen = screen;
        Shop = shop;
        Stored = stored;
    }

    /// <summary>
    /// The shop's purchase window over the CUSTOMIZE screen, and the services that live for the whole visit.
    /// Tabs built with <see cref="AddRowTab"/> share them.
    /// </summary>
    public static TuningShop Build(SceneObject canvas, TuningScreen screen, MainMenu menu)
    {
        var shop = screen.Services.AddComponent<T_Shop>(s =>
        {
            s.spoilerPrice = TuningCatalogue.SpoilerPrices;
            s.WheelPrice = TuningCatalogue.RimPrices;
            s.NeonPrice = TuningCatalogue.NeonPrices;
            s.SoundPrice = TuningCatalogue.SoundPrices;
            s.PatternTexturePrice = TuningCatalogue.PatternPrices;
        });
        var stored = screen.Services.AddComponent<StoredTuning>(g => g.shop = shop);
        var t = new TuningShop(screen, shop, stored);
        t.BuildWindow(canvas);

        // after a purchase, leaving the screen or another car shown, the car shows what the store holds
        shop.Bought += (_, _, _) => stored.RestoreShownCar();
        screen.Opened.Add(stored.RefreshLocks);
        screen.Closed.Add(() => { shop.ShowWindow(false); stored.RestoreShownCar(); });
        menu.CarShown += stored.CarShown;
        return t;
    }

    private void BuildWindow(SceneObject canvas)
    {
        // low on the screen and without a dimmer, so the previewed item stays in sight on the car
        var window = Ui.Panel(canvas, "shopWindow", Ui.Bottom(-120, 24, 580, 150), Ui.PanelColor, 20);
        window.BorderColor = Ui.Gold.WithAlpha(0.8f);
        window.BorderWidth = 2;
        var picture = Ui.Panel(window.Object, "OfferPicture", r => r.At(0, 0.5f, 20, 0, 110, 110), Ui.PanelLight, 14);
        picture.RaycastTarget = false;
        var glyph = Ui.Panel(picture.Object, "Picture", r => r.Fill(10), Color.White, 0);
        glyph.RaycastTarget = false;
        var kind = Ui.Label(window.Object, "OfferKind", "", r => r.At(0, 1, 148, -30, 250, 28), 18, Ui.TextDim, TextAlign.Left);
        var name = Ui.Label(window.Object, "OfferName", "", r => r.At(0, 1, 148, -64, 250, 36), 28, Ui.Text, TextAlign.Left);
        var price = Ui.Label(window.Object, "OfferPrice", "", r => r.At(0, 0, 148, 24, 250, 40), 30, Ui.Gold, TextAlign.Left);
        Say.OnButton(Ui.Button(window.Object, "BuyItem", "BUY", r => r.At(1, 0.5f, -20, 30, 160, 56), Shop.BuyItem, Ui.Good, 26), "BUY");
        Say.Translated(Ui.Button(window.Object, "ShowWindow(False)", "NOT NOW", r => r.At(1, 0.5f, -20, -34, 160, 48), () => Shop.ShowWindow(false), Ui.PanelLight, 20));
        Shop.shopWindow = window.Object;
        window.Object.AddComponent<ShopOfferView>(v => { v.shop = Shop; v.kindText = kind; v.nameText = name; v.priceText = price; v.picture = glyph; });
        window.Object.SetActive(false);
    }

    /// <summary>A tab's card down the right of the screen, titled, with a back button at its foot when one is named.</summary>
    public static SceneObject Card(SceneObject panel, string title, string? backName = null, Action? back = null)
    {
        var card = Ui.Panel(panel, "Card", r => r.At(1, 1, -24, -CardTop, CardWidth, CardHeight), Ui.PanelColor, 18);
        Ui.Panel(card.Object, "AccentBar", r => r.At(0.5f, 1, 0, 0, CardWidth, 6), Ui.Accent, 3).RaycastTarget = false;
        Say.Translated(Ui.Label(card.Object, "Title", title, r => r.At(0.5f, 1, 0, -32, CardWidth - 40, 40), 28, Ui.Text));
        if (backName != null && back != null)
            Say.Translated(Ui.Button(card.Object, backName, "RESET", r => r.At(0.5f, 0, 0, 16, CardWidth - 40, 50), back, Ui.PanelLight, 22));
        return card.Object;
    }

    /// <summary>Where item <paramref name="i"/> of a card's grid stands.</summary>
    public static Action<UIRect> GridCell(int i) => r =>
    {
        int col = i % Columns, row = i / Columns;
        float x = -(Columns - 1) * (ItemWidth + ItemGap) / 2 + col * (ItemWidth + ItemGap);
        r.At(0.5f, 1, x, -(72 + row * (ItemHeight + ItemGap)) - ItemHeight / 2, ItemWidth, ItemHeight);
        r.AnchorMin = r.AnchorMax = new(0.5f, 1);
        r.Pivot = new(0.5f, 0.5f);
    };

    /// <summary>
    /// An item button: its picture (a texture, tinted) or a colour swatch, its name under it, and a lock badge
    /// with the price that shows while the car does not own the item.
    /// </summary>
    public static (Button button, SceneObject lockIcon, Label priceLabel) ItemButton(SceneObject card, int index,
        string name, string caption, Texture? picture, Color tint, Action onClick)
    {
        var b = Ui.Button(card, name, "", GridCell(index), onClick, Ui.PanelLight);
        var pic = Ui.Panel(b.Object, "Picture", r => r.At(0.5f, 1, 0, -8, ItemWidth - 28, 62), tint, picture == null ? 10 : 0);
        pic.Texture = picture;
        pic.RaycastTarget = false;
        Ui.Label(b.Object, "Name", caption, r => r.At(0.5f, 0, 0, 6, ItemWidth - 8, 24), 15, Ui.Text);
        var badge = Ui.Panel(b.Object, "Lock", r => r.At(1, 1, -4, -4, 74, 26), new Color(0, 0, 0, 0.78f), 13);
        badge.RaycastTarget = false;
        var padlock = Ui.Panel(badge.Object, "Padlock", r => r.At(0, 0.5f, 4, 0, 20, 20), Ui.Gold, 0);
        padlock.Texture = TuningIcons.Padlock;
        padlock.RaycastTarget = false;
        var price = Ui.Label(badge.Object, "Price", "", r => r.At(1, 0.5f, -6, 0, 50, 24), 15, Ui.Gold, TextAlign.Right);
        return (b, badge.Object, price);
    }

    /// <summary>
    /// A shop row's tab: the card with one item button per entry of the kind's tables (named as the row's select
    /// method with the item index), the row's reset button, and the row component itself on the tab's panel.
    /// </summary>
    public TRow AddRowTab<TRow>(string tabName, string label, string panelName, ItemType kind, string selectName,
        string backName, Func<int, (Texture? picture, Color tint)> look) where TRow : ShopRow, new()
    {
        var tab = Screen.AddTab(tabName, label, panelName);
        var row = tab.Panel.AddComponent<TRow>(r => r.tShop = Shop);
        var (select, back) = RowActions(row);
        var card = Card(tab.Panel, label, backName, back);
        var names = TuningCatalogue.Names(kind);
        var prices = TuningCatalogue.Prices(kind);
        var locks = new SceneObject?[prices.Length];
        var labels = new Label?[prices.Length];
        var faces = new Image?[prices.Length];
        for (int i = 0; i < prices.Length; i++)
        {
            int id = i;
            var (picture, tint) = look(i);
            var (button, lockIcon, price) = ItemButton(card, i, $"{selectName}({i})", names[i], picture, tint, () => select(id));
            locks[i] = lockIcon;
            labels[i] = price;
            faces[i] = button.TargetGraphic;
        }
        card.AddComponent<ChosenItemMark>(m => { m.kind = kind; m.buttons = faces; m.mark = Ui.Accent; });
        switch (kind)
        {
            case ItemType.Spoiler: Shop.spoilerLocks = locks; Shop.spoilerPriceTexts = labels; break;
            case ItemType.Wheel: Shop.WheelLocks = locks; Shop.WheelPriceTexts = labels; break;
            case ItemType.Neon: Shop.NeonLocks = locks; Shop.NeonPriceTexts = labels; break;
            case ItemType.Sound: Shop.SoundLocks = locks; Shop.SoundPriceTexts = labels; break;
            default: Shop.PatternTextureLocks = locks; Shop.PatternTexturePriceTexts = labels; break;
        }
        rows.Add(row);
        Stored.rows = rows.ToArray();
        tab.Shown.Add(row.UpdateLocks);
        // a preview left unbought goes when the tab does, with any offer still open
        tab.Hidden.Add(() => { Shop.ShowWindow(false); Stored.RestoreShownCar(); });
        return row;
    }

    private static (Action<int> select, Action back) RowActions(ShopRow row) => row switch
    {
        T_RingSelection r => (r.SelectWheel, r.wheelbackButtonpanel),
        T_SpoilerSelection s => (s.SelectSpoiler, s.spoilerbackbutton),
        Tuning_Neon_Selection n => (n.SelectNeon, n.Neonbackbutton),
        tuning_Sound_Selection s => (s.SelectSound, s.Soundbackbutton),
        T_PatternTexture_Selection p => (p.SelectColor, p.Colorbackbutton),
        _ => throw new ArgumentException("not a shop row", nameof(row)),
    };
}
