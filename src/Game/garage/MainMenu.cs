using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// The garage controller: spawns every roster car hidden at the spawn point, shows one at a time, buys and
/// selects cars, takes the nickname, launches the driving scenes behind a loading bar, sets the quality and quits.
/// </summary>
public sealed class MainMenu : Component
{
    public const string DefaultNickname = "User Name";

    private sealed class Shared { public MainMenu? _instance; }

    /// <summary>The current engine's garage controller: the live one created last, or none once it is destroyed.</summary>
    public static MainMenu? Instance => Engine.Current?.Global<Shared>()._instance is { IsAlive: true } m ? m : null;

    public Transform? carSpawnLocation;
    public SceneObject[] createdCars = Array.Empty<SceneObject>();
    public T_Money? tMoney;
    public int carIndex;
    public SceneObject? loadingScreen;
    public Slider? loadingBar;
    public SceneLoad? async;
    public SceneObject? playerDriving;
    public SceneObject? buyCarButton;
    public ParticleSystem? particlebuyEffect;
    public Label? carPrice;
    public SceneObject? selectCarButton;
    public SceneObject? SelectCarpanel;
    public SceneObject? modCarPanel;
    public Label? vehicleNameText;
    public SceneObject? nicknamePanel;
    public InputField? nicknameInput;
    public string playerNickname = "";
    /// <summary>The nickname sign standing in the garage.</summary>
    public WorldText? usernametext;
    public InputField? garagenameinput;

    private static SpawnCars.Cars[] Roster => SpawnCars.Instance?.cars ?? Array.Empty<SpawnCars.Cars>();

    // ---- creation ----

    protected override void OnCreate()
    {
        Engine.Global<Shared>()._instance = this;
        garagenameinput?.OnValueChanged.Add(OnInputFieldValueChanged);
        NicknameStartUp();
        Time.TimeScale = 1;
        Engine.Audio.ListenerVolume = 1;
        Engine.Audio.Paused = false;

        tMoney = GetComponent<T_Money>();
        carIndex = Settings.GetInt(Keys.SelectedPlayerCarIndex, 0);
        CreateCars();
        // A roster made shorter since the index was stored opens on the first car.
        if (carIndex < 0 || carIndex >= createdCars.Length)
        {
            if (Settings.HasKey(Keys.SelectedPlayerCarIndex))
                Settings.Reject(Keys.SelectedPlayerCarIndex, $"is {carIndex}, outside the {createdCars.Length} cars; the garage opens on car 0");
            carIndex = 0;
        }
        SpawnCar();
    }

    protected override void OnDestroy()
    {
        var shared = Engine.Global<Shared>();
        if (shared._instance == this) shared._instance = null;
    }

    private void NicknameStartUp()
    {
        if (Settings.GetInt(Keys.Startgame, 0) != 0)
        {
            nicknamePanel?.SetActive(false);
            SelectCarpanel?.SetActive(true);
            // A hand-edited name longer than the field would be drawn whole on the sign every frame.
            string raw = Settings.GetString(Keys.PlayerNickname, "");
            string stored = garagenameinput?.Limit(raw) ?? raw;
            playerNickname = IsBlank(stored) ? DefaultNickname : stored;
            if (Settings.HasString(Keys.PlayerNickname) && playerNickname != raw)
                Settings.Reject(Keys.PlayerNickname, stored.Length < raw.Length
                    ? $"is {raw.Length} characters long, more than the name field's {garagenameinput!.CharacterLimit}; cut to \"{playerNickname}\""
                    : $"is blank; \"{DefaultNickname}\" is stored");
            Settings.SetString(Keys.PlayerNickname, playerNickname);
            ShowNickname(playerNickname);
            garagenameinput?.SetTextWithoutNotify(playerNickname);
        }
        else
        {
            nicknamePanel?.SetActive(true);
            SelectCarpanel?.SetActive(false);
            Settings.SetInt(Keys.Startgame, 1);
        }
    }

    // A name of blanks shows nothing, so it counts as no name at all.
    private static bool IsBlank(string? text) => string.IsNullOrWhiteSpace(text);

    private void ShowNickname(string text)
    {
        if (usernametext != null) usernametext.Text = text;
    }

    /// <summary>Spawns one hidden copy of every roster car at the spawn point.</summary>
    public void CreateCars()
    {
        var roster = Roster;
        createdCars = new SceneObject[roster.Length];
        var manager = Scene.FindObjectOfType<VehicleManager>();
        var at = carSpawnLocation?.Position ?? System.Numerics.Vector3.Zero;
        var turn = carSpawnLocation?.Rotation ?? System.Numerics.Quaternion.Identity;
        for (int i = 0; i < roster.Length; i++)
        {
            var template = roster[i].playerCar;
            if (template == null) continue;
            VehicleController? car;
            if (manager != null) car = manager.Spawn(template, at, turn, registerAsPlayer: false, isControllable: false, isEngineRunning: false);
            else
            {
                car = Scene.Spawn(template, at, turn).GetComponent<VehicleController>();
                car?.KillEngine();
            }
            if (car == null) continue;
            createdCars[i] = car.Object;
            car.Object.SetActive(false);
        }
    }

    private bool IsOwned(int index)
    {
        if (index < 0 || index >= createdCars.Length || createdCars[index] == null) return false;
        var r = Roster[index];
        return r.price <= 0 || r.unlocked || Settings.GetInt(Keys.CarOwnedKey(createdCars[index].Name), 0) == 1;
    }

    // ---- the car browser ----

    /// <summary>Shows the car at <see cref="carIndex"/>, as owned or for sale.</summary>
    public void SpawnCar()
    {
        var roster = Roster;
        if (carIndex < 0 || carIndex >= createdCars.Length || createdCars[carIndex] == null) return;
        var r = roster[carIndex];
        var shown = createdCars[carIndex];
        string ownedKey = Keys.CarOwnedKey(shown.Name);
        if (r.price <= 0 || r.unlocked) Settings.SetInt(ownedKey, 1);
        if (Settings.GetInt(ownedKey, 0) == 1)
        {
            Settings.SetInt(Keys.CarStateKey(carIndex), Keys.OwnedMarker);
            carPrice?.Object.SetActive(false);
            buyCarButton?.SetActive(false);
            selectCarButton?.SetActive(true);
            modCarPanel?.SetActive(true);
            Settings.SetInt(Keys.SelectedPlayerCarIndex, carIndex);
        }
        else
        {
            selectCarButton?.SetActive(false);
            buyCarButton?.SetActive(true);
            modCarPanel?.SetActive(false);
            if (carPrice != null)
            {
                carPrice.Object.SetActive(true);
                carPrice.Text = T_Money.PriceText(r.price);
            }
        }
        var at = carSpawnLocation?.Position ?? System.Numerics.Vector3.Zero;
        var turn = carSpawnLocation?.Rotation ?? System.Numerics.Quaternion.Identity;
        foreach (var car in createdCars)
        {
            if (car == null || !car.ActiveInHierarchy) continue;
            car.SetActive(false);
            car.Transform.Position = at;
            car.Transform.Rotation = turn;
        }
        shown.SetActive(true);
        if (vehicleNameText != null) vehicleNameText.Text = r.vehicleName;
        playerDriving = Scene.FindWithTag(CarTemplates.PlayerDrivingTag);
        playerDriving?.SetActive(false);
        CarShown?.Invoke();
    }

    /// <summary>Raised each time <see cref="SpawnCar"/> has shown a car, for the garage tools that follow the shown car.</summary>
    public event Action? CarShown;

    /// <summary>Buys the shown car: refused with the error sound and the buy-coins window when the balance is short.</summary>
    public void BuyCar()
    {
        if (tMoney == null || carIndex < 0 || carIndex >= createdCars.Length || createdCars[carIndex] == null) return;
        if (IsOwned(carIndex)) return;
        int price = Roster[carIndex].price;
        if (tMoney.totalMoney < price)
        {
            tMoney.PlayAudio(1);
            tMoney.showbuycoinWindow?.SetActive(true);
            return;
        }
        WheelSetupStore.WheelCustomizeSave(Scene.FindObjectOfType<VehicleManager>()?.ActivePlayerVehicle);
        tMoney.SetMoney(-price);
        tMoney.PlayAudio(0);
        StartRoutine(PlayBuyEffect());
        tMoney.UpdateDisplay();
        Settings.SetInt(Keys.CarOwnedKey(createdCars[carIndex].Name), 1);
        SpawnCar();
    }

    /// <summary>The buy effect: a second of particles.</summary>
    public IEnumerator<object?> PlayBuyEffect()
    {
        particlebuyEffect?.Play();
        yield return Wait.Seconds(1);
        particlebuyEffect?.Stop();
    }

    public void SelectCar() => Settings.SetInt(Keys.SelectedPlayerCarIndex, carIndex);

    public void PositiveCarIndex()
    {
        carIndex++;
        if (carIndex >= createdCars.Length) carIndex = 0;
        SpawnCar();
    }

    public void NegativeCarIndex()
    {
        carIndex--;
        if (carIndex < 0) carIndex = createdCars.Length - 1;
        SpawnCar();
    }

    protected override void Update()
    {
        tMoney?.UpdateDisplay();
        if (async != null && !async.IsDone && loadingBar != null) loadingBar.Value = async.Progress;
    }

    // ---- nickname ----

    /// <summary>The first-visit panel's start button.</summary>
    public void userStartButton()
    {
        string t = nicknameInput?.Text ?? "";
        if (IsBlank(t)) t = DefaultNickname;
        playerNickname = t;
        ShowNickname(t);
        Settings.SetString(Keys.PlayerNickname, t);
        garagenameinput?.SetTextWithoutNotify(t);
        nicknamePanel?.SetActive(false);
        SelectCarpanel?.SetActive(true);
        Time.TimeScale = 1;
    }

    /// <summary>Each change of the garage name field.</summary>
    public void OnInputFieldValueChanged(string nametext)
    {
        nametext ??= "";
        if (IsBlank(nametext))
        {
            playerNickname = DefaultNickname;
            ShowNickname(DefaultNickname);
        }
        else playerNickname = nametext;
        Settings.SetString(Keys.PlayerNickname, nametext);
    }

    // ---- launch, quality, quit ----

    /// <summary>
    /// A mode button: stores the shown car and loads the driving scene behind the loading bar. Only an owned car
    /// drives, only one load runs at a time, and an index outside the build list is logged and ignored.
    /// </summary>
    public void SelectScene(int levelIndex)
    {
        if (async != null) return;
        if (levelIndex < 0 || levelIndex >= Engine.Scenes.BuildList.Count)
        {
            Log.Warning($"Garage: scene index {levelIndex} is not in the build list; nothing is loaded");
            return;
        }
        // No ownership test: the mode buttons show for owned cars only.
        Settings.SetInt(Keys.SelectedPlayerCarIndex, carIndex);
        loadingScreen?.SetActive(true);
        async = Engine.Scenes.LoadAsync(levelIndex);
    }

    public void SetQuality(int index)
    {
        if (index < 0) return;
        Engine.Graphics.QualityLevel = index;
    }

    /// <summary>Quits; the settings reach the disk first.</summary>
    public void QuitGame() => Engine.App.Quit();
}
