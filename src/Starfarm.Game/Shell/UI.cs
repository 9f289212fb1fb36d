using System.Collections;
using Starfarm.Engine;
using Starfarm.Game.Data;
using Starfarm.Game.Profile;

namespace Starfarm.Game.Shell;

/// <summary>
/// The main screen over the field: the currencies, the level and experience bar, the five bottom buttons and the eleven
/// panels they and the side buttons open, and the services every screen shares (button palette, error, loading and
/// purchase confirmation overlays). Its references are wired by the shell's builder, as a scene editor would; what
/// Escape closes, and what the panels' buttons and keys open, is registered in <see cref="Panels"/>.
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
    public SpendConfirmation confirmation = null!;

    /// <summary>The palette's colour names; a name's position is its index in <see cref="ButtonSprites"/>.</summary>
    public static readonly string[] ColorNames =
    {
        "grey", "darkgrey", "white", "red", "darkred", "yellow", "darkyellow", "orange", "darkorange",
        "purple", "darkpurple", "blue", "darkblue", "green", "darkgreen",
    };

    private const float ErrorSeconds = 1.5f;

    /// <summary>Every screen Escape closes, in its order: the overlays, the pop-ups, the error message and the panels,
    /// each with what opens it.</summary>
    public readonly PanelRegistry Panels = new();

    /// <summary>What Escape does when nothing is open to close: the pause menu, with settings and quit.</summary>
    internal Action? onEscapeWithNothingOpen;

    // Escape must still close the settings and resume a paused game.
    public override bool RunsWhilePaused => true;

    private readonly Dictionary<SceneObject, List<Action>> openActions = new();
    private int errorShown;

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
        // A bottom button lights itself, then opens its panel.
        for (var i = 0; i < buttons.Length; i++)
        {
            var index = i;
            var open = BottomPanelOf(buttons[i]).Open ?? throw new InvalidOperationException($"{buttons[i].SceneObject.Name} opens nothing.");
            buttons[i].OnClick.Add(() => ChooseButton(index));
            buttons[i].OnClick.Add(open);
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
        if (buyThanksScreen.ActiveSelf) OpenBuyThanksScreen(true, thanksKey);
        if (errorObject.ActiveSelf && errorObject.GetComponentsInChildren<Label>().FirstOrDefault() is { } label)
            label.Text = errorRedraw?.Invoke() ?? LanguageHandler.TranslateAgain(label.Text);
    }

    private PanelEntry BottomPanelOf(Button button)
    {
        foreach (var e in Panels)
            if (e.Kind == PanelKind.BottomBarPanel && e.Button == button) return e;
        throw new InvalidOperationException($"{button.SceneObject.Name} is no bottom-bar panel's button.");
    }

    /// <summary>A registered screen's key. An overlay opens or closes; a panel opens as a tap on its button does (or
    /// comes over the panel on top), and closes when it is the panel on top.</summary>
    public void TogglePanel(PanelEntry entry)
    {
        if (entry.Kind == PanelKind.Overlay)
        {
            if (entry.IsShown) entry.Close();
            else entry.Open?.Invoke();
            return;
        }
        if (Panels.TopShown(PanelKind.Panel) == entry) entry.Close();
        else if (entry.Button != null) entry.Button.Click();
        else entry.Open?.Invoke();
    }

    /// <summary>Escape closes the top overlay (the settings over the pause menu) first, then what
    /// <see cref="CloseTopmost"/> closes; with nothing open it offers the pause menu.</summary>
    public override void OnUpdate()
    {
        if (Scene.Input.WasPressed("Escape") && !escapeTaken()) Escape();
    }

    /// <summary>Answers Escape while a key is being bound: that press cancels the binding instead.</summary>
    internal Func<bool> escapeTaken = () => false;

    /// <summary>One press of Escape (or the gamepad's B).</summary>
    public void Escape()
    {
        if (Panels.TopShown(PanelKind.Overlay) is { } overlay)
        {
            overlay.Close();
            return;
        }
        if (Scene.Paused) return;
        if (!CloseTopmost()) onEscapeWithNothingOpen?.Invoke();
    }

    /// <summary>
    /// Registers a pop-up that Escape closes before any panel: a dimmed card over the screen, such as the drone chest's
    /// reveal or the purchase confirmation. Builders call this with the pop-up and the operation its own close button calls.
    /// </summary>
    public void AddPopup(SceneObject popup, Action close) => Panels.Add(new PanelEntry(popup, PanelKind.Popup, close));

    /// <summary>True while a pop-up or the loading overlay covers the screen: the buttons under it cannot be
    /// reached, so neither can their keys.</summary>
    public bool CoveredByPopup => loadingScreen.ActiveSelf || Panels.AnyShown(PanelKind.Popup);

    /// <summary>
    /// What one press of Escape does, in order: nothing while the loading overlay covers the screen; else the topmost
    /// shown pop-up closes; else the error toast, if shown, goes; else the topmost open panel closes. Returns false when
    /// nothing was open, so a caller can offer something else then.
    /// </summary>
    public bool CloseTopmost()
    {
        // The player cannot see what lies under the loading overlay, so Escape closes nothing there.
        if (loadingScreen.ActiveSelf) return true;
        if (Panels.NextToClose(PanelKind.Popup) is not { } top) return false;
        top.Close();
        return true;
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

    /// <summary>Level, and the share of the level's threshold (level x level x 500) gathered, as a bar and as "42.5%" (Turkish "%42,5").</summary>
    public void UpdateExpBar()
    {
        currentLevelText.Text = NumberFormat.F0(Manager.GetCurrentLevel());
        // The manager's share is current experience / (level x level x 500), worked out in floating point.
        var share = Manager.GetExpPercentage();
        expPercentageText.Text = NumberFormat.Percent(share * 100f, 1);
        expFillBar.Value = share;
    }

    public void OpenUpgradesScreen(bool open) => OpenPanel(UpgradesScreen, open);
    public void OpenShipsScreen(bool open) => OpenPanel(ShipsScreen, open);
    public void OpenDronesScreen(bool open) => OpenPanel(DronesScreen, open);
    public void OpenSkillsScreen(bool open) => OpenPanel(SkillsScreen, open);
    public void OpenMapsScreen(bool open) => OpenPanel(MapsScreen, open);
    public void OpenAutoFarmScreen(bool open) => OpenPanel(AutoFarmScreen, open);
    public void OpenPetScreen(bool open) => OpenPanel(PetScreen, open);
    public void OpenShopScreen(bool open) => OpenPanel(ShopScreen, open);
    public void OpenMissionsScreen(bool open) => OpenPanel(MissionsScreen, open);
    public void OpenStarGateScreen(bool open) => OpenPanel(StarGateScreen, open);
    public void OpenStatisticsScreen(bool open) => OpenPanel(StatisticsScreen, open);

    /// <summary>Opens or closes a registered panel as its buttons do: opened, it comes over the other panels and runs
    /// its redraws; a bottom-bar panel closing puts out the bar's light.</summary>
    public void OpenPanel(SceneObject panel, bool open)
    {
        var entry = Panels.Find(panel);
        if (entry is not { IsPanel: true }) throw new InvalidOperationException($"{panel.Name} is no registered panel.");
        Show(panel, open);
        if (entry.Kind == PanelKind.BottomBarPanel) ChangeAllButtonSprites(open);
    }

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
        errorRedraw = null;
        StartRoutine(ShowError(errorMessage));
    }

    // A refusal built from a format says it again in a new language from its parts, not by looking its text up.
    private Func<string>? errorRedraw;

    private void Refuse(Func<string> message)
    {
        Scene.App.Sound.Play(Sfx.Error);
        if (errorObject.ActiveSelf) return;
        errorRedraw = message;
        StartRoutine(ShowError(message()));
    }

    /// <summary>
    /// Refuses a spend the wallet does not cover: names how much more is needed ("Need 692 more coins") with the error
    /// sound. <paramref name="needKey"/> is the currency's message, one of the "needMore…" keys; the shortfall is rounded
    /// up, so a message never says 0 while a fraction of a coin is missing.
    /// </summary>
    public void RefuseShortOf(string needKey, double price, double have)
    {
        var missing = Math.Max(1, Math.Ceiling(price - have));
        // One short reads "Need 1 more coin" where the language has a singular for it.
        var key = missing == 1 && LanguageHandler.HasKey(needKey + "One") ? needKey + "One" : needKey;
        Refuse(() => string.Format(LanguageHandler.GetTranslation(key), NumberFormat.N0(missing)));
    }

    /// <summary>Pays at once, or after the player confirms a large spend of gems or stones (see <see cref="SpendConfirmation"/>).</summary>
    public void ConfirmSpend(RewardType currency, float amount, Func<string> what, Action pay) => confirmation.Spend(currency, amount, what, pay);

    /// <summary>Refuses an action with a translated reason and the error sound.</summary>
    public void Refuse(string reasonKey) => Refuse(() => LanguageHandler.GetTranslation(reasonKey));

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

    internal void HideError()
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

    // What the open thanks screen says the gems became, kept to say it again in a new language.
    private string thanksKey = "thanksSupport";

    /// <summary>Shows or hides the thanks after a purchase with gems; <paramref name="thanksKey"/> names what the gems
    /// became (coins, unless told otherwise).</summary>
    public void OpenBuyThanksScreen(bool open, string thanksKey = "thanksSupport")
    {
        buyThanksScreen.SetActive(open);
        if (open) this.thanksKey = thanksKey;
        thankSupportText.Text = LanguageHandler.GetTranslation(this.thanksKey);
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

    private bool IsPanel(SceneObject o) => Panels.Find(o) is { IsPanel: true };
}
