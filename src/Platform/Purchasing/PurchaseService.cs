using System.Text;

namespace TuneDrive.Platform.Purchasing;

/// <summary>
/// The purchasing stand-in: registers products, opens a store dialog in the window ("PurchaseConfirm",
/// "PurchaseCancel") and answers through the listener. A confirmed purchase is kept as unfinished in the
/// settings store until the listener answers it complete, so one the game never finished (the process ended,
/// the scene went, the answer was pending) is delivered again when the store is next initialised.
/// Nothing is charged and nothing leaves the machine.
/// </summary>
public sealed class PurchaseService
{
    private readonly Engine engine;
    private Dialog? dialog;

    private sealed class Dialog
    {
        public required IStoreListener Listener;
        public required Product Product;
        public required SceneObject Root;
    }

    internal PurchaseService(Engine engine) { this.engine = engine; }

    /// <summary>Titles and prices of the store's listings, by product identifier.</summary>
    public Dictionary<string, StoreListing> Listings { get; } = new(StringComparer.Ordinal);

    /// <summary>The settings key that keeps unfinished transactions; without one they last only this session.</summary>
    public string? LedgerKey { get; set; }

    private string sessionLedger = "";

    public StandInOutcome Outcomes => engine.StandInOutcomes;
    public bool IsDialogOpen => dialog != null;

    public void Initialize(IStoreListener listener, ConfigurationBuilder builder)
    {
        var definitions = builder.Products.ToList();
        engine.Callbacks.Post(listener, () =>
        {
            if (Outcomes.HasFlag(StandInOutcome.InitFailMessage))
            {
                listener.OnInitializeFailed(InitializationFailureReason.PurchasingUnavailable, "The store cannot be reached.");
                return;
            }
            if (Outcomes.HasFlag(StandInOutcome.InitFail))
            {
                listener.OnInitializeFailed(InitializationFailureReason.PurchasingUnavailable);
                return;
            }
            var products = new List<Product>();
            foreach (var d in definitions) products.Add(new Product(d, ListingOf(d.Id)));
            var collection = new ProductCollection(products);
            listener.OnInitialized(new StoreController(this, listener, collection), new ExtensionProvider());
            // Purchases the game has not finished yet come again.
            foreach (var (tx, id) in ReadLedger())
                if (collection.WithID(id) is { } p) Deliver(listener, new Product(p.Definition, p.Listing, tx));
        });
    }

    private StoreListing ListingOf(string id) => Listings.TryGetValue(id, out var l) ? l : new StoreListing(id, "", "");

    /// <summary>The transactions confirmed and not yet finished, oldest first.</summary>
    public IReadOnlyList<(string transaction, string product)> Unfinished => ReadLedger();

    internal void Begin(IStoreListener listener, Product product)
    {
        if (dialog != null) { Fail(listener, product, PurchaseFailureReason.ExistingPurchasePending); return; }
        if (!product.AvailableToPurchase) { Fail(listener, product, PurchaseFailureReason.ProductUnavailable); return; }
        var scene = engine.ActiveScene;
        if (scene == null) { Fail(listener, product, PurchaseFailureReason.PurchasingUnavailable); return; }
        dialog = new Dialog { Listener = listener, Product = product, Root = BuildDialog(scene, product) };
    }

    private SceneObject BuildDialog(Scene scene, Product product)
    {
        var root = UiKit.Canvas(scene, "StoreDialog", 1100);
        UiKit.Panel(root, "Backdrop", r => r.Fill(), new Color(0, 0, 0, 0.6f), 0);
        var card = UiKit.Panel(root, "StoreCard", r => r.At(0.5f, 0.5f, 0, 0, 560, 340), Color.Hex(0xF4F6FA), 20);
        var head = UiKit.Panel(card.Object, "StoreHeader", r => r.At(0.5f, 1, 0, 0, 560, 58), Color.Hex(0xE3E7EF), 20, blocks: false);
        UiKit.Label(head.Object, "StoreName", "Store", r => r.At(0, 0.5f, 24, 0, 200, 40), 22, Color.Hex(0x3A4458), TextAlign.Left);
        UiKit.Label(head.Object, "StoreNote", "offline \u00B7 nothing is charged", r => r.At(1, 0.5f, -24, 0, 300, 40), 16, Color.Hex(0x6E7A8F), TextAlign.Right);
        var l = product.Listing;
        UiKit.Label(card.Object, "ProductTitle", l.Title, r => r.At(0.5f, 1, 0, -104, 500, 44), 32, Color.Hex(0x141A26));
        UiKit.Label(card.Object, "ProductDescription", l.Description, r => r.At(0.5f, 1, 0, -146, 500, 30), 20, Color.Hex(0x56627A));
        UiKit.Label(card.Object, "ProductPrice", l.PriceText, r => r.At(0.5f, 1, 0, -196, 500, 44), 34, Color.Hex(0x1F8A5B));
        UiKit.Button(card.Object, "PurchaseCancel", "Cancel", r => r.At(0.5f, 0, -130, 32, 230, 60), Color.Hex(0x8A94A8), Cancel, 24);
        UiKit.Button(card.Object, "PurchaseConfirm", "Buy", r => r.At(0.5f, 0, 130, 32, 230, 60), Color.Hex(0x1F8A5B), Confirm, 24);
        return root;
    }

    private void Cancel()
    {
        if (Close() is not { } d) return;
        Fail(d.Listener, d.Product, PurchaseFailureReason.UserCancelled);
    }

    private void Confirm()
    {
        if (Close() is not { } d) return;
        if (Outcomes.HasFlag(StandInOutcome.PurchaseFail)) { Fail(d.Listener, d.Product, PurchaseFailureReason.PaymentDeclined); return; }
        if (Outcomes.HasFlag(StandInOutcome.PurchaseCancel)) { Fail(d.Listener, d.Product, PurchaseFailureReason.UserCancelled); return; }
        string tx = Record(d.Product.Definition.Id);
        var bought = new Product(d.Product.Definition, d.Product.Listing, tx);
        int deliveries = Outcomes.HasFlag(StandInOutcome.Duplicate) ? 2 : 1;
        for (int i = 0; i < deliveries; i++) Deliver(d.Listener, bought);
    }

    private Dialog? Close()
    {
        var d = dialog;
        dialog = null;
        if (d?.Root is { IsAlive: true } root) root.Scene.Destroy(root);
        return d;
    }

    private void Fail(IStoreListener listener, Product product, PurchaseFailureReason reason)
        => engine.Callbacks.Post(listener, () => listener.OnPurchaseFailed(product, reason));

    private void Deliver(IStoreListener listener, Product product)
        => engine.Callbacks.Post(listener, () =>
        {
            var answer = listener.ProcessPurchase(new PurchaseEventArgs(product));
            if (answer == PurchaseProcessingResult.Complete) Finish(product.TransactionId!);
        });

    /// <summary>The frame step of the stand-in: a dialog whose scene went is answered as cancelled.</summary>
    internal void Tick()
    {
        if (dialog != null && !dialog.Root.IsAlive) Cancel();
    }

    // The ledger: "T…=id;T…=id", in the settings store so that it lands in the same write as the coins. An older
    // one started with a counter and a bar ("3|T1=id"); what comes after the bar is read the same.
    private List<(string tx, string id)> ReadLedger()
    {
        var entries = new List<(string, string)>();
        string text = LedgerKey != null ? engine.Settings.GetString(LedgerKey, "") : sessionLedger;
        int bar = text.IndexOf('|');
        foreach (var item in text[(bar + 1)..].Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = item.IndexOf('=');
            if (eq > 0 && eq < item.Length - 1) entries.Add((item[..eq], item[(eq + 1)..]));
            else Log.Warning($"The store's record of unfinished purchases holds '{item}', which is not a purchase; it is dropped");
        }
        return entries;
    }

    private void WriteLedger(List<(string tx, string id)> entries)
    {
        var sb = new StringBuilder();
        for (int i = 0; i < entries.Count; i++)
        {
            if (i > 0) sb.Append(';');
            sb.Append(entries[i].tx).Append('=').Append(entries[i].id);
        }
        if (LedgerKey != null) engine.Settings.SetString(LedgerKey, sb.ToString());
        else sessionLedger = sb.ToString();
    }

    private string Record(string productId)
    {
        var entries = ReadLedger();
        // Unique by construction, not counted from a record that can be lost: a number counted again from 1 would
        // name a purchase after one already credited, and it would never be paid.
        string tx = "T" + Guid.NewGuid().ToString("N");
        // Identifiers are ours; the separators cannot appear in them.
        entries.Add((tx, productId.Replace(";", "").Replace("=", "").Replace("|", "")));
        WriteLedger(entries);
        return tx;
    }

    private void Finish(string transaction)
    {
        var entries = ReadLedger();
        if (entries.RemoveAll(e => e.tx == transaction) > 0) WriteLedger(entries);
    }
}
