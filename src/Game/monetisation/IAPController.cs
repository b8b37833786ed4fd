using System.Globalization;

namespace TuneDrive.Game;

/// <summary>
/// Sells the coin packs through the store: registers them, starts purchases from the store buttons, and pays a
/// bought pack with a count-up on the balance and a success panel.
/// </summary>
public sealed class IAPController : Component, IStoreListener
{
    public StoreController? controller;
    public string[] product = CoinPacks.Ids;
    public Label? ekrantext;
    public SceneObject? SuccsesPanel;
    public T_Money? tMoney;

    /// <summary>Coins of the packs by their position in <see cref="product"/>.</summary>
    public static readonly int[] PackCoins = { 10_000, 20_000, 100_000 };

    /// <summary>How many credited transactions are remembered against a second delivery.</summary>
    private const int CreditedMemory = 32;

    protected override void Start()
    {
        tMoney = FindObjectOfType<T_Money>();
        SuccsesPanel?.SetActive(false);
        IAPStart();
    }

    private void IAPStart()
    {
        var builder = new ConfigurationBuilder();
        foreach (var id in product) builder.AddProduct(id, ProductType.Consumable);
        Engine.Purchasing.Initialize(this, builder);
    }

    public void IAPButton(string id)
    {
        var p = controller?.Products.WithID(id);
        if (p != null && p.AvailableToPurchase)
        {
            // Coins the balance cannot hold in full are not sold: declined before the store charges anything.
            if (!CanCredit(CoinsOf(id)))
            {
                OnPurchaseFailed(p, PurchaseFailureReason.ProductUnavailable);
                return;
            }
            Log.Info("Buying");
            controller!.InitiatePurchase(p);
        }
        else Log.Warning("Not");
    }

    public void OnInitialized(StoreController controller, ExtensionProvider extensions) => this.controller = controller;

    public void OnInitializeFailed(InitializationFailureReason reason) => Log.Warning("Error" + reason);

    public void OnInitializeFailed(InitializationFailureReason reason, string? message)
    {
        string text = string.Format(CultureInfo.InvariantCulture, "Purchasing failed to initialize. Reason: {0}.", reason);
        if (message != null) text += " More details: " + message;
        Log.Warning(text);
    }

    public void OnPurchaseFailed(Product product, PurchaseFailureReason failureReason)
    {
        Log.Warning("Error while buying" + failureReason);
        tMoney?.PlayAudio(1);
        SuccsesPanel?.SetActive(false);
    }

    public PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs purchaseEvent)
    {
        int coin = CoinsOf(purchaseEvent.PurchasedProduct.Definition.Id);
        if (coin == 0) return PurchaseProcessingResult.Pending;

        // One transaction pays once, however often the store delivers it. The coins, this mark and the
        // store's own finish land in the same write of the settings file, so a quit at any moment either
        // has all three or none (and the purchase comes again at the next start).
        string? tx = purchaseEvent.PurchasedProduct.TransactionId;
        if (tx != null && Credited().Contains(tx))
        {
            Log.Info($"Purchase {tx} was already credited");
            return PurchaseProcessingResult.Complete;
        }
        if (!CanCredit(coin))
        {
            // Bought while the balance had room (or delivered again from an earlier session): never confirmed
            // unpaid. Left unfinished, it comes again at the next start, when the balance may take it.
            Log.Warning($"Error while buying: the balance cannot take {coin} more coins; the purchase is left unfinished");
            tMoney?.PlayAudio(1);
            SuccsesPanel?.SetActive(false);
            return PurchaseProcessingResult.Pending;
        }
        AddCoin(coin);
        if (tx != null) RememberCredited(tx);
        return PurchaseProcessingResult.Complete;
    }

    /// <summary>The coins of a pack identifier by its position in <see cref="product"/>; 0 for any other.</summary>
    private int CoinsOf(string id)
    {
        for (int i = 0; i < PackCoins.Length && i < product.Length; i++)
            if (string.Equals(id, product[i], StringComparison.Ordinal)) return PackCoins[i];
        return 0;
    }

    private bool CanCredit(int coin)
        => tMoney != null && tMoney.IsAlive ? tMoney.CanTake(coin) : T_Money.Fits(Settings.GetInt(Keys.TotalMoney, 0), coin);

    private void AddCoin(int coin)
    {
        if (ekrantext != null) ekrantext.Text = PurchasedText(coin);
        SuccsesPanel?.SetActive(true);
        if (tMoney != null && tMoney.IsAlive)
        {
            tMoney.SetMoneySecured(coin);
            tMoney.PlayAudio(0);
            tMoney.UpdateDisplay();
        }
        else Settings.SetInt(Keys.TotalMoney, Settings.GetInt(Keys.TotalMoney, 0) + coin);
    }

    /// <summary>"10,000 $ Coin Purchased": the amount as a price, then the words.</summary>
    public static string PurchasedText(int coin)
        => T_Money.PriceText(coin) + " Coin Purchased";

    private string[] Credited() => Settings.GetString(Keys.CreditedPurchases, "").Split(';', StringSplitOptions.RemoveEmptyEntries);

    private void RememberCredited(string tx)
    {
        var list = Credited().ToList();
        list.Add(tx);
        if (list.Count > CreditedMemory) list.RemoveRange(0, list.Count - CreditedMemory);
        Settings.SetString(Keys.CreditedPurchases, string.Join(';', list));
    }
}
