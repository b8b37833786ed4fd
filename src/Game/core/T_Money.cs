using System.Text;
using System.Globalization;
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>The scene's money service: the live balance, its label, the purchase sounds and the buy-coins window.</summary>
public sealed class T_Money : Component
{
    public int totalMoney;
    public Label? totalMoneyText;
    public SceneObject? showbuycoinWindow;
    public AudioSource? audioSource;
    public AudioClip? buyClip;
    public AudioClip? errorClip;
    public bool testMoneyTake;
    public bool deletedata;
    public float increaseSpeed = 1;

    public const int FirstRunGrant = 7000;
    public const int TestGrant = 93_424_000;

    /// <summary>A counted gain in progress; what it has not yet added is still owed to the balance.</summary>
    private sealed class Count
    {
        public int value, targetMoney, added;
        public float increaseAmount, currentAmount;
        public bool done;
        /// <summary>Its coins were stored when it started; only the label still counts.</summary>
        public bool secured;
    }

    private readonly List<Count> counts = new();
    // The balance this service last read from or wrote to the store; a different stored value means
    // someone else (the level reward) wrote it, and that change is merged, not overwritten.
    private int lastStored;
    private bool hasBaseline;
    // The balance as this service last left it; a different value means someone wrote the field directly.
    private int expected;

    protected override void Start()
    {
        audioSource = Object.GetComponent<AudioSource>() ?? Object.AddComponent<AudioSource>();
        if (testMoneyTake)
        {
            totalMoney = Saturate((long)totalMoney + TestGrant);
            UpdateDisplay();
            Settings.SetInt(Keys.TotalMoney, totalMoney);
        }
        else if (Settings.GetInt(Keys.FirstRunMoney, 0) != Keys.OwnedMarker)
        {
            // The grant starts from this scene's balance, not the stored one: a store that lost its first-run
            // mark loses its balance here, so say so.
            if (Settings.HasKey(Keys.TotalMoney))
                Log.Warning($"No first-run mark in the settings: the stored balance of {Settings.GetInt(Keys.TotalMoney, 0)} is replaced by the first-run grant");
            totalMoney = Saturate((long)totalMoney + FirstRunGrant);
            UpdateDisplay();
            Settings.SetInt(Keys.TotalMoney, totalMoney);
            Settings.SetInt(Keys.FirstRunMoney, Keys.OwnedMarker);
        }
        totalMoney = Settings.GetInt(Keys.TotalMoney, 0);
        lastStored = totalMoney;
        expected = totalMoney;
        hasBaseline = true;
        UpdateDisplay();
    }

    protected override void Update()
    {
        if (deletedata) Settings.DeleteAll();
    }

    public void ChangeMoney(int value)
    {
        Add(value);
        UpdateDisplay();
        SaveBalance();
    }

    public void SetMoney(int value)
    {
        // An inactive object runs no routine: the change lands at once instead of being dropped.
        if (!Object.ActiveInHierarchy) { ChangeMoney(value); return; }
        StartRoutine(IncreaseMoneyWithSpeed(value));
    }

    /// <summary>
    /// A counted gain whose coins are in the store when the call returns, while the label still counts up;
    /// for coins the player has paid for, which a quit in the middle of the count must not lose.
    /// </summary>
    public void SetMoneySecured(int value)
    {
        if (!Object.ActiveInHierarchy) { ChangeMoney(value); return; }
        StartRoutine(IncreaseMoneyWithSpeed(value, secured: true));
    }

    private IEnumerator<object?> IncreaseMoneyWithSpeed(int value, bool secured = false)
    {
        var c = new Count
        {
            value = value,
            targetMoney = Saturate((long)totalMoney + value),
            increaseAmount = increaseSpeed > 0 ? value / increaseSpeed : 0,
        };
        // A loss, nothing at all, or no duration that can be counted over: it lands at once.
        if (value <= 0 || !(c.increaseAmount > 0) || !float.IsFinite(c.increaseAmount))
        {
            Add(value);
            UpdateDisplay();
            SaveBalance();
            yield break;
        }
        c.secured = secured;
        counts.Add(c);
        if (secured) SaveBalance();
        while (true)
        {
            if (c.added >= c.value)
            {
                Settle(c);
                yield break;
            }
            c.currentAmount += c.increaseAmount * Time.DeltaTime;
            // Never more than the count still owes, so saturation near the top cannot eat coins.
            float floor = MathF.Floor(c.currentAmount);
            int owed = c.value - c.added;
            int whole = floor >= owed ? owed : (int)floor;
            if (whole > 0)
            {
                Add(whole);
                c.added += whole;
                c.currentAmount -= whole;
            }
            UpdateDisplay();
            yield return null;
        }
    }

    /// <summary>Ends a count: the balance gets exactly what the count still owes, then it is stored.</summary>
    private void Settle(Count c)
    {
        if (c.done) return;
        c.done = true;
        counts.Remove(c);
        Add(c.value - c.added);
        c.added = c.value;
        UpdateDisplay();
        SaveBalance();
    }

    // Leaving the scene in the middle of a count must not cost the player the coins.
    protected override void OnDisable() => SettleAll();
    protected override void OnDestroy() => SettleAll();

    private void SettleAll()
    {
        foreach (var c in counts.ToArray()) Settle(c);
    }

    /// <summary>Stores the live balance, first taking in any change another component wrote to the store.</summary>
    public void SaveBalance()
    {
        TakeDirectWrite();
        if (hasBaseline && Settings.HasKey(Keys.TotalMoney))
        {
            int onDisk = Settings.GetInt(Keys.TotalMoney, 0);
            if (onDisk != lastStored) totalMoney = Saturate((long)totalMoney + ((long)onDisk - lastStored));
        }
        lastStored = StoredBalance();
        Settings.SetInt(Keys.TotalMoney, lastStored);
        expected = totalMoney;
        hasBaseline = true;
        UpdateDisplay();
    }

    /// <summary>
    /// Whether a gain fits in the balance in full, counting what running counts still owe and what another
    /// component wrote to the store; a gain that does not fit is refused whole, never paid short.
    /// </summary>
    public bool CanTake(long gain)
    {
        long balance = totalMoney;
        foreach (var c in counts) if (!c.done) balance += c.value - c.added;
        if (hasBaseline && Settings.HasKey(Keys.TotalMoney)) balance += (long)Settings.GetInt(Keys.TotalMoney, 0) - lastStored;
        balance = Math.Max(balance, Settings.GetInt(Keys.TotalMoney, 0));
        return Fits(balance, gain);
    }

    /// <summary>Whether a gain fits on a balance without passing the largest one the balance can hold.</summary>
    public static bool Fits(long balance, long gain) => balance + gain <= int.MaxValue;

    /// <summary>The balance as the store holds it: the live one plus what secured counts still have to show.</summary>
    private int StoredBalance()
    {
        long owed = 0;
        foreach (var c in counts) if (c.secured && !c.done) owed += c.value - c.added;
        return Saturate(totalMoney + owed);
    }

    private void Add(long delta)
    {
        TakeDirectWrite();
        totalMoney = Saturate(totalMoney + delta);
        expected = totalMoney;
    }

    /// <summary>
    /// A component that charges the live balance directly stores it as well (the wheel fitment does);
    /// that stored value is then its own, already in the field, and must not be merged a second time.
    /// </summary>
    private void TakeDirectWrite()
    {
        if (!hasBaseline || totalMoney == expected) return;
        if (Settings.HasKey(Keys.TotalMoney) && Settings.GetInt(Keys.TotalMoney, 0) == StoredBalance()) lastStored = StoredBalance();
        expected = totalMoney;
    }

    public void UpdateDisplay()
    {
        if (totalMoneyText == null) return;
        // The garage refreshes every frame; build the text only when the balance moved.
        if (shownText == null || shownBalance != totalMoney || !ReferenceEquals(totalMoneyText.Text, shownText))
        {
            shownBalance = totalMoney;
            shownText = BalanceLabel(totalMoney);
        }
        totalMoneyText.Text = shownText;
    }

    private int shownBalance;
    private string? shownText;

    public void PlayAudio(int id)
    {
        var source = audioSource ?? Object.GetComponent<AudioSource>();
        source?.PlayOneShot(id == 0 ? buyClip : errorClip);
    }

    public int GetMoney() => totalMoney;

    /// <summary>
    /// An amount written "###,###,###,###" followed by " $": digits grouped in threes from the right with the
    /// culture's separator and minus sign; zero gives " $". The grouping is done here because a culture's own
    /// group sizes need not be threes (Indian cultures group 9,34,24,000).
    /// </summary>
    public static string PriceText(long amount)
    {
        if (amount == 0) return " $";
        var nf = CultureInfo.CurrentCulture.NumberFormat;
        ulong magnitude = amount < 0 ? (ulong)(-(amount + 1)) + 1 : (ulong)amount;
        string digits = magnitude.ToString(CultureInfo.InvariantCulture);
        var text = new StringBuilder(digits.Length * 2 + 4);
        if (amount < 0) text.Append(nf.NegativeSign);
        int head = digits.Length % 3 == 0 ? 3 : digits.Length % 3;
        text.Append(digits, 0, head);
        for (int i = head; i < digits.Length; i += 3) text.Append(nf.NumberGroupSeparator).Append(digits, i, 3);
        return text.Append(" $").ToString();
    }

    /// <summary>The balance as the money label shows it: plain digits up to 50, Price text above.</summary>
    public static string BalanceLabel(int balance)
        => balance <= 50 ? balance.ToString(CultureInfo.CurrentCulture) + " $" : PriceText(balance);

    public static int Saturate(long v) => v > int.MaxValue ? int.MaxValue : v < int.MinValue ? int.MinValue : (int)v;
}
