using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// The garage's CUSTOMIZE screen: a title, a BACK button and one tab strip down the left edge that every garage
/// subsystem adds its tab to. A tab's builder lives in its own file and fills the panel that <see cref="AddTab"/>
/// hands back; the garage's builder only lists the tabs.
/// </summary>
public sealed class TuningScreen
{
    public const float StripWidth = 176, TabHeight = 46, TabGap = 6, StripTop = 110;
    /// <summary>Room for the strip between its top and the BACK button; many tabs share it with shorter buttons.</summary>
    public const float StripHeight = 510;

    /// <summary>"TuningMenu": inactive while the car browser shows.</summary>
    public readonly SceneObject Root;
    /// <summary>The tab buttons, top to bottom.</summary>
    public readonly SceneObject Strip;
    /// <summary>
    /// Active for the whole visit, shown or not: the place for components that must exist from the scene's first
    /// frame (stores that seed keys, loaders that register themselves), which an inactive screen would never create.
    /// </summary>
    public readonly SceneObject Services;

    /// <summary>Run each time the screen opens, before its first tab shows.</summary>
    public readonly List<Action> Opened = new();
    /// <summary>Run each time the screen is left by its BACK button.</summary>
    public readonly List<Action> Closed = new();

    private readonly List<TuningTab> tabs = new();
    public IReadOnlyList<TuningTab> Tabs => tabs;
    public TuningTab? Current { get; private set; }

    private readonly SceneObject browser;
    private readonly CustomiseView view;

    private TuningScreen(SceneObject canvas, SceneObject browser, CustomiseView view)
    {
        this.browser = browser;
        this.view = view;
        Services = canvas.Scene.CreateObject("TuningServices");
        Root = Ui.Node(canvas, "TuningMenu", r => r.Fill());
        // narrow enough to leave the tabs' cards on the right clear of it, and opaque: the signs in the room
        // pass behind it as the view circles
        var top = Ui.Panel(Root, "TuningBar", Ui.Top(0, 100, 420, 64), Ui.PanelColor.WithAlpha(1), 18);
        Say.On(Ui.Label(top.Object, "Title", "", r => r.Fill(), 30, Ui.Text), "CUSTOMIZE");
        Strip = Ui.Node(Root, "TuningTabs", r => r.At(0, 1, 24, -StripTop, StripWidth, 560));
        Strip.GetComponent<UIRect>()!.Pivot = new(0, 1);
        Say.Translated(Ui.Button(Root, "CloseTuning", "BACK", Ui.BottomLeft(24, 24, StripWidth, 60), Close, Ui.PanelLight, 24));
        Root.SetActive(false);
    }

    /// <summary>Builds the screen under <paramref name="canvas"/>; it replaces <paramref name="browser"/> while open.</summary>
    public static TuningScreen Build(SceneObject canvas, SceneObject browser, CustomiseView view)
        => new(canvas, browser, view);

    /// <summary>
    /// Adds a tab button named <paramref name="tabName"/> labelled <paramref name="label"/> (a translated label) and a full-window panel named <paramref name="panelName"/> that shows while the tab is
    /// selected. The panel is inactive until then.
    /// </summary>
    public TuningTab AddTab(string tabName, string label, string panelName)
    {
        int index = tabs.Count;
        var panel = Ui.Node(Root, panelName, r => r.Fill());
        panel.SetActive(false);
        var button = Say.Translated(Ui.Button(Strip, tabName, label, r => r.Pivot = new(0, 1), null, Ui.PanelLight, 20));
        var tab = new TuningTab(this, button, panel);
        button.OnClick.Add(() => Select(tab));
        tabs.Add(tab);
        LayOutStrip();
        return tab;
    }

    /// <summary>Stacks the tab buttons down the strip, shorter when there are more than fit at full height.</summary>
    private void LayOutStrip()
    {
        int n = tabs.Count;
        float height = MathF.Min(TabHeight, (StripHeight - (n - 1) * TabGap) / n);
        for (int i = 0; i < n; i++)
        {
            var r = tabs[i].Button.Object.GetComponent<UIRect>()!;
            r.At(0, 1, 0, -i * (height + TabGap), StripWidth, height);
            r.Pivot = new(0, 1);
            if (tabs[i].Button.Object.Child("Text")?.GetComponent<Label>() is { } l) l.FontSize = MathF.Min(20, height * 0.45f);
        }
    }

    /// <summary>Opens the screen from the car browser, on the tab shown last (the first on the first visit).</summary>
    public void Open()
    {
        view.Open();
        browser.SetActive(false);
        Root.SetActive(true);
        foreach (var a in Opened.ToArray()) a();
        var tab = Current ?? (tabs.Count > 0 ? tabs[0] : null);
        Current = null;
        if (tab != null) Select(tab);
    }

    /// <summary>Shows <paramref name="tab"/>'s panel alone and lights its button.</summary>
    public void Select(TuningTab tab)
    {
        if (Current == tab) return;
        var previous = Current;
        Current = tab;
        if (previous != null)
        {
            previous.Panel.SetActive(false);
            previous.Mark(false);
            foreach (var a in previous.Hidden.ToArray()) a();
        }
        tab.Panel.SetActive(true);
        tab.Mark(true);
        view.Frame(tab.ViewPan);
        foreach (var a in tab.Shown.ToArray()) a();
    }

    /// <summary>Leaves the screen for the car browser.</summary>
    public void Close()
    {
        if (!Root.ActiveSelf) return;
        if (Current != null)
            foreach (var a in Current.Hidden.ToArray()) a();
        foreach (var a in Closed.ToArray()) a();
        view.Close();
        Root.SetActive(false);
        browser.SetActive(true);
    }
}
