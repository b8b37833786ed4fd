/*
 * Builds the coin store in one pass: the helper components first, then the canvas, one card per
 * coin pack, the free-coins strip and last the success panel. The work after that is done by the
 * components: a card's button passes its pack id to IAPController, which holds the success panel
 * and its text line, while T_Money holds the balance label. Both get their labels only after they
 * are created, because the canvas does not exist at that point.
 */
namespace TuneDrive.Game;

/// <summary>The coin store: three coin packs, a rewarded advert, the balance and the way back to the garage.</summary>
public static class ShopScene
{
    public static void Build(Scene scene)
    {
        // Set before AddGraphics, which turns the scene's current look into the effect profile
        // when it is given no scene type.
        scene.Render.Look = SceneLook.Menu;
        scene.CreateObject("Language").AddComponent<GameLanguage>();
        SettingsPanel.AddGraphics(scene);

        var shop = scene.CreateObject("Shop");
        var source = shop.AddComponent<AudioSource>();
        var money = shop.AddComponent<T_Money>(m => { m.audioSource = source; m.buyClip = Sounds.Buy; m.errorClip = Sounds.Error; });
        var link = shop.AddComponent<CoinStoreLink>();

        var canvas = Ui.Canvas(scene);
        var bg = Ui.Panel(canvas, "Background", r => r.Fill(), Color.Hex(0x1E2A40), 0);
        bg.GradientBottom = Color.Hex(0x07090F);
        bg.RaycastTarget = false;

        Say.Translated(Ui.Button(canvas, "BackToGarage", "\u25C0  GARAGE", Ui.TopLeft(24, 20, 190, 64), link.BackToGarage, Ui.PanelLight, 22));
        Say.Translated(Ui.Label(canvas, "Title", "COIN STORE", Ui.Top(0, 26, 600, 64), 50, Ui.Text));
        Say.Translated(Ui.Label(canvas, "Subtitle", "More coins for cars, upgrades and paint", Ui.Top(0, 88, 700, 32), 22, Ui.TextDim));
        var balance = Ui.Panel(canvas, "BalancePanel", Ui.TopRight(24, 20, 300, 64), Ui.PanelColor, 32);
        Ui.Panel(balance.Object, "CoinIcon", r => r.At(0, 0.5f, 12, 0, 44, 44), Ui.Gold, 22).RaycastTarget = false;
        // Fill comes first and is then adjusted: the label ends up 64 units narrower than its 300
        // wide panel and 20 further right, which leaves the left end to the coin icon.
        money.totalMoneyText = Ui.Label(balance.Object, "totalMoneyText", "", r => { r.Fill(); r.AnchoredPosition = new(20, 0); r.SizeDelta = new(-64, 0); }, 32, Ui.Gold, TextAlign.Right);

        var iap = scene.CreateObject("IAPController").AddComponent<IAPController>();
        var ids = CoinPacks.Ids;
        // Ids, listings and coin amounts are matched by position alone, so the three tables need
        // the same order and the latter two at least as many entries as the ids.
        for (int i = 0; i < ids.Length; i++) PackCard(canvas, iap, ids[i], CoinPacks.Listings[i], IAPController.PackCoins[i], i);

        var strip = Ui.Panel(canvas, "FreeCoins", Ui.Bottom(0, 28, 780, 84), Ui.PanelColor, 22);
        Say.Translated(Ui.Label(strip.Object, "FreeTitle", "FREE COINS", r => r.At(0, 0.5f, 28, 12, 260, 30), 24, Ui.Gold, TextAlign.Left));
        Say.Translated(Ui.Label(strip.Object, "FreeLine", "Watch a short advert to the end", r => r.At(0, 0.5f, 28, -16, 300, 26), 18, Ui.TextDim, TextAlign.Left));
        AdvertSlots.RewardedButton(strip.Object, shop, r => r.At(1, 0.5f, -14, 0, 400, 60));

        // the success panel over everything of the store
        var success = Ui.Node(canvas, "SuccsesPanel", r => r.Fill());
        // The blocker is the first child of the full-screen node, so the card added after it lies
        // on top and its OK button can still be pressed.
        Ui.Blocker(success, "Dim");
        var card = Ui.Panel(success, "SuccessCard", Ui.Center(0, 0, 560, 320), Ui.PanelColor.WithAlpha(1), 24);
        card.BorderColor = Ui.Good; card.BorderWidth = 3;
        var tick = Ui.Panel(card.Object, "Tick", r => r.At(0.5f, 1, 0, -28, 84, 84), Ui.Good, 42);
        tick.RaycastTarget = false;
        Ui.Label(tick.Object, "Glyph", "\u2713", r => r.Fill(), 50, Ui.Text);
        iap.ekrantext = Ui.Label(card.Object, "ekrantext", "", r => r.At(0.5f, 0.5f, 0, 0, 520, 56), 36, Ui.Gold);
        Say.Translated(Ui.Label(card.Object, "Thanks", "Thank you! The coins are in your garage.", r => r.At(0.5f, 0.5f, 0, -44, 520, 30), 20, Ui.TextDim));
        // OK only hides the panel. The controller keeps a reference to the same object, so it can
        // be shown again for a later purchase.
        Say.Translated(Ui.Button(card.Object, "CloseSuccess", "OK", r => r.At(0.5f, 0, 0, 26, 220, 58), () => success.SetActive(false), Ui.Good, 26));
        iap.SuccsesPanel = success;
        // hidden from the first frame, before the controller's start step hides it too
        success.SetActive(false);
    }

    private static void PackCard(SceneObject canvas, IAPController iap, string id, StoreListing listing, int coins, int index)
    {
        // Position decides the highlight, not price or amount: the third pack gets the gold frame
        // and ribbon. The cards are centred on the second one, at -340, 0 and 340, so a fourth
        // would sit off balance at 680.
        bool best = index == 2;
        var card = Ui.Panel(canvas, $"Pack({id})", Ui.Center((index - 1) * 340, 8, 310, 400), best ? Color.Hex(0x2A2210, 0.96f) : Ui.PanelColor, 24);
        card.BorderColor = best ? Ui.Gold : Ui.PanelLight;
        card.BorderWidth = best ? 3 : 2;
        if (best)
        {
            var ribbon = Ui.Panel(card.Object, "BestValue", r => r.At(0.5f, 1, 0, 14, 170, 34), Ui.Gold, 17);
            Say.Translated(Ui.Label(ribbon.Object, "Text", "BEST VALUE", r => r.Fill(), 18, Color.Hex(0x141A26)));
        }
        // a stack of coins, taller for the bigger packs
        var stack = Ui.Node(card.Object, "Coins", r => r.At(0.5f, 1, 0, -30, 200, 120));
        int piles = index + 1;
        for (int p = 0; p < piles; p++)
        {
            float px = (p - (piles - 1) / 2f) * 62;
            // The float division above centres the piles, while the integer division here picks
            // the tallest one. The third pack has piles of 5, 7 and 5 coins at -62, 0 and 62; the
            // second has 5 and 3 at -31 and 31.
            int height = 3 + index * 2 - Math.Abs(p - (piles - 1) / 2) * 2;
            for (int c = 0; c < height; c++)
            {
                // Coins are 22 high but rise by 11, so each covers half of the one below; the last
                // one made is the top of the pile and takes the brighter gold.
                var coin = Ui.Panel(stack, "Coin", r => r.At(0.5f, 0, px, c * 11, 58, 22), c == height - 1 ? Ui.Gold : Color.Hex(0xE0A92A), 11);
                coin.BorderColor = Color.Hex(0x8A5A0A, 0.8f); coin.BorderWidth = 1; coin.RaycastTarget = false;
            }
        }
        Ui.Label(card.Object, "Amount", T_Money.PriceText(coins), r => r.At(0.5f, 1, 0, -152, 290, 60), 52, Ui.Gold);
        Say.Translated(Ui.Label(card.Object, "Unit", "COINS", r => r.At(0.5f, 1, 0, -206, 290, 30), 22, Ui.TextDim));
        Say.Translated(Ui.Label(card.Object, "Blurb", listing.Description, r => r.At(0.5f, 1, 0, -240, 270, 48), 17, Ui.TextDim));
        var buy = Ui.Button(card.Object, $"IAPButton({id})", listing.PriceText, r => r.At(0.5f, 0, 0, 24, 250, 62), () => iap.IAPButton(id), best ? Ui.Gold : Ui.Good, 28);
        // Dark text for the gold button. This relies on Ui.Button naming its label child "Text";
        // under another name the lookup gives null and the build throws here.
        if (best) buy.Object.Child("Text")!.GetComponent<Label>()!.Color = Color.Hex(0x141A26);
    }
}
