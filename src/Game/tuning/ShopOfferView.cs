/*
 * Compares the shop's itemID and itemType with the last drawn pair in each Update and redraws the
 * offer only when they differ, so a shop row need only set those two fields.
 */
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>The purchase window's face: the kind, name, picture and price of the item on offer.</summary>
public sealed class ShopOfferView : Component
{
    public T_Shop? shop;
    public Label? kindText, nameText, priceText;
    public Image? picture;

    private int shownId = -1;
    private ItemType shownKind;

    /// <summary>
    /// No item index is -1, so the next Update redraws even an offer that has not changed.
    /// </summary>
    protected override void OnEnable() => shownId = -1;

    protected override void Update()
    {
        if (shop == null || (shop.itemID == shownId && shop.itemType == shownKind)) return;
        shownId = shop.itemID;
        shownKind = shop.itemType;
        var names = TuningCatalogue.Names(shownKind);
        var prices = shop.PriceTable(shownKind);
        // The casts turn a negative id into a huge number, so one test covers both ends; with 8
        // names and 5 prices, id 5 shows "?" and no price.
        bool known = (uint)shownId < (uint)names.Length && (uint)shownId < (uint)prices.Length;
        if (kindText != null) kindText.Text = GameLanguage.Translate(Engine, KindName(shownKind));
        if (nameText != null) nameText.Text = known ? names[shownId] : "?";
        if (priceText != null) priceText.Text = known ? T_Money.PriceText(prices[shownId]) : "";
        if (picture != null)
        {
            var (tex, tint) = TuningLooks.Of(shownKind, shownId);
            picture.Texture = tex;
            picture.Color = tint;
        }
    }

    public static string KindName(ItemType kind) => kind switch
    {
        ItemType.Spoiler => "SPOILER",
        ItemType.Wheel => "RIMS",
        ItemType.Neon => "NEON KIT",
        ItemType.Sound => "EXHAUST SOUND",
        _ => "BODY PATTERN",
    };
}
