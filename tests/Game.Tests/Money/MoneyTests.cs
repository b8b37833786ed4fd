/*
 * Checks the player's balance in its three places: the live value on T_Money, the label, and the
 * value in the settings. Garage writes a settings file first, then loads the main menu over it and
 * steps one frame so that the money service has started. A change through ChangeMoney, or a loss
 * through SetMoney, lands at once; a gain through SetMoney counts up over about a second and is
 * stored at its end, whereas SetMoneySecured stores it up front. The tests stop such counts at
 * awkward moments and compare live and stored values.
 */
using System.Globalization;
using TuneDrive.Game;
using TuneDrive.Platform;

namespace TuneDrive.Tests;

public class MoneyTests
{
    /// <summary>
    /// With a stored amount the game starts as one already played; with null neither balance nor
    /// mark is written, and the first-run grant applies. The seed action runs last and can
    /// overwrite both.
    /// </summary>
    private static (Harness h, T_Money money) Garage(int? stored = null, Action<SettingsStore>? seed = null)
    {
        var file = new MemorySettingsFile();
        var pre = new SettingsStore(file);
        // The mark goes with the balance, because a balance without it is replaced by 7000 at the
        // start.
        if (stored is int s) { pre.SetInt(Keys.TotalMoney, s); pre.SetInt(Keys.FirstRunMoney, Keys.OwnedMarker); }
        seed?.Invoke(pre);
        // The harness reads the file, so the values must be flushed before it is built.
        pre.Flush();
        var h = new Harness(file);
        h.Load(SceneList.MainMenu);
        h.Step();
        return (h, h.Find<T_Money>());
    }

    [Fact]
    public void First_start_grants_7000_once()
    {
        var (h, money) = Garage();
        Assert.Equal(7000, money.totalMoney);
        Assert.Equal("7,000 $", money.totalMoneyText!.Text);
        Assert.Equal(7000, h.Settings.GetInt(Keys.TotalMoney));
        Assert.Equal(3, h.Settings.GetInt(Keys.FirstRunMoney));

        // 7000 + 5345 = 12,345. If the second load granted again, the balance would be back at
        // 7000.
        money.ChangeMoney(5345);
        h.Load(SceneList.MainMenu);
        h.Step();
        Assert.Equal(12345, h.Find<T_Money>().totalMoney);
    }

    [Fact]
    public void The_very_first_start_grants_the_money_before_the_consent_panel()
    {
        var h = new Harness();
        h.Load(SceneList.Startup);
        // No button is pressed in these two frames, so the grant cannot depend on the player's
        // answer to a panel.
        h.Step(2);
        Assert.Equal(7000, h.Settings.GetInt(Keys.TotalMoney));
        Assert.Equal(3, h.Settings.GetInt(Keys.FirstRunMoney));
    }

    [Fact]
    public void Test_grant_replaces_the_stored_balance_and_leaves_the_first_run_mark()
    {
        var file = new MemorySettingsFile();
        var store = new SettingsStore(file);
        store.SetInt(Keys.TotalMoney, 500);
        store.Flush();
        var h = new Harness(file);
        var scene = h.Load(SceneList.MainMenu);
        // Set between loading and the first step, since the grant is decided when the object
        // starts in that step.
        scene.FindObjectOfType<T_Money>()!.testMoneyTake = true;
        h.Step();
        // The grant replaces the 500 and is not added to it. The mark stays unset, so by the rule
        // of the next test a later normal start would still grant the 7000.
        Assert.Equal(93_424_000, h.Settings.GetInt(Keys.TotalMoney));
        Assert.False(h.Settings.HasKey(Keys.FirstRunMoney));
    }

    [Fact]
    public void First_run_grant_replaces_a_stored_balance_and_says_so()
    {
        var file = new MemorySettingsFile();
        var store = new SettingsStore(file);
        // A balance with no first-run mark beside it. The result is 7000, not 7500, and the
        // warning must name the 500 that was dropped.
        store.SetInt(Keys.TotalMoney, 500);
        store.Flush();
        var h = new Harness(file);
        h.Load(SceneList.MainMenu);
        h.Step(2);
        Assert.Equal(7000, h.Settings.GetInt(Keys.TotalMoney));
        Assert.Equal(3, h.Settings.GetInt(Keys.FirstRunMoney));
        Assert.Contains(h.Logs, l => l.level == LogLevel.Warning && l.text.Contains("stored balance of 500"));
    }

    // The balance label shows plain digits up to 50; a price of nothing is just the sign.
    [Theory]
    [InlineData(0, "0 $", " $")]
    [InlineData(50, "50 $", "50 $")]
    [InlineData(51, "51 $", "51 $")]
    [InlineData(999, "999 $", "999 $")]
    [InlineData(1000, "1,000 $", "1,000 $")]
    [InlineData(25000, "25,000 $", "25,000 $")]
    [InlineData(-1, "-1 $", "-1 $")]
    [InlineData(-300, "-300 $", "-300 $")]
    [InlineData(93424000, "93,424,000 $", "93,424,000 $")]
    public void Balance_label_and_price_text(int amount, string balance, string price)
        => Assert.Equal((balance, price), (T_Money.BalanceLabel(amount), T_Money.PriceText(amount)));

    /// <summary>
    /// Chosen to differ in separator, minus sign and digit grouping. Hindi, for one, normally
    /// groups as 9,34,24,000, but prices must group in threes.
    /// </summary>
    public static readonly TheoryData<string> Cultures = new() { "en-US", "tr-TR", "fr-FR", "de-CH", "sv-SE", "ar-SA", "hi-IN", "fa-IR" };

    [Theory]
    [MemberData(nameof(Cultures))]
    public void Prices_group_in_threes_from_the_right_with_the_cultures_separator_and_sign(string culture)
    {
        using var _ = TestCultures.Use(culture);
        // The expected texts are built from the culture's own separator and sign, so the test does
        // not depend on which culture data the machine has.
        var nf = CultureInfo.CurrentCulture.NumberFormat;
        string sep = nf.NumberGroupSeparator;
        Assert.Equal($"93{sep}424{sep}000 $", T_Money.PriceText(93_424_000));
        Assert.Equal($"1{sep}000 $", T_Money.PriceText(1000));
        Assert.Equal($"{nf.NegativeSign}2{sep}500 $", T_Money.PriceText(-2500));
        // The lowest long has no positive counterpart, so code that negates the amount before
        // grouping its digits would overflow here.
        Assert.Equal($"{nf.NegativeSign}9{sep}223{sep}372{sep}036{sep}854{sep}775{sep}808 $", T_Money.PriceText(long.MinValue));
        Assert.Equal("999 $", T_Money.PriceText(999));
        Assert.Equal(" $", T_Money.PriceText(0));
    }

    [Theory]
    [MemberData(nameof(Cultures))]
    public void The_garage_balance_follows_the_culture(string culture)
    {
        // Nothing is stored, so the label shows the first-run 7000.
        var h = new Harness(culture: culture);
        h.Load(SceneList.MainMenu);
        h.Step(2);
        string sep = CultureInfo.GetCultureInfo(culture).NumberFormat.NumberGroupSeparator;
        Assert.Equal($"7{sep}000 $", h.LabelText("totalMoneyText"));
    }

    [Fact]
    public void Losses_land_at_once()
    {
        var (h, money) = Garage(10_000);
        money.ChangeMoney(-2500);
        Assert.Equal((7500, "7,500 $", 7500), (money.totalMoney, money.totalMoneyText!.Text, h.Settings.GetInt(Keys.TotalMoney)));

        // ChangeMoney puts a gain in at once as well, which is why the next line can start from
        // 30,000 without stepping.
        money.ChangeMoney(22_500); // 30,000
        // A negative amount through SetMoney does not count down: 30,000 - 25,000 is live, shown
        // and stored as soon as the call returns.
        money.SetMoney(-25_000);
        Assert.Equal((5000, "5,000 $", 5000), (money.totalMoney, money.totalMoneyText!.Text, h.Settings.GetInt(Keys.TotalMoney)));

        money.SetMoney(0);
        Assert.Equal(5000, h.Settings.GetInt(Keys.TotalMoney));
    }

    [Fact]
    public void A_gain_counts_up_over_a_second_and_is_stored_at_the_end()
    {
        var (h, money) = Garage(1000);
        money.SetMoney(5000);
        // At 60 frames a second, 5000 coins are about 83 a frame, so the live value is near 1083
        // before any step has run.
        int afterFirst = money.totalMoney;
        Assert.InRange(afterFirst, 1080, 1090); // one frame's worth, counted inside the call
        Assert.Equal(1000, h.Settings.GetInt(Keys.TotalMoney));

        int frames = 0;
        // The call has already counted one frame, leaving about 59. The limit of 200 ends the loop
        // if the count never arrives.
        while (money.totalMoney < 6000 && frames < 200) { h.Step(); frames++; }
        Assert.InRange(frames, 55, 61);
        Assert.Equal(1000, h.Settings.GetInt(Keys.TotalMoney)); // not stored until the count ends
        // The balance reaches 6000 one frame before it is stored; this extra step lets the count
        // finish and write.
        h.Step();
        Assert.Equal(6000, money.totalMoney);
        Assert.Equal(6000, h.Settings.GetInt(Keys.TotalMoney));
    }

    [Fact]
    public void A_count_stands_still_at_time_scale_zero()
    {
        var (h, money) = Garage(1000);
        h.Engine.Time.TimeScale = 0;
        money.SetMoney(5000);
        // No time passes at scale zero, so even the part counted inside the call is nothing and
        // the balance stays exactly 1000. The count is paused, not dropped, and finishes once the
        // scale is 1 again.
        h.Step(120);
        Assert.Equal(1000, money.totalMoney);
        h.Engine.Time.TimeScale = 1;
        h.StepSeconds(1.2f);
        Assert.Equal(6000, h.Settings.GetInt(Keys.TotalMoney));
    }

    [Fact]
    public void Leaving_the_scene_during_a_count_keeps_the_coins()
    {
        var (h, money) = Garage(1000);
        money.SetMoney(5000);
        h.Step(10);
        // Ten frames into the count. The next step must store the full 6000 as the old scene goes,
        // not the part counted so far; the step after it starts the new scene's money object,
        // which reads that value.
        h.Engine.Scenes.Load(SceneList.MainMenu);
        h.Step();
        Assert.Equal(6000, h.Settings.GetInt(Keys.TotalMoney));
        h.Step();
        Assert.Equal(6000, h.Find<T_Money>().totalMoney);

        // Quitting mid-count settles it too.
        h.Find<T_Money>().SetMoney(100);
        h.Engine.Shutdown();
        Assert.Equal(6100, h.Settings.GetInt(Keys.TotalMoney));
        h.Load(SceneList.MainMenu);
        h.Step();

        // Hiding the money object mid-count settles it as well.
        var next = h.Find<T_Money>();
        next.SetMoney(400);
        // Stored with no step in between: 6100 + 400 = 6500 must be written during this call.
        next.Object.SetActive(false);
        Assert.Equal(6500, h.Settings.GetInt(Keys.TotalMoney));
    }

    [Fact]
    public void Overlapping_counts_and_immediate_changes_all_land()
    {
        var (h, money) = Garage(10_000);
        money.SetMoney(3000);
        h.Step(5);
        // Immediate changes arrive while counts are running. A count that wrote back a target
        // fixed at its start would erase them; the sum has to come to 10,800.
        money.ChangeMoney(-2500);
        money.SetMoney(1000);
        h.Step(3);
        money.SetMoney(-700);
        h.StepSeconds(2);
        Assert.Equal(10_000 + 3000 - 2500 + 1000 - 700, money.totalMoney);
        Assert.Equal(money.totalMoney, h.Settings.GetInt(Keys.TotalMoney));
    }

    [Fact]
    public void A_change_during_a_paid_count_is_stored_with_the_coins_still_to_show()
    {
        var (h, money) = Garage(10_000);
        money.SetMoneySecured(20_000);
        h.Step(10);
        // Stored in full while the live value is still climbing, so the two differ on purpose
        // until the count ends.
        Assert.Equal(30_000, h.Settings.GetInt(Keys.TotalMoney));
        // The charge comes off the stored 30,000, giving 27,500. Storing the live value instead,
        // roughly 11,000 at this point, would lose the paid coins if the game stopped now.
        money.ChangeMoney(-2500);
        Assert.Equal(27_500, h.Settings.GetInt(Keys.TotalMoney));
        Assert.InRange(money.totalMoney, 10_001, 27_499);
        money.SetMoney(-500);
        Assert.Equal(27_000, h.Settings.GetInt(Keys.TotalMoney));
        h.StepSeconds(2);
        Assert.Equal((27_000, 27_000), (money.totalMoney, h.Settings.GetInt(Keys.TotalMoney)));
    }

    [Fact]
    public void A_direct_write_of_the_stored_balance_is_merged_not_overwritten()
    {
        var (h, money) = Garage(5000);
        // The level reward adds to the stored value while this service runs.
        h.Settings.SetInt(Keys.TotalMoney, h.Settings.GetInt(Keys.TotalMoney) + 3000);
        // The stored value is 8000 while the live one is still 5000. The outside gain of 3000 must
        // be taken in before the charge, giving 7000; writing from the live value alone would give
        // 4000.
        money.ChangeMoney(-1000);
        Assert.Equal(7000, money.totalMoney);
        Assert.Equal(7000, h.Settings.GetInt(Keys.TotalMoney));
    }

    [Fact]
    public void A_direct_charge_of_the_live_balance_that_is_also_stored_is_taken_once()
    {
        // The wheel fitment subtracts its price from the live balance and stores the balance itself.
        var (h, money) = Garage(10_000);
        money.totalMoney -= 2500;
        h.Settings.SetInt(Keys.TotalMoney, money.totalMoney);
        // Live and stored are both 7500 now. Treating the stored drop as a further outside change
        // would take the price twice and end at 6000 instead of 8500.
        money.ChangeMoney(1000);
        Assert.Equal((8500, 8500), (money.totalMoney, h.Settings.GetInt(Keys.TotalMoney)));

        // The same charge in the middle of a counted gain.
        money.SetMoney(5000);
        // After 20 frames part of the 5000 is counted, so the stored write below holds a partial
        // balance less the price. The coins still to come must be added to it: 8500 + 5000 - 2500
        // = 11,000.
        h.Step(20);
        money.totalMoney -= 2500;
        h.Settings.SetInt(Keys.TotalMoney, money.totalMoney);
        h.StepSeconds(2);
        Assert.Equal((11_000, 11_000), (money.totalMoney, h.Settings.GetInt(Keys.TotalMoney)));
    }

    [Fact]
    public void A_very_short_count_ends_on_the_exact_target()
    {
        // One frame's worth here is far more than the gain, and near the top of the range.
        var (h, money) = Garage(int.MaxValue - 10_000);
        // Used as the count's length in seconds. One frame would add about 83 million where just
        // 10,000 fit below int.MaxValue, so the step must be capped at the target. A float near
        // this size moves in steps of 128 and cannot hold the exact figure either.
        money.increaseSpeed = 1e-6f;
        money.SetMoney(5000);
        h.Step(3);
        Assert.Equal((int.MaxValue - 5000, int.MaxValue - 5000), (money.totalMoney, h.Settings.GetInt(Keys.TotalMoney)));
    }

    /// <summary>
    /// Zero, negative and NaN give no usable length, infinity would never finish, and 1e-40 is so
    /// small that 900 divided by it exceeds the range of a float. In these cases the gain is
    /// applied and stored within the call.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(1e-40f)]
    [InlineData(float.PositiveInfinity)]
    public void A_count_without_a_positive_duration_lands_at_once(float speed)
    {
        var (h, money) = Garage(100);
        money.increaseSpeed = speed;
        money.SetMoney(900);
        Assert.Equal(1000, money.totalMoney);
        Assert.Equal(1000, h.Settings.GetInt(Keys.TotalMoney));
    }

    [Fact]
    public void Gains_saturate_instead_of_wrapping()
    {
        // Room for 10 coins and a gain of 1000: the balance stops at int.MaxValue, where plain int
        // addition would wrap to a negative number.
        var (h, money) = Garage(int.MaxValue - 10);
        money.ChangeMoney(1000);
        Assert.Equal(int.MaxValue, money.totalMoney);
    }

    [Fact]
    public void Developer_wipe_deletes_every_key_each_frame()
    {
        var (h, money) = Garage(5000);
        money.deletedata = true;
        // One frame is enough to leave no key at all, the balance and the first-run mark included.
        h.Step();
        Assert.Equal(0, h.Settings.Count);
    }

    [Theory]
    [InlineData(0, "buy")]
    [InlineData(1, "error")]
    [InlineData(7, "error")]
    public void PlayAudio_picks_the_clip(int id, string clip)
    {
        var (h, money) = Garage(5000);
        money.PlayAudio(id);
        var source = money.Object.GetComponent<AudioSource>()!;
        // Single also fails if a second clip sounds at the same time.
        Assert.Equal(clip, Assert.Single(source.SoundingClips).Name);
    }
}
