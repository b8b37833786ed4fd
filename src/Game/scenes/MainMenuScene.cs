/*
 * Builds the garage scene: the room, the spawn point, the orbit camera, the purchase effect, the
 * nickname sign and the whole interface. Build makes one MainMenu by hand and passes it through
 * the helper methods, which fill in its widgets and wire buttons to its methods, then attaches it
 * to the garage object at the end. The helpers share one canvas where later children cover earlier
 * ones, so their call order is the layering: top bar, browser, garage menu, dialogs, settings,
 * loading screen. They also share the garage's T_Money, which gets its balance label from the top
 * bar and its buy-coins window from the dialogs; Build then hands that window to the tuning shop.
 */
using System.Numerics;
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// The garage: the workshop with the turntable, every roster car spawned hidden on it, the orbit camera, the
/// music, and the interface of the car browser, nickname panel, launch buttons and loading screen.
/// </summary>
public static class MainMenuScene
{
    /// <summary>
    /// The order of steps matters here. The money service and CoinStoreLink must exist before the
    /// top bar and the dialogs look them up, and the dialogs must have run before the tuning shop
    /// can be given the buy-coins window.
    /// </summary>
    public static void Build(Scene scene)
    {
        GarageRoom.Build(scene);
        var roster = SpawnCars.Instance;

        // the cars and the package's settings for them
        var vehicles = scene.CreateObject("VehicleManager");
        vehicles.AddComponent<VehicleManager>(v =>
        {
            // Without a roster the manager gets an empty list rather than null, so the scene still
            // builds, with no cars to show.
            v.VehicleList = roster?.VehicleList() ?? new List<Template>();
            v.RegisterFirstVehicleAsPlayer = true;
            v.LoadCustomizationAtFirst = true;
            v.LoadSavedSettings = WheelSetupStore.LoadWheelCustomize;
        });
        var spawn = scene.CreateObject("CarSpawnLocation");
        spawn.Transform.Position = GarageRoom.SpawnPoint;
        // turned so the menu view finds the car's front three-quarter, nose toward the middle of the screen
        spawn.Transform.Rotation = MathUtil.Euler(0, GarageRoom.SpawnYaw, 0);

        // The burst sits 1.1 above the spawn point, about the middle of a car, and fades from gold
        // to a fully transparent accent colour. MainMenu receives it through particlebuyEffect.
        var effect = scene.CreateObject("particlebuyEffect");
        effect.Transform.Position = GarageRoom.SpawnPoint + new Vector3(0, 1.1f, 0);
        var particles = effect.AddComponent<ParticleSystem>(p =>
        {
            p.StartColor = Ui.Gold; p.EndColor = Ui.Accent.WithAlpha(0);
            p.Duration = 1; p.Lifetime = 1.3f; p.Rate = 45; p.Burst = 70; p.Speed = 4.5f; p.Size = 0.09f; p.Gravity = -4;
        });

        // the nickname sign over the turntable; its text faces the way the sign is turned
        var sign = scene.CreateObject("NicknameSign");
        // over the bonnet, where the menu view shows it against the bare back wall rather than the garage sign
        sign.Transform.Position = new Vector3(-1.0f, 2.25f, 1.0f);
        sign.AddComponent<nickName_Look>();
        var signText = scene.CreateObject("usernametext", sign);
        signText.Transform.LocalRotation = MathUtil.Euler(0, 180, 0);
        var username = signText.AddComponent<WorldText>(t => { t.Text = MainMenu.DefaultNickname; t.Color = Ui.Text; t.Size = 0.26f; });

        // the camera rig circling the car
        var target = scene.CreateObject("CameraTarget");
        // a metre in front of the car toward the menu view, so the fixed menu distance takes in the whole car
        target.Transform.Position = GarageRoom.SpawnPoint + new Vector3(0.55f, 0.62f, 0.85f);
        var rig = scene.CreateObject("CameraRig");
        // a short swoop into the menu view rather than most of a turn round the room from yaw 0
        rig.Transform.Rotation = MathUtil.Euler(8, 160, 0);
        // A child of the rig, so turning or moving the rig carries the camera with it; the orbit
        // and menu components sit on the rig, not on the camera.
        var camObject = scene.CreateObject("GarageCamera", rig);
        camObject.AddComponent<Camera>(c => { c.FieldOfView = 35; c.Near = 0.1f; c.Far = 80; c.IsMain = true; });
        rig.AddComponent<MenuCamera>();
        // The starting values have to lie inside their own limits: distance 6.81 is between 3.6
        // and 10, and the rig's starting pitch of 8 is between -6 and 60. Keep that true when
        // changing either side, or the view would start outside the range the player can reach.
        var orbit = rig.AddComponent<SmoothOrbitCam>(o =>
        {
            o.target = target.Transform;
            o.InputSelection = SmoothOrbitCam.InputType.MOUSE;
            o.EnableOrbiting = true;
            o.orbitKey = SmoothOrbitCam.MouseLeft;
            o.panKey = SmoothOrbitCam.MouseRight;
            o.enablePanning = true;
            o.LimitPan = true;
            o.PanLimitsLeftRight = new Vector2(-1.4f, 1.4f);
            o.PanLimitsUpDown = new Vector2(-0.6f, 0.8f);
            o.panSpeed = 0.02f;
            o.xSpeed = 0.06f;
            o.ySpeed = 0.035f;
            o.zoomSpeed = 0.1f;
            o.distance = 6.81f;
            o.distanceMin = 3.6f;
            o.distanceMax = 10f;
            o.yMinLimit = -6;
            o.yMaxLimit = 60;
            o.orbitingSpeed = 0.25f;
            o.UiBlocksInteraction = true;
            o.NoObjectsBetween = true;
            o.EnableGroundHovering = true;
            o.GroundHoverDistance = 0.4f;
        });
        // The orbit and this view hold the same target transform, so moving it through one affects
        // the other. menuTarget is a Vector3 and therefore a copy of the position at build time,
        // which still names the menu's aim point after the target has moved.
        var view = rig.AddComponent<CustomiseView>(v => { v.orbit = orbit; v.target = target.Transform; v.menuTarget = target.Transform.Position; });

        GarageParts.Music(scene, "GarageMusic", 0.45f);

        // the garage object: the controller with its money service
        var garage = scene.CreateObject("MainMenu");
        // Puts the T_Money and its audio source on the garage object itself, so money.Object below
        // is this same object.
        var money = GarageParts.Money(garage);
        // Must be added before BuildTopBar and BuildDialogs, which fetch it from money.Object
        // without a null check.
        garage.AddComponent<CoinStoreLink>();
        // Created with new rather than by AddComponent, so that the helpers can fill its fields
        // and capture it in click handlers before it joins the scene.
        var menu = new MainMenu { carSpawnLocation = spawn.Transform, particlebuyEffect = particles, usernametext = username };

        var canvas = Ui.Canvas(scene);
        BuildTopBar(canvas, money, menu);
        // Looks the car up again at each call, so the view follows the browser without being told
        // of a change. An index outside the array gives null: with three cars, -1 and 3 both do,
        // and so does any index while the array is empty.
        view.car = () => menu.carIndex >= 0 && menu.carIndex < menu.createdCars.Length ? menu.createdCars[menu.carIndex] : null;
        // The shop comes back as a result because its buy-coins window does not exist yet;
        // BuildDialogs makes it two steps later.
        var shop = BuildBrowser(canvas, menu, orbit, view);
        BuildGarageMenu(canvas, menu);
        BuildDialogs(canvas, money, menu);
        // a refused item opens the same buy-coins window as a refused car
        shop.showbuycoinWindow = money.showbuycoinWindow;
        // Settings: the gear button top left opens the shared panel, over the garage; only the loading view covers it.
        SettingsPanel.Add(canvas);
        BuildLoading(canvas, menu);

        // Attached last, when the labels, panels and inputs it works with have been assigned. A
        // helper that sets a menu field belongs above this line.
        garage.AddComponent(menu);
    }

    /// <summary>
    /// Fills in the menu's name field and the money service's balance label. The money service's
    /// object must already carry a CoinStoreLink.
    /// </summary>
    private static void BuildTopBar(SceneObject canvas, T_Money money, MainMenu menu)
    {
        var profile = Ui.Panel(canvas, "ProfilePanel", Ui.TopLeft(100, 20, 440, 64), Ui.PanelColor, 32);
        var avatar = Ui.Panel(profile.Object, "Avatar", r => r.At(0, 0.5f, 10, 0, 46, 46), Ui.Accent, 23);
        avatar.RaycastTarget = false;
        Say.Translated(Ui.Label(avatar.Object, "Initial", "P1", r => r.Fill(), 18, Ui.Text));
        // The field is inset from the 440 wide panel: 84 narrower and shifted 34 to the right, it
        // leaves 76 on the left, clear of the avatar that ends at 56, and 8 on the right. The
        // limit of 16 matches the nickname panel's input, so a name accepted there fits here too.
        menu.garagenameinput = Ui.InputField(profile.Object, "garagenameinput", "", r => { r.Fill(); r.AnchoredPosition = new(34, 0); r.SizeDelta = new(-84, -18); }, limit: 16);
        // sized so a full-length name of wide letters stays inside the field
        menu.garagenameinput.TextComponent!.FontSize = 20;
        // The placeholder takes the same size as the typed text, so the words do not jump in size
        // when typing starts.
        menu.garagenameinput.Placeholder!.FontSize = 20;
        Say.On(menu.garagenameinput.Placeholder!, "Player Name  ...");

        // wide enough for a nine-digit balance beside the coin-store button
        var balance = Ui.Panel(canvas, "BalancePanel", Ui.TopRight(24, 20, 350, 64), Ui.PanelColor, 32);
        Ui.Panel(balance.Object, "CoinIcon", r => r.At(0, 0.5f, 12, 0, 44, 44), Ui.Gold, 22).RaycastTarget = false;
        // Of the panel's 350, the label keeps 222: 58 is left free on the left for the coin, which
        // ends at 56, and 70 on the right for the plus button, which takes 54. Widening either
        // neighbour means changing these offsets as well.
        money.totalMoneyText = Ui.Label(balance.Object, "totalMoneyText", "", r => { r.Fill(); r.AnchoredPosition = new(-6, 0); r.SizeDelta = new(-128, 0); }, 32, Ui.Gold, TextAlign.Right);
        Ui.Button(balance.Object, "OpenCoinStore", "+", r => r.At(1, 0.5f, -10, 0, 44, 44), money.Object.GetComponent<CoinStoreLink>()!.OpenCoinStore, Ui.Good, 34)
            .TargetGraphic!.CornerRadius = 22;
    }

    // Built after the browser so the open menu and its dim cover the arrows and the car card.
    private static void BuildGarageMenu(SceneObject canvas, MainMenu menu)
    {
        // A full-window parent for the dim and the box, so switching this one object shows or
        // hides both.
        var menuPanel = Ui.Node(canvas, "GarageMenuPanel", r => r.Fill());
        // Made after the panel and beside it, not inside it, so the button lies over the dim and
        // stays visible while the menu is closed. That lets a second press close the menu it
        // opened.
        Say.Translated(Ui.Button(canvas, "OpenGarageMenu", "MENU", Ui.TopRight(390, 20, 110, 64), () => menuPanel.SetActive(!menuPanel.ActiveSelf), Ui.PanelLight, 22));
        // Made before the box, so the box lies over it and takes its own clicks.
        var dim = Ui.Blocker(menuPanel, "Dim");
        var box = Ui.Panel(menuPanel, "GarageMenuBox", Ui.TopRight(24, 100, 420, 372), Ui.PanelColor, 18);
        Say.Translated(Ui.Label(box.Object, "Title", "GARAGE MENU", r => r.At(0.5f, 1, 0, -34, 380, 40), 28, Ui.Text));
        Say.On(Ui.Label(box.Object, "QualityTitle", "", r => r.At(0.5f, 1, 0, -84, 380, 30), 20, Ui.TextDim), "GRAPHIC SETTINGS");
        // The position in this array is the level passed to SetQuality and the index into the
        // marks; the words double as translation keys. Reordering them changes what each button
        // sets.
        string[] levels = { "LOW", "MEDIUM", "HIGH" };
        var marks = new Image[levels.Length];
        for (int i = 0; i < levels.Length; i++)
        {
            // A copy for the click handler, which runs long after the loop. Capturing i itself
            // would make each of the three buttons call SetQuality(3), the value i ends with.
            int level = i;
            // Centres fall at -128, 0 and 128, which leaves 12 between buttons 116 wide. The
            // placing lambda reads i directly, so it relies on being run while the button is made.
            var b = Ui.Button(box.Object, $"SetQuality({i})", levels[i], r => r.At(0.5f, 1, (i - 1) * 128, -132, 116, 52), () => menu.SetQuality(level), Ui.PanelLight, 20);
            Say.OnButton(b, levels[i]);
            marks[i] = b.Object.GetComponent<Image>()!;
        }
        box.Object.AddComponent<QualityMarks>(q => q.levels = marks);
        Say.Translated(Ui.Button(box.Object, "OpenShowroom", "SHOWROOM", r => r.At(0.5f, 0, 0, 100, 368, 56), () => OpenShowroom(menu), Ui.Accent, 22));
        // With BACK this fills the same 368 as the showroom button above: two buttons of 176
        // centred at -96 and 96 leave a gap of 16.
        Say.OnButton(Ui.Button(box.Object, "QuitGame", "EXIT", r => r.At(0.5f, 0, -96, 28, 176, 56), menu.QuitGame, Ui.Bad, 22), "EXIT");
        Say.Translated(Ui.Button(box.Object, "CloseGarageMenu", "BACK", r => r.At(0.5f, 0, 96, 28, 176, 56), () => menuPanel.SetActive(false), Ui.PanelLight, 22));
        // Makes the dim clickable, so a press beside the box closes the menu.
        dim.Object.AddComponent<Button>().OnClick.Add(() => menuPanel.SetActive(false));
        menuPanel.SetActive(false);
    }

    /// <summary>The showroom, behind the garage's loading bar; one load at a time, as the mode buttons.</summary>
    private static void OpenShowroom(MainMenu menu)
    {
        // A load already under way makes this press do nothing; starting a second would overwrite
        // the handle of the first.
        if (menu.async != null) return;
        int index = menu.Engine.Scenes.IndexOf(SceneList.Showroom);
        // Checked before the loading screen is shown, because a scene missing from the list would
        // otherwise leave the player behind a screen with no load to end it.
        if (index < 0) return;
        menu.loadingScreen?.SetActive(true);
        // Keeping the handle on the menu is what makes the guard at the top refuse the next press.
        menu.async = menu.Engine.Scenes.LoadAsync(index);
    }

    /// <summary>
    /// Builds the car browser with the parts that belong to an owned car, and from here the
    /// CUSTOMIZE screen and its tabs. Returns the tuning shop so that Build can finish wiring it.
    /// </summary>
    private static T_Shop BuildBrowser(SceneObject canvas, MainMenu menu, SmoothOrbitCam orbit, CustomiseView view)
    {
        var browser = Ui.Node(canvas, "SelectCarpanel", r => r.Fill());
        menu.SelectCarpanel = browser;

        Ui.Button(browser, "NegativeCarIndex", "<", r => r.At(0, 0.5f, 24, 40, 76, 120), menu.NegativeCarIndex, Ui.PanelColor, 54);
        Ui.Button(browser, "PositiveCarIndex", ">", r => r.At(1, 0.5f, -24, 40, 76, 120), menu.PositiveCarIndex, Ui.PanelColor, 54);

        // the car stands left of centre in the menu view; its card sits on the right
        var info = Ui.Panel(browser, "CarInfo", Ui.BottomRight(24, 118, 400, 196), Ui.PanelColor, 18);
        Ui.Panel(info.Object, "AccentBar", r => r.At(0.5f, 1, 0, 0, 400, 6), Ui.Accent, 3).RaycastTarget = false;
        menu.vehicleNameText = Ui.Label(info.Object, "vehicleNameText", "", r => r.At(0.5f, 1, 0, -18, 360, 50), 38, Ui.Text);
        menu.carPrice = Ui.Label(info.Object, "carPrice", "", r => r.At(0.5f, 1, 0, -70, 360, 40), 32, Ui.Gold);
        var buy = Ui.Button(info.Object, "buyCarButton", "BUY", r => r.At(0.5f, 0, 0, 20, 360, 60), menu.BuyCar, Ui.Good, 28);
        Say.OnButton(buy, "BUY");
        menu.buyCarButton = buy.Object;
        // Takes the left half of the strip that BUY fills across the card, at the same height, so
        // the two buttons overlap and are not meant to show together.
        menu.selectCarButton = Say.Translated(Ui.Button(info.Object, "selectCarButton", "SELECT", r => r.At(0, 0, 20, 20, 175, 60), menu.SelectCar, Ui.Accent, 26)).Object;

        // shown for owned cars only: tuning and the driving modes
        var owned = Ui.Node(browser, "modCarPanel", r => r.Fill());
        menu.modCarPanel = owned;
        var tuning = TuningScreen.Build(canvas, browser, view);
        // Belongs to the owned-car panel but is placed to look like part of the car card. The card
        // starts 24 from the right and 118 up, so offsets of 44 and 138 put the button 20 inside
        // its corner: it spans 205 to 380 of the card's 400, beside SELECT, which spans 20 to 195.
        // Move the card and this must move too.
        Say.OnButton(Ui.Button(owned, "OpenTuning", "CUSTOMIZE", r => r.At(1, 0, -44, 138, 175, 60), tuning.Open, Ui.PanelLight, 24), "CUSTOMIZE");
        var shop = BuildTuningTabs(canvas, tuning, menu);
        UpgradePanel.Add(canvas, owned, GarageRoom.SpawnPoint + new Vector3(0, 1.1f, 0));
        // between the camera buttons on the left and the upgrade button on the right
        var modes = Ui.Panel(owned, "ModeButtons", Ui.Bottom(0, 24, 680, 80), Ui.PanelColor, 18);
        (int index, string label)[] modeList = { (SceneList.OpenWorldDayIndex, "FREE RIDE"), (SceneList.OpenWorldNightIndex, "NIGHT RIDE"), (SceneList.LevelSelectIndex, "LEVELS"), (SceneList.RaceIndex, "RACE") };
        // The factor i - 1.5 centres four buttons: -249, -83, 83 and 249, with 10 between them and
        // 13 left at each end of the 680 panel. A fifth mode would need a new factor and a wider
        // panel.
        for (int i = 0; i < modeList.Length; i++)
        {
            // Declared inside the loop body, so each click handler captures its own scene index
            // and no extra copy is needed.
            var (index, label) = modeList[i];
            Say.Translated(Ui.Button(modes.Object, $"SelectScene({index})", label, r => r.At(0.5f, 0.5f, (i - 1.5f) * 166, 0, 156, 60), () => menu.SelectScene(index), i == 0 ? Ui.Accent : Ui.PanelLight, 21));
        }

        // camera controls
        var cam = Ui.Panel(browser, "CameraControls", Ui.BottomLeft(24, 24, 250, 64), Ui.PanelColor, 18);
        // A pivot on the left edge makes the x offsets of these three buttons their left edges: 8,
        // 88 and 168, each 74 wide, with gaps of 6 and a margin of 8 at both ends of the 250
        // panel.
        Say.Translated(Ui.Button(cam.Object, "selectmenuFocus", "VIEW", r => r.At(0, 0.5f, 8, 0, 74, 48), orbit.selectmenuFocus, Ui.PanelLight, 18)).Object.GetComponent<UIRect>()!.Pivot = new Vector2(0, 0.5f);
        Say.Translated(Ui.Button(cam.Object, "selectCustomizeFocus", "FREE", r => r.At(0, 0.5f, 88, 0, 74, 48), orbit.selectCustomizeFocus, Ui.PanelLight, 18)).Object.GetComponent<UIRect>()!.Pivot = new Vector2(0, 0.5f);
        Say.Translated(Ui.Button(cam.Object, "AutoPauseEnbaled", "AUTO", r => r.At(0, 0.5f, 168, 0, 74, 48), orbit.AutoPauseEnbaled, Ui.PanelLight, 18)).Object.GetComponent<UIRect>()!.Pivot = new Vector2(0, 0.5f);
        return shop;
    }

    // The CUSTOMIZE screen's tabs, in strip order, and the tuning shop's purchase window over them.
    private static T_Shop BuildTuningTabs(SceneObject canvas, TuningScreen tuning, MainMenu menu)
    {
        // The shop comes first because most tabs are added through it; paint, mechanics and wheels
        // go straight onto the tuning screen. The order of the calls below is the order of the
        // tabs, so moving one moves its tab.
        var shop = TuningShop.Build(canvas, tuning, menu);
        RimsTab.Add(shop);
        SpoilersTab.Add(shop);
        NeonTab.Add(shop);
        SoundsTab.Add(shop);
        PatternsTab.Add(shop);
        PaintTab.Add(tuning);
        LightsTab.Add(shop);
        PlatesTab.Add(shop);
        AccessoriesTab.Add(shop);
        MechanicsTab.Add(tuning, GarageRoom.SpawnPoint + new Vector3(0, 0.7f, 0));
        WheelsTab.Add(tuning);
        return shop.Shop;
    }

    /// <summary>
    /// Builds two windows, hides them and hands them over: the buy-coins window to the money
    /// service, the nickname panel and its input to the menu.
    /// </summary>
    private static void BuildDialogs(SceneObject canvas, T_Money money, MainMenu menu)
    {
        // refused purchase
        var coins = Ui.Node(canvas, "showbuycoinWindow", r => r.Fill());
        // Gets no click action, unlike the garage menu's dim, so a press beside the box does not
        // close the window.
        Ui.Blocker(coins, "Dim");
        var box = Ui.Panel(coins, "BuyCoinsBox", Ui.Center(0, 0, 560, 400), Ui.PanelColor, 20);
        Ui.Panel(box.Object, "AccentBar", r => r.At(0.5f, 1, 0, 0, 560, 6), Ui.Gold, 3).RaycastTarget = false;
        Say.Translated(Ui.Label(box.Object, "Title", "NOT ENOUGH COINS", r => r.At(0.5f, 1, 0, -46, 480, 50), 34, Ui.Gold));
        Say.Translated(Ui.Label(box.Object, "Message", "Win levels to earn more coins,\nthen come back to buy it.", r => r.At(0.5f, 0.5f, 0, 66, 460, 80), 22, Ui.TextDim));
        // The rewarded advert goes on the garage object rather than in this window, so it stays
        // active when the window is hidden. RewardedButton reuses one already on that object
        // instead of adding a second.
        AdvertSlots.RewardedButton(box.Object, money.Object, r => r.At(0.5f, 0.5f, 0, -22, 460, 62));
        Say.Translated(Ui.Button(box.Object, "OpenCoinStore", "COIN STORE", r => r.At(0.5f, 0, -120, 34, 220, 58), money.Object.GetComponent<CoinStoreLink>()!.OpenCoinStore, Ui.Good, 24));
        Say.Translated(Ui.Button(box.Object, "CloseBuyCoins", "OK", r => r.At(0.5f, 0, 120, 34, 200, 58), () => coins.SetActive(false), Ui.Accent, 26));
        coins.SetActive(false);
        // Build reads this field right after the helper returns and gives the same window to the
        // tuning shop.
        money.showbuycoinWindow = coins;

        // first visit
        var nick = Ui.Node(canvas, "nicknamePanel", r => r.Fill());
        Ui.Blocker(nick, "Dim");
        var nbox = Ui.Panel(nick, "NicknameBox", Ui.Center(0, 0, 560, 330), Ui.PanelColor, 20);
        Ui.Panel(nbox.Object, "AccentBar", r => r.At(0.5f, 1, 0, 0, 560, 6), Ui.Accent, 3).RaycastTarget = false;
        Say.Translated(Ui.Label(nbox.Object, "Title", "WELCOME TO YOUR GARAGE", r => r.At(0.5f, 1, 0, -48, 520, 50), 32, Ui.Text));
        Say.On(Ui.Label(nbox.Object, "Prompt", "", r => r.At(0.5f, 1, 0, -100, 520, 34), 22, Ui.TextDim), "ENTER YOUR USERNAME");
        menu.nicknameInput = Ui.InputField(nbox.Object, "nicknameInput", MainMenu.DefaultNickname, r => r.At(0.5f, 0.5f, 0, -10, 440, 60), limit: 16);
        Say.OnButton(Ui.Button(nbox.Object, "userStartButton", "START", r => r.At(0.5f, 0, 0, 30, 240, 62), menu.userStartButton, Ui.Accent, 28), "START");
        nick.SetActive(false);
        menu.nicknamePanel = nick;
    }

    /// <summary>
    /// Called last so that its full-window background covers the rest of the interface while a
    /// scene loads.
    /// </summary>
    private static void BuildLoading(SceneObject canvas, MainMenu menu)
    {
        var loading = Ui.Node(canvas, "loadingScreen", r => r.Fill());
        var bg = Ui.Panel(loading, "Background", r => r.Fill(), Color.Hex(0x0B0E13), 0);
        bg.GradientBottom = Color.Hex(0x1A2233);
        Say.On(Ui.Label(loading, "Title", "", r => r.At(0.5f, 0.5f, 0, 60, 600, 70), 52, Ui.Accent), "LOADING...");
        Say.Translated(Ui.Label(loading, "Hint", "Tip: tune your car in the garage before a race.", r => r.At(0.5f, 0.5f, 0, 0, 800, 40), 22, Ui.TextDim));
        // Runs from 0 to 1 and starts empty, so progress is written to it as a fraction.
        var bar = Ui.Slider(loading, "loadingBar", r => r.At(0.5f, 0.5f, 0, -70, 640, 22), 0, 1, 0);
        // Only code moves the bar; the player cannot drag it. The white disabled tint keeps its
        // colours from dimming, and the hidden handle makes it read as a progress bar.
        bar.Interactable = false;
        bar.DisabledTint = Color.White;
        bar.HandleRect?.Object.SetActive(false);
        // Hidden until a load begins; OpenShowroom switches it on through menu.loadingScreen.
        loading.SetActive(false);
        menu.loadingScreen = loading;
        menu.loadingBar = bar;
    }
}
