/*
 * Drives the coin store through a harness that loads the shop scene, presses its buttons and steps
 * frames, then compares the stored balance, the label, the log and the list of unfinished
 * purchases. Shop seeds a balance and runs the scene until the store has answered; Buy then
 * presses a pack and the confirm button. A killed process is played by handing the text of one
 * in-memory settings file to a second harness, so nothing but written settings carries over. The
 * stored balance and the label are checked apart, because a pack is stored at once while the label
 * still counts.
 */
using TuneDrive.Game;
using TuneDrive.Platform;

namespace TuneDrive.Tests.Monetisation;

public class CoinStoreTests
{
    /// <summary>The coin store with a stored balance, the store initialised.</summary>
    private static Harness Shop(int coins = 7000, StandInOutcome outcomes = StandInOutcome.None, MemorySettingsFile? file = null)
    {
        var h = new Harness(file);
        // Must be set before the scene loads: the store initialises in the first frames, and the
        // failing initialisation outcomes have to be in place by then.
        h.Engine.StandInOutcomes = outcomes;
        // A file that already holds text is a restarted game, so its own balance stands and the
        // coins argument is ignored.
        if (file?.Text == null)
        {
            // Without this mark the first start would grant its 7000 and replace the seeded
            // balance.
            h.Settings.SetInt(Keys.FirstRunMoney, Keys.OwnedMarker);
            h.Settings.SetInt(Keys.TotalMoney, coins);
        }
        h.Load(SceneList.Shop);
        // Two frames are needed: the first asks the store to initialise, the second delivers its
        // answer. After one frame a press would still be turned away with the warning "Not".
        h.Step(2);
        return h;
    }

    /// <summary>
    /// Returns while the label is still counting, so callers can look at the stored balance first
    /// and step the rest of the count themselves.
    /// </summary>
    private static void Buy(Harness h, string pack)
    {
        h.Click($"IAPButton({pack})");
        h.Click("PurchaseConfirm");
    }

    /// <summary>
    /// Compares the whole text, so a warning with anything before or after it does not count.
    /// </summary>
    private static bool Warned(Harness h, string text) => h.Logs.Any(l => l.level == LogLevel.Warning && l.text == text);

    /// <summary>
    /// The totals build on the default 7000 of Shop: 7000 + 10,000 = 17,000, and likewise 27,000
    /// and 107,000. Changing that default breaks these rows.
    /// </summary>
    public static TheoryData<string, int, string> Packs => new()
    {
        { CoinPacks.Small, 17_000, "10,000 $ Coin Purchased" },
        { CoinPacks.Medium, 27_000, "20,000 $ Coin Purchased" },
        { CoinPacks.Large, 107_000, "100,000 $ Coin Purchased" },
    };

    [Theory]
    [MemberData(nameof(Packs))]
    public void A_confirmed_pack_is_stored_at_once_while_the_label_counts_up(string pack, int total, string text)
    {
        var h = Shop();
        Buy(h, pack);
        Assert.True(h.IsShown("SuccsesPanel"));
        Assert.Equal(text, h.LabelText("ekrantext"));
        Assert.Equal(total, h.Settings.GetInt(Keys.TotalMoney));
        // The label must still lag here; together with the line before, this shows the balance was
        // stored ahead of the count.
        Assert.NotEqual(T_Money.PriceText(total), h.LabelText("totalMoneyText"));
        // The count lasts about a second, so 1.2 seconds carry it past its end. The stored total
        // is then read again to show that the end of the count does not add the pack a second
        // time.
        h.StepSeconds(1.2f);
        Assert.Equal(T_Money.PriceText(total), h.LabelText("totalMoneyText"));
        Assert.Equal(total, h.Settings.GetInt(Keys.TotalMoney));
        Assert.Empty(h.Engine.Purchasing.Unfinished);
    }

    [Fact]
    public void A_process_killed_during_the_count_keeps_the_pack_once_and_delivers_nothing_again()
    {
        var file = new MemorySettingsFile();
        var h = Shop(file: file);
        Buy(h, CoinPacks.Small);
        // Ten frames are about a sixth of the count, so the label is far from its target when the
        // file's text is taken.
        h.Step(10);
        // killed here: no shutdown, only what the last frames wrote survives
        var next = Shop(file: new MemorySettingsFile { Text = file.Text });
        // Read before and after 1.5 seconds: the first check shows the coins were in the file, the
        // second that no late delivery or resumed count turns 17,000 into 27,000.
        Assert.Equal(17_000, next.Settings.GetInt(Keys.TotalMoney));
        next.StepSeconds(1.5f);
        Assert.Equal(17_000, next.Settings.GetInt(Keys.TotalMoney));
        Assert.False(next.IsShown("SuccsesPanel"));
    }

    [Fact]
    public void A_kill_at_any_frame_after_confirming_credits_the_pack_once_by_the_next_store_visit()
    {
        // Moves the kill through one to four frames after the release, to catch a gap between
        // recording the purchase, crediting it and flushing the file.
        for (int framesAfterRelease = 0; framesAfterRelease <= 3; framesAfterRelease++)
        {
            var file = new MemorySettingsFile();
            var h = Shop(file: file);
            h.Click($"IAPButton({CoinPacks.Small})");
            // The press is made by hand instead of with Click so that the test decides exactly how
            // many frames run after the release.
            h.Input.MoveTo(UISystem.CentreOf(h.Scene, "PurchaseConfirm")!.Value);
            h.Input.MouseDown();
            h.Step();
            h.Input.MouseUp();
            h.Step(1 + framesAfterRelease);
            // killed here: only what the last flush wrote survives, twice over
            var restarted = new MemorySettingsFile { Text = file.Text };
            Shop(file: restarted).StepSeconds(1.5f);
            // Reads through a new store over the same file, so the check sees what was really
            // written and not a value held in the running game's memory.
            Assert.True(17_000 == new SettingsStore(restarted).GetInt(Keys.TotalMoney), $"killed {framesAfterRelease} frames after the release");
            // A second restart from the first one's text. A purchase left open or not remembered
            // as credited would be paid again here and give 27,000.
            var again = new MemorySettingsFile { Text = restarted.Text };
            Shop(file: again).StepSeconds(1.5f);
            Assert.Equal(17_000, new SettingsStore(again).GetInt(Keys.TotalMoney));
        }
    }

    [Fact]
    public void Leaving_the_store_during_the_count_takes_the_coins_to_the_garage()
    {
        var h = Shop();
        Buy(h, CoinPacks.Medium);
        h.Click("CloseSuccess");
        h.Click("BackToGarage");
        // Just two frames in the garage, with no time for a count to finish: the label can show
        // 27,000 only if the garage starts from the full stored amount.
        h.Step(2);
        Assert.Equal(SceneList.MainMenu, h.Scene.Name);
        Assert.Equal("27,000 $", h.LabelText("totalMoneyText"));
    }

    [Fact]
    public void A_duplicate_delivery_credits_one_transaction_once()
    {
        var h = Shop(outcomes: StandInOutcome.Duplicate);
        // One purchase must end at 17,000; crediting the repeated delivery as well would give
        // 27,000. The second purchase of the same pack is a new transaction and has to pay, so a
        // guard that remembered packs instead of transactions would fail below.
        Buy(h, CoinPacks.Small);
        h.StepSeconds(1.5f);
        Assert.Equal(17_000, h.Settings.GetInt(Keys.TotalMoney));
        h.Click("CloseSuccess");
        Buy(h, CoinPacks.Small);
        h.StepSeconds(1.5f);
        Assert.Equal(27_000, h.Settings.GetInt(Keys.TotalMoney));
    }

    [Fact]
    public void A_pack_the_balance_cannot_hold_is_declined_before_the_store_charges_and_nothing_is_recorded()
    {
        // Leaves room for 3,647 coins below int.MaxValue (2,147,483,647), so even the small pack
        // of 10,000 does not fit.
        const int nearTop = 2_147_480_000;
        var h = Shop(coins: nearTop);
        string credited = h.Settings.GetString(Keys.CreditedPurchases);
        // Pressed twice to show that a refusal leaves nothing behind that changes the next press;
        // the log must then hold exactly two warnings.
        for (int i = 0; i < 2; i++)
        {
            h.Click($"IAPButton({CoinPacks.Small})");
            Assert.False(h.Engine.Purchasing.IsDialogOpen);
        }
        // Gives a late delivery time to show itself before the balance and the credited list are
        // compared with their earlier values.
        h.StepSeconds(1.5f);
        Assert.Equal(2, h.Logs.Count(l => l.level == LogLevel.Warning && l.text == "Error while buyingProductUnavailable"));
        Assert.False(h.IsShown("SuccsesPanel"));
        Assert.Equal(nearTop, h.Settings.GetInt(Keys.TotalMoney));
        Assert.Equal(credited, h.Settings.GetString(Keys.CreditedPurchases));
        Assert.Empty(h.Engine.Purchasing.Unfinished);
    }

    [Fact]
    public void A_bought_pack_the_balance_can_no_longer_hold_stays_unfinished_until_it_fits()
    {
        var file = new MemorySettingsFile();
        var h = Shop(file: file);
        // At this moment 7000 + 100,000 fits, so the dialog opens. The check made at the press
        // cannot catch what happens next, and the delivery needs its own.
        h.Click($"IAPButton({CoinPacks.Large})");
        // the balance fills up while the dialog is open
        h.Settings.SetInt(Keys.TotalMoney, int.MaxValue - 5);
        h.Click("PurchaseConfirm");
        h.StepSeconds(1.5f);
        Assert.Equal(int.MaxValue - 5, h.Settings.GetInt(Keys.TotalMoney));
        Assert.False(h.IsShown("SuccsesPanel"));
        // The paid purchase has to stay open: finishing it without a credit would lose the pack,
        // as the store would not deliver it again.
        Assert.Single(h.Engine.Purchasing.Unfinished);
        Assert.Contains(h.Logs, l => l.level == LogLevel.Warning && l.text.StartsWith("Error while buying", StringComparison.Ordinal));

        // Makes room again: 1000 + 100,000 = 101,000 at the next store visit.
        h.Settings.SetInt(Keys.TotalMoney, 1000);
        // The next harness is built from the file's text, so the lowered balance must be flushed
        // before that text is copied.
        h.Engine.Settings.Flush();
        var next = Shop(file: new MemorySettingsFile { Text = file.Text });
        next.StepSeconds(1.5f);
        Assert.Equal(101_000, next.Settings.GetInt(Keys.TotalMoney));
        Assert.Empty(next.Engine.Purchasing.Unfinished);
    }

    /// <summary>
    /// The credited list already names T1 to T3 while the purchase record is absent, "garbage" or
    /// "1|". If numbering began again from the start, a new purchase could get a listed identifier
    /// and be taken for one already paid.
    /// </summary>
    [Theory]
    [InlineData("T1;T2;T3", null)]
    [InlineData("T1;T2;T3", "garbage")]
    [InlineData("T1;T2;T3", "1|")]
    public void A_purchase_after_the_purchase_counter_is_lost_is_paid(string credited, string? ledger)
    {
        var file = new MemorySettingsFile();
        var seed = new SettingsStore(file);
        seed.SetInt(Keys.FirstRunMoney, Keys.OwnedMarker);
        seed.SetInt(Keys.TotalMoney, 7000);
        seed.SetString(Keys.CreditedPurchases, credited);
        if (ledger != null) seed.SetString(Keys.StorePendingPurchases, ledger);
        // Writes the text before Shop looks at the file; otherwise Shop would find it empty and
        // seed it by itself.
        seed.Flush();
        var h = Shop(file: file);
        Buy(h, CoinPacks.Small);
        h.StepSeconds(1.5f);
        Assert.Equal(17_000, h.Settings.GetInt(Keys.TotalMoney));
        Assert.DoesNotContain(h.Logs, l => l.text.Contains("already credited"));
        // A second purchase checks that the numbering also moves on after the first: 17,000 +
        // 10,000 = 27,000.
        h.Click("CloseSuccess");
        Buy(h, CoinPacks.Small);
        h.StepSeconds(1.5f);
        Assert.Equal(27_000, h.Settings.GetInt(Keys.TotalMoney));
    }

    /// <summary>
    /// A cancel can come from the player's button or from the scripted store after a confirm, and
    /// both must give the same warning. The reason follows "buying" without a space, and the
    /// comparison is exact.
    /// </summary>
    public static TheoryData<StandInOutcome, string, string> Failures => new()
    {
        // scripted answer, button pressed in the dialog, warning
        { StandInOutcome.None, "PurchaseCancel", "Error while buyingUserCancelled" },
        { StandInOutcome.PurchaseCancel, "PurchaseConfirm", "Error while buyingUserCancelled" },
        { StandInOutcome.PurchaseFail, "PurchaseConfirm", "Error while buyingPaymentDeclined" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_cancelled_or_failed_purchase_changes_nothing_hides_the_panel_and_warns(StandInOutcome outcome, string answer, string warning)
    {
        var h = Shop(outcomes: outcome);
        // The panel is put up by hand first; on a panel that was never shown, the later check that
        // it is hidden would prove nothing.
        h.Object("SuccsesPanel").SetActive(true);
        h.Find<IAPController>().IAPButton(CoinPacks.Large);
        h.Click(answer);
        Assert.False(h.IsShown("SuccsesPanel"));
        Assert.Equal(7000, h.Settings.GetInt(Keys.TotalMoney));
        Assert.True(Warned(h, warning));
        Assert.Empty(h.Errors);
        Assert.Empty(h.Engine.Purchasing.Unfinished);
    }

    [Fact]
    public void A_press_before_the_store_is_ready_or_for_an_unknown_pack_starts_nothing()
    {
        // Shop is not used because its two frames would already make the store ready.
        var h = new Harness();
        h.Load(SceneList.Shop);
        h.Step();
        var iap = h.Find<IAPController>();
        // the start step has asked; the answer comes at the next frame's callback step
        Assert.Null(iap.controller);
        iap.IAPButton(CoinPacks.Small);
        h.Step();
        Assert.NotNull(iap.controller);
        // One identifier is unknown and the other differs from a pack just in case, so packs must
        // match exactly. With the early press above, that makes the three "Not" warnings counted
        // below.
        iap.IAPButton("coins_99");
        iap.IAPButton("COINS_10000");
        h.Step();
        Assert.Equal(3, h.Logs.Count(l => l.level == LogLevel.Warning && l.text == "Not"));
        Assert.False(h.Engine.Purchasing.IsDialogOpen);
    }

    [Fact]
    public void Only_the_first_three_identifiers_pay_matched_ordinally_and_the_earlier_position_wins()
    {
        var h = Shop();
        var iap = h.Find<IAPController>();
        // "A" stands at positions 0 and 2 and "D" at 3. Position 0 pays 10,000 and position 2
        // would pay 100,000, so a total of 17,000 proves the earlier one wins; "D" and the
        // lower-case "a" stay Pending and pay nothing.
        iap.product = new[] { "A", "B", "A", "D" };
        // The identifier is part of the transaction text, so the three calls are different
        // transactions even within one frame and none is refused as a repeat.
        PurchaseProcessingResult Process(string id) => iap.ProcessPurchase(new PurchaseEventArgs(
            new Product(new ProductDefinition(id, ProductType.Consumable), new StoreListing(id, "", ""), "X" + id + h.Engine.Time.FrameCount)));

        Assert.Equal(PurchaseProcessingResult.Pending, Process("D"));
        Assert.Equal(PurchaseProcessingResult.Pending, Process("a"));
        Assert.Equal(7000, h.Settings.GetInt(Keys.TotalMoney));
        Assert.Equal(PurchaseProcessingResult.Complete, Process("A"));
        Assert.Equal(17_000, h.Settings.GetInt(Keys.TotalMoney));
    }

    public static TheoryData<StandInOutcome, string> InitFailures => new()
    {
        { StandInOutcome.InitFail, "ErrorPurchasingUnavailable" },
        { StandInOutcome.InitFailMessage, "Purchasing failed to initialize. Reason: PurchasingUnavailable. More details: The store cannot be reached." },
    };

    [Theory]
    [MemberData(nameof(InitFailures))]
    public void A_failed_initialisation_is_a_warning_and_leaves_the_buttons_without_a_store(StandInOutcome outcome, string warning)
    {
        var h = Shop(outcomes: outcome);
        Assert.True(Warned(h, warning));
        // The failed start leaves no controller, so the press ends in the same "Not" warning as a
        // press made too early, and no dialog is built.
        h.Click($"IAPButton({CoinPacks.Small})");
        Assert.True(Warned(h, "Not"));
        Assert.Null(h.Scene.FindAny("StoreDialog"));
    }

    [Fact]
    public void The_message_form_of_the_failure_adds_its_details_also_when_empty()
    {
        var h = Shop();
        var iap = h.Find<IAPController>();
        // Null drops the details part altogether, while an empty text keeps it, ending in "More
        // details: " with its trailing space.
        iap.OnInitializeFailed(InitializationFailureReason.AppNotKnown, null);
        iap.OnInitializeFailed(InitializationFailureReason.AppNotKnown, "");
        Assert.True(Warned(h, "Purchasing failed to initialize. Reason: AppNotKnown."));
        Assert.True(Warned(h, "Purchasing failed to initialize. Reason: AppNotKnown. More details: "));
    }

    [Fact]
    public void The_garage_reaches_the_store_from_the_balance_and_from_the_buy_coins_window()
    {
        var h = new Harness();
        h.Settings.SetInt(Keys.Startgame, 1);
        h.Load(SceneList.MainMenu);
        h.Step(2);
        h.Click("OpenCoinStore");
        Assert.Equal(SceneList.Shop, h.Scene.Name);
        h.Click("BackToGarage");
        Assert.Equal(SceneList.MainMenu, h.Scene.Name);
        h.Object("showbuycoinWindow").SetActive(true);
        h.Click("OpenCoinStore");
        Assert.Equal(SceneList.Shop, h.Scene.Name);
        Assert.True(h.Object("Reklamİzlet").ActiveInHierarchy);
    }
}
