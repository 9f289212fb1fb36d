using System.Collections;
using Starfarm.Engine;
using Starfarm.Game.Data;
using Starfarm.Game.Profile;

namespace Starfarm.Game.Shell;

/// <summary>
/// The main screen over the field: the currencies, the level and experience bar, the five bottom buttons and the ten
/// panels they and the side buttons open, and the services every screen shares (button palette, error, loading and
/// purchase confirmation overlays). Its references are wired by the shell's builder, as a scene editor would.
/// </summary>
public sealed class UI : Component
{
    internal Label coinText = null!;
    internal Label gemText = null!;
    internal Label droneRuneText = null!;
    internal Label gateStoneText = null!;
    internal Label currentLevelText = null!;
    internal Label expPercentageText = null!;
    internal Slider expFillBar = null!;

    /// <summary>Bottom buttons by index: drones, skills, maps, upgrades, ships.</summary>
    internal Button[] buttons = Array.Empty<Button>();

    // The panels are public so that the builders of their contents can reach them (each has a child "Content").
    public SceneObject UpgradesScreen = null!;
    public SceneObject ShipsScreen = null!;
    public SceneObject DronesScreen = null!;
    public SceneObject AutoFarmScreen = null!;
    public SceneObject PetScreen = null!;
    public SceneObject SkillsScreen = null!;
    public SceneObject ShopScreen = null!;
    public SceneObject MapsScreen = null!;
    public SceneObject MissionsScreen = null!;
    public SceneObject StarGateScreen = null!;
    public SceneObject StatisticsScreen = null!;

    /// <summary>Sprite names of the palette, in the order of <see cref="ColorNames"/>.</summary>
    internal string[] ButtonSprites = Array.Empty<string>();

    internal SceneObject errorObject = null!;
    internal SceneObject loadingScreen = null!;
    internal SceneObject buyThanksScreen = null!;
    internal Label thankSupportText = null!;
    internal Label successText = null!;

    /// <summary>The palette's colour names; a name's position is its index in <see cref="ButtonSprites"/>.</summary>
    public static readonly string[] ColorNames =
    {
        "grey", "darkgrey", "white", "red", "darkred", "yellow", "darkyellow", "orange", "darkorange",
        "purple", "darkpurple", "blue", "darkblue", "green", "darkgreen",
    };

    private const float ErrorSeconds = 1.5f;

    /// <summary>Layers drawn over everything (the settings panel, then the pause menu), top first. Escape closes the
    /// first one shown before anything else; each answers whether it was shown and closed itself.</summary>
    internal readonly List<Func<bool>> modalLayers = new();

    /// <summary>What Escape does when nothing is open to close: the pause menu, with settings and quit.</summary>
    internal Action? onEscapeWithNothingOpen;

    // Escape must still close the settings and resume a paused game.
    public override bool RunsWhilePaused => true;

    private readonly Dictionary<SceneObject, List<Action>> openActions = new();
    private readonly List<(SceneObject popup, Action close)> popups = new();
    private int errorShown;
    private (SceneObject panel, Action<bool> open)[]? panels;

    // Other screens may open or close panels in their own first-enabled steps, before this one's.
    private (SceneObject panel, Action<bool> open)[] Panels => panels ??= new (SceneObject, Action<bool>)[]
    {
        (DronesScreen, OpenDronesScreen), (SkillsScreen, OpenSkillsScreen), (MapsScreen, OpenMapsScreen),
        (UpgradesScreen, OpenUpgradesScreen), (ShipsScreen, OpenShipsScreen), (AutoFarmScreen, OpenAutoFarmScreen),
        (PetScreen, OpenPetScreen), (ShopScreen, OpenShopScreen), (MissionsScreen, OpenMissionsScreen),
        (StarGateScreen, OpenStarGateScreen), (StatisticsScreen, OpenStatisticsScreen),
    };

    /// <summary>
    /// Registers a redraw to run each time <paramref name="panel"/> is opened, after it is shown and before the bottom
    /// buttons are recoloured. Builders of a panel's contents call this with the screen's public redraw, for example
    /// <c>ui.AddOpenAction(ui.MapsScreen, mapsHolder.UpdateUI)</c>; actions run in the order they were added.
    /// </summary>
    public void AddOpenAction(SceneObject panel, Action action)
    {
        if (!openActions.TryGetValue(panel, out var list)) openActions[panel] = list = new List<Action>();
        list.Add(action);
    }

    public override void OnStart()
    {
        for (var i = 0; i < buttons.Length; i++)
        {
            var index = i;
            buttons[i].OnClick.Add(() => ChooseButton(index));
        }
        Action<bool>[] opens = { OpenDronesScreen, OpenSkillsScreen, OpenMapsScreen, OpenUpgradesScreen, OpenShipsScreen };
        for (var i = 0; i < buttons.Length; i++)
        {
            var open = opens[i];
            buttons[i].OnClick.Add(() => open(true));
        }
        ChangeAllButtonSprites(false);
        UpdateCoinText();
        UpdateGemText();
        UpdateDroneRuneText();
        UpdateStarGateStoneText();
        UpdateExpBar();
        StatsManager.onCoinUpdated += UpdateCoinText;
        StatsManager.onGemUpdated += UpdateGemText;
        StatsManager.onExpUpdated += UpdateExpBar;
        StatsManager.onDroneRuneUpdated += UpdateDroneRuneText;
        StatsManager.onStarGateStoneUpdated += UpdateStarGateStoneText;
        LanguageHandler.onLanguageChanged += RedrawTexts;
    }

    /// <summary>After a language switch: the amounts (short forms such as 1.23B have a word of the language), the
    /// confirmation overlay's texts and the error message being shown.</summary>
    private void RedrawTexts()
    {
        UpdateCoinText();
        UpdateGemText();
        UpdateDroneRuneText();
        UpdateStarGateStoneText();
        UpdateExpBar();
        if (buyThanksScreen.ActiveSelf) OpenBuyThanksScreen(true);
        if (errorObject.ActiveSelf && errorObject.GetComponentsInChildren<Label>().FirstOrDefault() is { } label)
            label.Text = LanguageHandler.TranslateAgain(label.Text);
    }

    private (SceneObject panel, Action<bool> open) TopPanel() =>
        Panels.Where(p => p.panel.ActiveSelf).OrderByDescending(p => p.panel.SiblingIndex).FirstOrDefault();

    /// <summary>A bottom button's key: opens its panel as a tap on the button does, or closes it when it is the
    /// panel on top.</summary>
    public void ToggleBottomPanel(int i)
    {
        if (i < 0 || i >= buttons.Length) return;
        var (panel, open) = Panels[i];
        if (panel.ActiveSelf && TopPanel().panel == panel) open(false);
        else buttons[i].Click();
    }

    /// <summary>Escape closes the top modal layer (the settings, the pause menu) first, then what
    /// <see cref="CloseTopmost"/> closes; with nothing open it offers the pause menu.</summary>
    public override void OnUpdate()
    {
        if (!Scene.Input.WasPressed("Escape")) return;
        foreach (var close in modalLayers)
            if (close()) return;
        if (Scene.Paused) return;
        if (!CloseTopmost()) onEscapeWithNothingOpen?.Invoke();
    }

    /// <summary>
    /// Registers a pop-up that Escape closes before any panel: a dimmed card over the screen, such as the drone chest's
    /// reveal or the purchase confirmation. Builders call this with the pop-up and the operation its own close button calls.
    /// </summary>
    public void AddPopup(SceneObject popup, Action close) => popups.Add((popup, close));

    /// <summary>True while a pop-up or the loading overlay covers the screen: the buttons under it cannot be
    /// reached, so neither can their keys.</summary>
    public bool CoveredByPopup
    {
        get
        {
            if (loadingScreen.ActiveSelf) return true;
            foreach (var p in popups)
                if (p.popup.ActiveInHierarchy) return true;
            return false;
        }
    }

    /// <summary>
    /// What one press of Escape does, in order: nothing while the loading overlay covers the screen; else the topmost
    /// shown pop-up closes; else the error toast, if shown, goes; else the topmost open panel closes. Returns false when
    /// nothing was open, so a caller can offer something else then.
    /// </summary>
    public bool CloseTopmost()
    {
        // The player cannot see what lies under the loading overlay, so Escape closes nothing there.
        if (loadingScreen.ActiveSelf) return true;

        (SceneObject popup, Action close)? top = null;
        foreach (var p in popups)
            if (p.popup.ActiveInHierarchy && (top == null || IsDrawnAbove(p.popup, top.Value.popup))) top = p;
        if (top is { } shown) { shown.close(); return true; }

        if (errorObject.ActiveSelf) { HideError(); return true; }

        var panel = Panels.Where(p => p.panel.ActiveSelf).OrderByDescending(p => p.panel.SiblingIndex).FirstOrDefault();
        if (panel.open == null) return false;
        panel.open(false);
        return true;
    }

    /// <summary>True when <paramref name="a"/> is drawn after (over) <paramref name="b"/>: a depth-first order of the tree.</summary>
    private static bool IsDrawnAbove(SceneObject a, SceneObject b)
    {
        var pa = PathFromRoot(a);
        var pb = PathFromRoot(b);
        for (var i = 0; i < Math.Min(pa.Count, pb.Count); i++)
            if (pa[i] != pb[i]) return pa[i] > pb[i];
        return pa.Count > pb.Count;
    }

    private static List<int> PathFromRoot(SceneObject o)
    {
        var path = new List<int>();
        for (var x = o; x.Parent != null; x = x.Parent) path.Add(x.SiblingIndex);
        path.Reverse();
        return path;
    }

    private static StatsManager Manager => StatsManager.instance ?? throw new InvalidOperationException("No profile manager in the scene.");

    public void UpdateCoinText() => ShowAmount(coinText, NumberFormat.N0(Manager.GetCoin()), Manager.GetCoin());

    public void UpdateGemText() => ShowAmount(gemText, NumberFormat.N0(Manager.GetGem()), Manager.GetGem());

    public void UpdateDroneRuneText() => ShowAmount(droneRuneText, NumberFormat.N0(Manager.GetDroneRune()), Manager.GetDroneRune());

    public void UpdateStarGateStoneText() => ShowAmount(gateStoneText, NumberFormat.N0(Manager.GetStarGateStone()), Manager.GetStarGateStone());

    // The chip shows the short form only where the grouped one would shrink past reading; its tip shows the full one.
    private static void ShowAmount(Label label, string grouped, double amount)
    {
        label.Text = grouped;
        label.CompactText = NumberFormat.Compact(amount);
    }

    /// <summary>Level, and the share of the level's threshold (level x level x 500) gathered, as a bar and as "%42.50".</summary>
    public void UpdateExpBar()
    {
        currentLevelText.Text = NumberFormat.F0(Manager.GetCurrentLevel());
        // The manager's share is current experience / (level x level x 500), worked out in floating point.
        var share = Manager.GetExpPercentage();
        expPercentageText.Text = "%" + NumberFormat.F2(share * 100f);
        expFillBar.Value = share;
    }

    public void OpenUpgradesScreen(bool open) { Show(UpgradesScreen, open); ChangeAllButtonSprites(open); }
    public void OpenShipsScreen(bool open) { Show(ShipsScreen, open); ChangeAllButtonSprites(open); }
    public void OpenDronesScreen(bool open) { Show(DronesScreen, open); ChangeAllButtonSprites(open); }
    public void OpenSkillsScreen(bool open) { Show(SkillsScreen, open); ChangeAllButtonSprites(open); }
    public void OpenMapsScreen(bool open) { Show(MapsScreen, open); ChangeAllButtonSprites(open); }

    public void OpenAutoFarmScreen(bool open) => Show(AutoFarmScreen, open);
    public void OpenPetScreen(bool open) => Show(PetScreen, open);
    public void OpenShopScreen(bool open) => Show(ShopScreen, open);
    public void OpenMissionsScreen(bool open) => Show(MissionsScreen, open);
    public void OpenStarGateScreen(bool open) => Show(StarGateScreen, open);
    public void OpenStatisticsScreen(bool open) => Show(StatisticsScreen, open);

    /// <summary>The palette sprite of a lower-case colour name; any other name has none.</summary>
    public string? GetButtonSprite(string colorName)
    {
        var index = Array.IndexOf(ColorNames, colorName);
        return index >= 0 && index < ButtonSprites.Length ? ButtonSprites[index] : null;
    }

    /// <summary>Shows an already translated message for 1.5 seconds; a message arriving while one is shown is dropped.</summary>
    public void InstantiateErrorMessage(string errorMessage)
    {
        Scene.App.Sound.Play(Sfx.Error);
        if (errorObject.ActiveSelf) return;
        StartRoutine(ShowError(errorMessage));
    }

    private IEnumerator ShowError(string errorMessage)
    {
        var shown = ++errorShown;
        errorObject.SetActive(true);
        var label = errorObject.GetComponentsInChildren<Label>().FirstOrDefault();
        if (label != null) label.Text = errorMessage;
        yield return new Wait(ErrorSeconds);
        // A toast dismissed early and a newer one shown since then keeps the newer one up for its own time.
        if (shown == errorShown) errorObject.SetActive(false);
    }

    private void HideError()
    {
        errorShown++;
        errorObject.SetActive(false);
    }

    /// <summary>Shows the loading overlay for <paramref name="timer"/> seconds. Calls overlap: the first to end hides it.</summary>
    public void OpenLoadingScreen(float timer) => StartRoutine(ShowLoading(timer));

    private IEnumerator ShowLoading(float timer)
    {
        loadingScreen.SetActive(true);
        yield return new Wait(timer);
        loadingScreen.SetActive(false);
    }

    public void OpenBuyThanksScreen(bool open)
    {
        buyThanksScreen.SetActive(open);
        thankSupportText.Text = LanguageHandler.GetTranslation("thanksSupport");
        successText.Text = LanguageHandler.GetTranslation("success");
    }

    private void ChooseButton(int i)
    {
        foreach (var b in buttons) SetFace(b, "darkblue");
        SetFace(buttons[i], "orange");
    }

    private void ChangeAllButtonSprites(bool open)
    {
        if (open) return;
        foreach (var b in buttons) SetFace(b, "darkblue");
    }

    private void SetFace(Button button, string color)
    {
        if (button.Face is { } face) face.Sprite = GetButtonSprite(color);
    }

    private void Show(SceneObject panel, bool open)
    {
        panel.SetActive(open);
        if (!open) return;
        BringToFront(panel);
        if (openActions.TryGetValue(panel, out var actions))
            foreach (var a in actions.ToArray()) a();
    }

    /// <summary>
    /// Panels share one place on the screen, so the one just opened goes over the other open panels; whatever the scene
    /// keeps above the panels (bars, overlays) stays above.
    /// </summary>
    private void BringToFront(SceneObject panel)
    {
        if (panel.Parent is not { } parent) return;
        var above = parent.Children.Skip(panel.SiblingIndex + 1).ToArray();
        if (!above.Any(IsPanel)) return;
        panel.SetParent(parent);
        foreach (var o in above)
            if (!IsPanel(o)) o.SetParent(parent);
    }

    private bool IsPanel(SceneObject o)
    {
        foreach (var p in Panels) if (p.panel == o) return true;
        return false;
    }
}
