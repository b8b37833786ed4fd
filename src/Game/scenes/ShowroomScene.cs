/*
 * Builds the showroom around one VehicleSelect, which holds the car templates, their prices and
 * the menus it switches between. Build creates the room and camera first, then makes
 * VehicleSelect, NeonColorPicker and MainUtility as plain objects, lets the UI builders wire
 * buttons to them and fill in their fields, and attaches them to the scene at the end. OnShow
 * wraps a roster car in a template that builds the normal car and then adapts the copy for
 * display. The cars share one dashboard, made from the room's gauge needles and the canvas
 * readouts.
 */
using System.Globalization;
using System.Numerics;
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// The showroom reached from the garage's menu: the roster cars one at a time on a podium with a running dashboard,
/// viewpoint buttons for its camera, buying and driving, the neon palette of the car on show, and the way back.
/// </summary>
public static class ShowroomScene
{
    private static readonly string[] LowBeams = { "LowBeam_L", "LowBeam_R" };
    /// <summary>The earlier neon palette, index 0 to 7.</summary>
    public static readonly Color[] NeonPalette =
    {
        ShowroomArt.Magenta, ShowroomArt.Cyan, ShowroomArt.Violet, Color.Hex(0x39FF6A),
        Color.Hex(0xFFB21F), Color.Hex(0xFF3030), Color.Hex(0xF4F7FF), Color.Hex(0x2E6BFF),
    };

    /// <summary>What every car on show is wired to: the gauge's needles and the dashboard readouts.</summary>
    private sealed record Dashboard(Transform SpeedNeedle, Transform RpmNeedle, Label Speed, Label Rpm, Slider RpmBar);

    public static void Build(Scene scene)
    {
        // Comes first because the camera, the dashboard and the car's place are taken from the
        // room, and because AddGraphics picks its effect profile from the look the scene has by
        // then.
        var room = ShowroomRoom.Build(scene);
        // Without a SpawnCars instance or its list the roster is empty, and so are the prices,
        // names and templates made from it.
        var roster = SpawnCars.Instance?.cars ?? Array.Empty<SpawnCars.Cars>();
        // the player's render size, frame rate and effects, as in every other scene
        SettingsPanel.AddGraphics(scene);

        // the podium's light ring drifts from one neon colour to the next
        room.Ring.Object.AddComponent<ColorCahnge>();

        var camObject = scene.CreateObject("ShowroomCamera");
        // Placed and aimed by hand before GarageCamera is added, so the opening picture is already
        // framed. The room has to supply at least one viewpoint.
        camObject.Transform.Position = room.Viewpoints[0].Position;
        camObject.Transform.LookAt(room.CameraTarget.Position);
        camObject.AddComponent<Camera>(c => { c.FieldOfView = 40; c.Near = 0.1f; c.Far = 60; c.IsMain = true; });
        var camera = camObject.AddComponent<GarageCamera>(g =>
        {
            g.target = room.CameraTarget;
            g.points = room.Viewpoints;
            // a glide of about a second and a half between viewpoints
            g.smoothTime = 2.2f;
        });

        GarageParts.Music(scene, "ShowroomMusic", 0.4f);
        var showroom = scene.CreateObject("Showroom");
        var money = GarageParts.Money(showroom);

        var canvas = Ui.Canvas(scene);
        var utility = new MainUtility();
        // Prices here, the templates below and the names on the car card are made from the roster
        // in the same order, so one index means the same car in each. A roster entry without a
        // playerCar still gets an empty template; dropping it would pair later cars with the wrong
        // price.
        var select = new VehicleSelect { point = room.CarPoint, levelName = SceneList.OpenWorldDay, Values = roster.Select(c => c.price).ToArray() };
        // The picker and the cars' NeonColorLoader share this array and the swatches are numbered
        // from it, so a colour index means the same colour in all three.
        var picker = new NeonColorPicker { Colors = NeonPalette };

        BuildTopBar(canvas, money, select, utility);
        // Has to run before the templates are made, since OnShow puts these needles and labels
        // into each car's display.
        var dash = BuildDashboard(canvas, room);
        BuildViewpoints(canvas, camera);
        BuildCarCard(canvas, select, roster);
        BuildNeonPalette(canvas, select, picker);
        // Built after the other controls so that the dialogs and the loading screen lie over them.
        BuildDialogs(canvas, select, utility);

        // one entry per roster car, so the showroom's car index is the roster index
        select.vehicles = roster.Select((c, i) => c.playerCar is { } car ? OnShow(car, i, dash) : new Template(c.vehicleName, _ => { })).ToArray();
        // Attached only now, when the builders above have filled in the fields, so code that runs
        // on attaching does not meet half-wired menus.
        showroom.AddComponent(picker);
        showroom.AddComponent(select);
        // its first-run values land on creation, before any start step of the scene reads the store
        scene.CreateObject("MainUtility").AddComponent(utility);
    }

    /// <summary>
    /// A roster car as the showroom shows it: parked with its low beams lit, the beams and brake lamps grouped for the
    /// display to blink, its neon on the earlier palette, and the display wired to the gauge and readouts. The copy
    /// keeps the roster car's name, so its ownership key is the garage's.
    /// </summary>
    private static Template OnShow(Template car, int index, Dashboard dash) => new(car.Name, root =>
    {
        // The normal car has to exist first, as the steps below look up its children by name. They
        // tolerate missing parts: a car without a controller, body or neon skips that step, and
        // the display receives null for the part.
        car.Build(root);
        var scene = root.Scene;
        if (root.GetComponent<VehicleController>() is { } controller)
        {
            controller.EngineRunning = false;
            controller.Controllable = false;
            controller.LowBeamHeadlightsOn = true;
        }
        var body = root.Child("Body");
        SceneObject? front = null;
        if (body != null)
        {
            // Moves both beams under one new object, so the display can switch them together.
            // Afterwards they are no longer direct children of Body.
            front = scene.CreateObject("FrontLightEffects", body);
            foreach (var beam in LowBeams) body.Child(beam)?.SetParent(front);
        }
        root.FindDeep("Driver")?.SetActive(false);
        if (body?.Child("NeonMount")?.Child("Neon") is { } neon)
        {
            neon.Tag = NeonColorPicker.NeonTag;
            // Null if the neon has no MeshRenderer, but a renderer must have at least one
            // material, as the first is taken without a check.
            var material = neon.GetComponent<MeshRenderer>()?.SharedMaterials[0];
            // The car's id is its roster index as text, "2" for the third car, formatted the same
            // in every language. It therefore changes if the roster is reordered.
            neon.AddComponent<NeonColorLoader>(l => { l.Colors = NeonPalette; l.mat = material; l.CarID = index.ToString(CultureInfo.InvariantCulture); });
        }
        root.AddComponent<CarComponents>(c =>
        {
            c.frontLightEffects = front;
            c.brakeEffects = body?.Child("BrakeLights");
            c.reverseEffect = body?.Child("ReverseLights");
            c.SpeedNeedle = dash.SpeedNeedle;
            c.SpeedNeedleRotateRange = ShowroomRoom.NeedleRange;
            c.RpmNeedle = dash.RpmNeedle;
            c.RpmNeedleRotateRange = ShowroomRoom.NeedleRange;
            c._NeedleSmoothing = 4;
            // The steering wheel is searched for at any depth, whereas the front wheels are
            // expected directly under the car's root.
            c.steeringWheel = root.FindDeep("SteeringWheel")?.Transform;
            c.wheel_FL = root.Child("Wheel_FL")?.Transform;
            c.wheel_FR = root.Child("Wheel_FR")?.Transform;
            c.txtSpeed = dash.Speed;
            c.txtRPM = dash.Rpm;
            c.sliderRPM = dash.RpmBar;
        });
    });

    private static void BuildTopBar(SceneObject canvas, T_Money money, VehicleSelect select, MainUtility utility)
    {
        var back = Say.Translated(Ui.Button(canvas, $"LoadLevel({SceneList.MainMenu})", "< GARAGE", Ui.TopLeft(24, 20, 190, 64), () => utility.LoadLevel(SceneList.MainMenu), Ui.PanelLight, 24));
        // Puts the pivot in the button's top left corner, matching the corner it is placed from.
        back.Object.GetComponent<UIRect>()!.Pivot = new Vector2(0, 1);

        var title = Ui.Panel(canvas, "TitlePanel", Ui.Top(0, 20, 320, 64), Ui.PanelColor, 32);
        title.RaycastTarget = false;
        title.BorderColor = ShowroomArt.Magenta.WithAlpha(0.8f);
        title.BorderWidth = 2;
        Say.Translated(Ui.Label(title.Object, "Title", "SHOWROOM", r => r.Fill(), 32, Ui.Text));

        var balance = Ui.Panel(canvas, "BalancePanel", Ui.TopRight(24, 20, 300, 64), Ui.PanelColor, 32);
        Ui.Panel(balance.Object, "CoinIcon", r => r.At(0, 0.5f, 12, 0, 44, 44), Ui.Gold, 22).RaycastTarget = false;
        money.totalMoneyText = Ui.Label(balance.Object, "totalMoneyText", "", r => { r.Fill(); r.AnchoredPosition = new(20, 0); r.SizeDelta = new(-64, 0); }, 32, Ui.Gold, TextAlign.Right);

        // the coin store's way in, offered only once the game has that scene
        var shop = Say.Translated(Ui.Button(canvas, "buyFromShop", "COINS", Ui.TopRight(340, 20, 124, 64), select.buyFromShop, Ui.Gold, 24));
        // Dark text on the gold button; the lookup needs the label child that Ui.Button names
        // "Text".
        shop.Object.Child("Text")!.GetComponent<Label>()!.Color = Color.Hex(0x141A26);
        shop.Object.AddComponent<ShowIfScene>(s => s.sceneName = VehicleSelect.ShopScene);
    }

    private static Dashboard BuildDashboard(SceneObject canvas, ShowroomRoom.Built room)
    {
        var panel = Ui.Panel(canvas, "DashPanel", Ui.Bottom(0, 24, 380, 112), Ui.PanelColor, 18);
        panel.RaycastTarget = false;
        Ui.Panel(panel.Object, "AccentBar", r => r.At(0.5f, 1, 0, 0, 380, 5), ShowroomArt.Cyan, 3).RaycastTarget = false;
        var speed = Ui.Label(panel.Object, "txtSpeed", "0", r => r.At(0, 1, 16, -16, 130, 56), 48, Ui.Text, TextAlign.Right);
        Say.Translated(Ui.Label(panel.Object, "SpeedUnit", "km/h", r => r.At(0, 1, 152, -42, 60, 26), 18, Ui.TextDim, TextAlign.Left));
        var rpm = Ui.Label(panel.Object, "txtRPM", "0", r => r.At(0, 1, 206, -22, 110, 46), 34, ShowroomArt.Magenta, TextAlign.Right);
        Say.Translated(Ui.Label(panel.Object, "RpmUnit", "rpm", r => r.At(0, 1, 320, -42, 50, 26), 18, Ui.TextDim, TextAlign.Left));
        var bar = Ui.Slider(panel.Object, "sliderRPM", r => r.At(0.5f, 0, 0, 22, 340, 14), 0, 2000, 0);
        // The slider serves as a gauge from 0 to 2000, half full at 1000. It is switched off so
        // the player cannot drag it, the white tint keeps that disabled state from changing its
        // colours, and the handle is hidden.
        bar.Interactable = false;
        bar.DisabledTint = Color.White;
        bar.HandleRect?.Object.SetActive(false);
        if (bar.FillRect?.Object.GetComponent<Image>() is { } fill) fill.Color = ShowroomArt.Magenta;
        // Joins the needles of the 3D gauge with the readouts on the canvas, so a car's display
        // can drive both from one record.
        return new Dashboard(room.SpeedNeedle, room.RpmNeedle, speed, rpm, bar);
    }

    private static void BuildViewpoints(SceneObject canvas, GarageCamera camera)
    {
        // A button passes its own position to SwitchTarget, so the names have to follow the order
        // of the room's viewpoints. The strip widens with them: three names give 24 + 3 * 96 = 312
        // units.
        var names = ShowroomRoom.ViewNames;
        var strip = Ui.Panel(canvas, "Viewpoints", Ui.BottomLeft(24, 24, 24 + names.Length * 96, 64), Ui.PanelColor, 18);
        for (int i = 0; i < names.Length; i++)
        {
            // The click handler needs its own copy. A for loop has one variable for all passes, so
            // handlers using i would all see its final value, one past the last name.
            int id = i;
            var b = Say.Translated(Ui.Button(strip.Object, $"SwitchTarget({i})", names[i], r => r.At(0, 0.5f, 12 + i * 96, 0, 88, 48), () => camera.SwitchTarget(id), Ui.PanelLight, 18));
            b.Object.GetComponent<UIRect>()!.Pivot = new Vector2(0, 0.5f);
        }
    }

    private static void BuildCarCard(SceneObject canvas, VehicleSelect select, SpawnCars.Cars[] roster)
    {
        // The paging arrows sit in a node of their own, apart from mainMenu, so VehicleSelect can
        // switch the two separately. The neon card's BACK button has to turn both on again.
        var paging = Ui.Node(canvas, "selectButtons", r => r.Fill());
        Ui.Button(paging, "PrevCar", "<", r => r.At(0, 0.5f, 24, 40, 76, 120), select.PrevCar, Ui.PanelColor, 54);
        Ui.Button(paging, "NextCar", ">", r => r.At(1, 0.5f, -24, 40, 76, 120), select.NextCar, Ui.PanelColor, 54);
        select.selectButtons = paging;

        var main = Ui.Node(canvas, "mainMenu", r => r.Fill());
        select.mainMenu = main;
        var card = Ui.Panel(main, "CarCard", Ui.BottomRight(24, 24, 400, 200), Ui.PanelColor, 18);
        Ui.Panel(card.Object, "AccentBar", r => r.At(0.5f, 1, 0, 0, 400, 6), ShowroomArt.Magenta, 3).RaycastTarget = false;
        var name = Ui.Label(card.Object, "CarName", "", r => r.At(0.5f, 1, 0, -18, 360, 50), 36, Ui.Text);
        // The label starts empty; ShowroomCarName receives the selection and the names in roster
        // order to fill it.
        card.Object.AddComponent<ShowroomCarName>(n => { n.select = select; n.label = name; n.names = roster.Select(c => c.vehicleName).ToArray(); });

        // the padlock and price of a car for sale
        var lockSign = Ui.Node(card.Object, "Lock", r => r.At(0.5f, 1, 0, -76, 360, 44));
        var padlock = Ui.Panel(lockSign, "Padlock", r => r.At(0, 0.5f, 40, 0, 36, 36), Ui.Gold, 0);
        padlock.Texture = ShowroomArt.Padlock;
        padlock.RaycastTarget = false;
        select.vehiclePriceText = Ui.Label(lockSign, "vehiclePriceText", "", r => { r.Fill(); r.AnchoredPosition = new(24, 0); r.SizeDelta = new(-48, 0); }, 32, Ui.Gold);
        // Padlock and price share this node, so hiding it removes both at once.
        select.Lock = lockSign;

        // The two buttons take 20 to 195 and 205 to 380 of the 400 wide card. The purchase button,
        // 360 wide and centred, covers the same 20 to 380, so the two sets must not be visible
        // together.
        var drive = DrivingScene.SayButton(Ui.Button(card.Object, "SelectCar", "", r => r.At(0, 0, 20, 20, 175, 60), select.SelectCar, ShowroomArt.Magenta), "DRIVE");
        var neon = DrivingScene.SayButton(Ui.Button(card.Object, "OpenCustomizeMenu", "", r => r.At(1, 0, -20, 20, 175, 60), select.OpenCustomizeMenu, Ui.PanelLight), "NEON");
        // in the owned car's buttons' place, so a car for sale offers only its purchase
        var buy = Ui.Button(card.Object, "Buy", "", r => r.At(0.5f, 0, 0, 20, 360, 60), select.BuyCar, Ui.Good, 28);
        DrivingScene.SayButton(buy, "BUY");
        // VehicleSelect and ShownWhileHidden get the same object: switching the purchase button is
        // enough, and DRIVE and NEON appear while it is hidden.
        select.Buy = buy.Object;
        card.Object.AddComponent<ShownWhileHidden>(s => { s.other = buy.Object; s.shown = new[] { drive.Object, neon.Object }; });
    }

    /// <summary>
    /// Builds the card that takes the car card's place while a neon colour is chosen. It starts
    /// hidden and is handed to VehicleSelect, whose OpenCustomizeMenu is behind the NEON button.
    /// </summary>
    private static void BuildNeonPalette(SceneObject canvas, VehicleSelect select, NeonColorPicker picker)
    {
        var menu = Ui.Node(canvas, "customizeMenu", r => r.Fill());
        var card = Ui.Panel(menu, "NeonCard", Ui.BottomRight(24, 24, 400, 250), Ui.PanelColor, 18);
        Ui.Panel(card.Object, "AccentBar", r => r.At(0.5f, 1, 0, 0, 400, 6), ShowroomArt.Cyan, 3).RaycastTarget = false;
        Say.Translated(Ui.Label(card.Object, "Title", "NEON COLOUR", r => r.At(0.5f, 1, 0, -22, 360, 36), 28, Ui.Text));
        // two rows of swatches clear of the BACK button under them
        for (int i = 0; i < NeonPalette.Length; i++)
        {
            // A copy for each handler, so a swatch sends its own palette index and not the loop's
            // final value.
            int id = i;
            // Four swatches to a row: index 6 is column 2 of row 1, at x (2 - 1.5) * 84 = 42 and y
            // -68 - 58 = -126. The second row ends 174 below the card's top and BACK begins at
            // 184, so a ninth colour would start a row on top of that button.
            var swatch = Ui.Button(card.Object, $"SetColor({i})", "", r => r.At(0.5f, 1, ((i % 4) - 1.5f) * 84, -68 - (i / 4) * 58, 68, 48), () => picker.SetColor(id), NeonPalette[i]);
            var img = swatch.Object.GetComponent<Image>()!;
            img.BorderColor = Color.Hex(0x0B0E13);
            img.BorderWidth = 3;
        }
        DrivingScene.SayButton(Ui.Button(card.Object, "SetFalse(customizeMenu)", "", r => r.At(0.5f, 0, 0, 16, 200, 50), () =>
        {
            // Swaps the neon card for the car card and the arrows. The two fields are read at the
            // click, so they hold whatever objects VehicleSelect has by then.
            MainUtility.SetFalse(menu);
            MainUtility.SetTrue(select.mainMenu);
            MainUtility.SetTrue(select.selectButtons);
        }, Ui.PanelLight, 24), "BACK");
        select.customizeMenu = menu;
        menu.SetActive(false);
    }

    private static void BuildDialogs(SceneObject canvas, VehicleSelect select, MainUtility utility)
    {
        // a purchase the balance cannot cover
        var (shop, shopCard) = DrivingScene.Dialog(canvas, "Shop", "NOT ENOUGH COINS", 300, Ui.Gold);
        Say.Translated(Ui.Label(shopCard, "Message", "Win levels to earn more coins,\nthen come back for this car.", r => r.At(0.5f, 0.5f, 0, 0, 420, 80), 22, Ui.TextDim));
        DrivingScene.SayButton(Ui.Button(shopCard, "SetFalse(Shop)", "", r => r.At(0.5f, 0, 0, 30, 200, 58), () => MainUtility.SetFalse(shop), Ui.Accent), "OK");
        shop.SetActive(false);
        // Despite its name this is the dialog for too few coins, not the coin store, which is a
        // scene of its own and is reached by the COINS button.
        select.Shop = shop;

        // Escape: leave the game, or stay
        var (exit, exitCard) = DrivingScene.Dialog(canvas, "exitMenu", "LEAVE TUNEDRIVE?", 300);
        DrivingScene.SayButton(Ui.Button(exitCard, "Exit", "", r => r.At(0.5f, 0, -100, 30, 180, 58), utility.Exit, Ui.Bad), "EXIT");
        DrivingScene.SayButton(Ui.Button(exitCard, "SetFalse(exitMenu)", "", r => r.At(0.5f, 0, 100, 30, 180, 58), () => MainUtility.SetFalse(exit), Ui.PanelLight), "BACK");
        exit.SetActive(false);
        // MainUtility gets the dialog after it is hidden, so the scene opens without it. BACK
        // hides it again and leaves it ready for reuse.
        utility.exitMenu = exit;

        var loading = Ui.Node(canvas, "Loading", r => r.Fill());
        var bg = Ui.Panel(loading, "Background", r => r.Fill(), Color.Hex(0x07080D), 0);
        bg.GradientBottom = Color.Hex(0x1A1230);
        Say.On(Ui.Label(loading, "Title", "", r => r.At(0.5f, 0.5f, 0, 30, 600, 70), 52, ShowroomArt.Cyan), "LOADING...");
        loading.SetActive(false);
        // One loading screen serves both ways out of the scene: driving off through VehicleSelect
        // and the garage button through MainUtility.
        select.Loading = loading;
        utility.Loading = loading;
    }
}
