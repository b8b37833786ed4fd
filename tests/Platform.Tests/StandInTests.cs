/*
 * Runs the engine's store and adverts one frame at a time and checks in which step their answers
 * arrive. A Fixture builds an Engine on a settings file held in memory and loads a scene whose
 * Listener component writes each store callback down as a line of text. Time moves on when a test
 * calls Step, so a test can look both before and after an answer is delivered. A restart is played
 * by building a new Fixture on a copy of the earlier file's Text.
 */
using TuneDrive.Platform;

namespace TuneDrive.Tests;

public class StandInTests
{
    private sealed class Listener : Component, IStoreListener
    {
        public StoreController? Controller;
        public readonly List<string> Calls = new();
        /// <summary>
        /// Read afresh on each ProcessPurchase call, so a test must set it before the purchase is
        /// confirmed. Pending leaves the purchase to be delivered again at the next start.
        /// </summary>
        public PurchaseProcessingResult Answer = PurchaseProcessingResult.Complete;

        public void OnInitializeFailed(InitializationFailureReason reason) => Calls.Add($"failed {reason}");
        public void OnInitializeFailed(InitializationFailureReason reason, string? message) => Calls.Add($"failed {reason}: {message}");
        public void OnPurchaseFailed(Product product, PurchaseFailureReason reason) => Calls.Add($"purchase failed {reason}");
        public void OnInitialized(StoreController controller, ExtensionProvider extensions) { Controller = controller; Calls.Add("ready"); }

        public PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs e)
        {
            Calls.Add($"bought {e.PurchasedProduct.Definition.Id} in {e.PurchasedProduct.TransactionId}");
            return Answer;
        }
    }

    private sealed class Fixture
    {
        public readonly Engine Engine;
        public readonly VirtualInput Input = new();
        private readonly InputFrame frame = new();
        public Listener Listener = null!;

        public Fixture(MemorySettingsFile file, StandInOutcome outcomes = StandInOutcome.None)
        {
            Engine = new Engine(new EngineOptions { SettingsFile = file, StandInOutcomes = outcomes });
            // The key is the same in each Fixture, so an engine started on a copied file looks in
            // the same place as the one before it.
            Engine.Purchasing.LedgerKey = "Unfinished";
            // The callback runs during LoadNow below, which is why tests can use Listener as soon
            // as the constructor returns.
            Engine.Scenes.Add("Store", s => Listener = s.CreateObject("Listener").AddComponent<Listener>());
            Engine.Scenes.LoadNow(0);
        }

        public void Step(int frames = 1)
        {
            for (int i = 0; i < frames; i++)
            {
                // The frame object is reused, so the last step's keys, buttons and text are wiped
                // before the current input is written in.
                frame.Held.Clear(); Array.Clear(frame.MouseHeld); frame.Typed = "";
                Input.WriteTo(frame);
                Engine.Step(1 / 60f, frame);
            }
        }

        public void Click(string name)
        {
            // Needs an object of this name in the active scene, or the Value access throws. Press
            // and release go into separate frames, so one click advances the engine by two steps.
            Input.MoveTo(UISystem.CentreOf(Engine.ActiveScene!, name)!.Value);
            Input.MouseDown(); Step();
            Input.MouseUp(); Step();
        }

        public void Initialize()
        {
            Engine.Purchasing.Initialize(Listener, new ConfigurationBuilder().AddProduct("pack", ProductType.Consumable));
        }
    }

    [Fact]
    public void Store_answers_come_at_the_callback_step_and_never_reach_a_destroyed_listener()
    {
        var f = new Fixture(new MemorySettingsFile());
        f.Initialize();
        // Initialize only starts the request; "ready" must wait for the next Step.
        Assert.Empty(f.Listener.Calls);
        f.Step();
        Assert.Equal(new[] { "ready" }, f.Listener.Calls);

        var gone = f.Listener;
        gone.Calls.Clear();
        // A second answer is now under way when its listener is destroyed. The local variable
        // keeps the recorded lines readable afterwards, and two steps give a late answer time to
        // show up.
        f.Initialize();
        f.Engine.ActiveScene!.Destroy(gone.Object);
        f.Step(2);
        Assert.Empty(gone.Calls);
    }

    [Fact]
    public void A_purchase_left_pending_comes_again_at_the_next_start_and_a_completed_one_does_not()
    {
        var file = new MemorySettingsFile();
        var first = new Fixture(file);
        first.Listener.Answer = PurchaseProcessingResult.Pending;
        first.Initialize();
        first.Step();
        first.Listener.Controller!.InitiatePurchase(first.Listener.Controller.Products.WithID("pack")!);
        first.Click("PurchaseConfirm");
        // The transaction id is not known beforehand, so only its start is matched. The whole line
        // is kept, because the next start must bring the same id again.
        string bought = Assert.Single(first.Listener.Calls, c => c.StartsWith("bought pack in T", StringComparison.Ordinal));

        // the process ends without finishing it
        var afterKill = new MemorySettingsFile { Text = file.Text };
        var second = new Fixture(afterKill);
        second.Initialize();
        second.Step(2);
        Assert.Equal(new[] { "ready", bought }, second.Listener.Calls);
        Assert.Empty(second.Engine.Purchasing.Unfinished);
        // The third start reads afterKill.Text, so the completed purchase has to be written out
        // before that text is copied.
        second.Engine.Settings.Flush();

        var third = new Fixture(new MemorySettingsFile { Text = afterKill.Text });
        third.Initialize();
        third.Step(2);
        Assert.Equal(new[] { "ready" }, third.Listener.Calls);
    }

    [Fact]
    public void Adverts_fill_after_their_delay_in_unscaled_time_and_not_at_all_without_fill()
    {
        foreach (var outcome in new[] { StandInOutcome.None, StandInOutcome.NoFill })
        {
            var f = new Fixture(new MemorySettingsFile(), outcome);
            var ad = new InterstitialAd(f.Engine.Ads, "unit");
            // With scaled time standing still, the advert can fill only if its delay counts
            // unscaled time.
            f.Engine.Time.TimeScale = 0;
            ad.LoadAd(new AdRequest());
            Assert.False(ad.IsLoaded());
            // Steps last 1/60 s, so a delay of 1.5 s would take 90 of them; two more cover the cut
            // to a whole number and rounding in the sum.
            f.Step((int)(f.Engine.Ads.InterstitialFillSeconds * 60) + 2);
            Assert.Equal(outcome == StandInOutcome.None, ad.IsLoaded());
        }
    }
}
