using Starfarm.Engine;
using Starfarm.Game.SceneSetup.Ui;
using Starfarm.Game.Shell;
using Starfarm.Game.Data;

namespace Starfarm.Game.SceneSetup;

/// <summary>
/// Builds the main screen on the canvas, over the field and the combat HUD. Canvas order, bottom to top:
/// "MainScreen" (the side buttons; holds <see cref="UI"/> and <see cref="LanguageUIElements"/>), the panels of
/// <see cref="PanelRows"/> in its order, "TopBar" (currencies, level, experience), "BottomBar" (the five navigation
/// buttons), then the error, loading and purchase confirmation overlays. The bars stay over the panels so the
/// currencies stay in sight and the bottom buttons keep working while a panel is open.
/// Free for other layers: the middle of the screen (the ship), the lower middle (the stick) and a square of about
/// 260 x 260 at the top left under the top bar (the minimap, from <see cref="MinimapTop"/>).
/// </summary>
public static class ShellBuilder
{
    public const float TopBarHeight = 212;
    public const float BottomBarHeight = 204;
    /// <summary>Top of the free square for the minimap, at the left edge.</summary>
    public const float MinimapTop = TopBarHeight + 12;

    // The panel window, in canvas units: between the two bars, with a margin.
    private const float WindowLeft = 24, WindowRight = 1056, WindowTop = TopBarHeight + 16;
    private const float WindowBottom = 1920 - BottomBarHeight - 12;
    private const float HeaderHeight = 124;

    /// <summary>One panel of the main screen: its frame's name, where <see cref="UI"/> keeps it and its title; the
    /// button that opens it, in the bottom bar or down the side (a side button has a colour of its own), with its icon
    /// and caption; and its action in the settings' key map, if a key opens it.</summary>
    private sealed record PanelRow(string Name, PanelKind Kind, Action<SceneObject> Keep, Action<Label> Title,
        string Button, string Icon, Action<Label> Caption, string Color = "darkblue", string? Key = null);

    /// <summary>
    /// Every panel of the main screen, one row each: the bottom bar's in the order of its buttons, then the side
    /// buttons' from the top. A new panel is a row here and a builder for its content (which fills
    /// <see cref="ContentOf"/> the panel and adds its redraws with <see cref="UI.AddOpenAction"/>).
    /// </summary>
    private static PanelRow[] PanelRows(UI ui, LanguageUIElements texts)
    {
        static Action<Label> Translated(string key) => l => l.SceneObject.AddComponent<TranslatedLabel>().key = key;
        const PanelKind bar = PanelKind.BottomBarPanel, side = PanelKind.Panel;
        return new PanelRow[]
        {
            new("DronesScreen", bar, o => ui.DronesScreen = o, l => texts.DronesTitleText = l,
                "DronesButton", Sprites.IconDrones, l => texts.DronesText = l, Key: KeyBindings.Drones),
            new("SkillsScreen", bar, o => ui.SkillsScreen = o, l => texts.SkillsTitleText = l,
                "SkillsButton", Sprites.IconSkills, l => texts.SkillsText = l, Key: KeyBindings.Skills),
            new("MapsScreen", bar, o => ui.MapsScreen = o, l => texts.MapsTitleText = l,
                "MapsButton", Sprites.IconMaps, l => texts.MapsText = l, Key: KeyBindings.Maps),
            new("UpgradesScreen", bar, o => ui.UpgradesScreen = o, l => texts.UpgradesTitleText = l,
                "UpgradesButton", Sprites.IconUpgrades, l => texts.UpgradesText = l, Key: KeyBindings.Upgrades),
            new("ShipsScreen", bar, o => ui.ShipsScreen = o, l => texts.ShipsTitleText = l,
                "ShipsButton", Sprites.IconShips, l => texts.ShipsText = l, Key: KeyBindings.Ships),
            new("AutoFarmScreen", side, o => ui.AutoFarmScreen = o, l => texts.AutoFarmTitleText = l,
                "AutoFarmButton", Sprites.IconAutoFarm, l => texts.AutoFarmText = l, "green"),
            new("PetScreen", side, o => ui.PetScreen = o, l => texts.PetTitleText = l,
                "PetButton", Sprites.IconPet, l => texts.HelperText = l, "purple"),
            new("ShopScreen", side, o => ui.ShopScreen = o, l => texts.ShopTitleText = l,
                "ShopButton", Sprites.IconShop, l => texts.ShopText = l, "orange"),
            new("MissionsScreen", side, o => ui.MissionsScreen = o, l => texts.MissionsTitleText = l,
                "MissionsButton", Sprites.IconMissions, l => texts.MissionsText = l, "blue"),
            new("StarGateScreen", side, o => ui.StarGateScreen = o, l => texts.StarGateTitleText = l,
                "StarGateButton", Sprites.IconStarGate, l => texts.StarGateText = l, "darkpurple"),
            new("StatisticsScreen", side, o => ui.StatisticsScreen = o, Translated("statistics"),
                "StatisticsButton", Sprites.IconStats, Translated("statistics"), "darkblue"),
        };
    }

    public static void Build(SceneRefs refs)
    {
        var canvas = refs.Canvas;
        var main = UiKit.Element(canvas, "MainScreen", UIRect.Fill());
        var ui = main.AddComponent<UI>();
        var texts = main.AddComponent<LanguageUIElements>();
        refs.UI = ui;
        refs.LanguageUIElements = texts;
        // The field, built before the canvas it lies under, reports to the main screen (errors, the revive window).
        refs.MapsHolder.ui = ui;
        refs.PlayerHealth.ui = ui;

        ui.ButtonSprites = UI.ColorNames.Select(Sprites.Button).ToArray();
        var rows = PanelRows(ui, texts);
        // The side buttons come before the panels they open, so a tap reaches a panel by its row.
        var frames = new SceneObject[rows.Length];
        var openers = BuildSideButtons(main, rows, frames, ui, refs);
        // The revive window is a modal over the whole main screen but under the panels and bars, so the side buttons
        // never cover it and the bottom bar still opens the maps while the ship lies destroyed.
        refs.ReviveScreen.SetParent(canvas);

        for (var i = 0; i < rows.Length; i++)
        {
            var index = i;
            frames[i] = BuildPanel(canvas, rows[i].Name, () => ui.OpenPanel(frames[index], false), out var title);
            rows[i].Keep(frames[i]);
            rows[i].Title(title);
        }

        BuildTopBar(canvas, ui);
        BuildBottomBar(canvas, ui, rows, openers);
        for (var i = 0; i < rows.Length; i++)
        {
            var frame = frames[i];
            ui.Panels.Add(new PanelEntry(frame, rows[i].Kind, () => ui.OpenPanel(frame, false))
            {
                Open = () => ui.OpenPanel(frame, true), Button = openers[i], KeyAction = rows[i].Key,
            });
        }
        BuildOverlays(canvas, ui, refs.Settings);
    }

    /// <summary>A round button at the left of a panel's header, where its close button's mirror image is: the way
    /// into a panel that belongs to this one (the achievements from the statistics, the voyages from the star map).</summary>
    public static Button HeaderButtonLeft(SceneObject panel, string name, string icon, string face)
    {
        var close = panel.Find("CloseButton")!.Rect!;
        var mirrored = new UIRect
        {
            AnchorMin = close.AnchorMin, AnchorMax = close.AnchorMax,
            OffsetMin = new(-close.OffsetMax.X, close.OffsetMin.Y), OffsetMax = new(-close.OffsetMin.X, close.OffsetMax.Y),
        };
        return UiKit.IconButton(panel, name, mirrored, icon, face);
    }

    /// <summary>The body of a panel that its screen fills with rows: the child "Content" of the panel.</summary>
    public static SceneObject ContentOf(SceneObject panel) =>
        panel.Find("Content") ?? throw new InvalidOperationException($"{panel.Name} has no Content.");

    private static UIRect Box(float x0, float y0, float x1, float y1) => UIRect.TopLeft(x0, y0, x1 - x0, y1 - y0);

    /// <summary>The side buttons: one for each side panel of <paramref name="rows"/>, opening its frame (made after
    /// them) by the row's index, then the gear. Returns each row's button, null for the bottom bar's rows.</summary>
    private static Button?[] BuildSideButtons(SceneObject main, PanelRow[] rows, SceneObject[] frames, UI ui, SceneRefs refs)
    {
        var openers = new Button?[rows.Length];
        var slot = 0;
        for (var i = 0; i < rows.Length; i++)
        {
            if (rows[i].Kind != PanelKind.Panel) continue;
            var index = i;
            var row = rows[i];
            openers[i] = SideButton(main, slot++, row.Button, row.Color, row.Icon, () => ui.OpenPanel(frames[index], true), row.Caption);
        }
        // The settings panel is built last, over everything; the gear reaches it through the scene's references.
        SideButton(main, slot, "SettingsButton", "darkgrey", Sprites.IconSettings, () => refs.SettingsUI.OpenSettingsScreen(true),
            l => l.SceneObject.AddComponent<TranslatedLabel>().key = "settings");
        return openers;
    }

    /// <summary>A round-cornered face down the right edge, <paramref name="slot"/> places from the top, with its caption
    /// under it (up to two lines).</summary>
    private static Button SideButton(SceneObject main, int slot, string name, string color, string icon, Action open, Action<Label> caption)
    {
        const float face = 128, captionW = 176, captionH = 62, gap = 14;
        var x = 1080 - 16 - captionW / 2 - face / 2;
        var y = TopBarHeight + 18 + slot * (face + captionH + gap);
        var rect = UiKit.FromRight(x, y, x + face, y + face);
        var b = UiKit.Button(main, name, rect, color, captionName: null);
        UiKit.Picture(b.SceneObject, "icon", UIRect.Fill(face * 0.15f), icon);
        b.OnClick.Add(open);
        var text = UiKit.Text(b.SceneObject, "text", UIRect.TopLeft((face - captionW) / 2, face + 2, captionW, captionH), "", 28, bold: true);
        text.Wrap = true;
        caption(text);
        return b;
    }

    /// <summary>A panel in the shared style: a dim backdrop that takes the taps, the window between the bars, its
    /// header with the title and the close button, and the child "Content" for the rows. Hidden until opened.</summary>
    internal static SceneObject BuildPanel(SceneObject canvas, string name, Action close, out Label title)
    {
        // The dim backdrop fills the canvas and takes the taps meant for the field and the side buttons.
        var o = UiKit.DimmedScreen(canvas, name);
        // The window's face is slightly see-through; a solid back keeps the field from showing through the rows.
        var back = UiKit.Picture(o, "WindowBack", UiKit.Centred(WindowLeft + 4, WindowTop + 4, WindowRight - 4, WindowBottom - 4), null, Theme.DialogBack);
        back.DrawWithoutSprite = true;
        back.CornerRadius = 36;
        UiKit.Panel(o, "Window", UiKit.Centred(WindowLeft, WindowTop, WindowRight, WindowBottom));
        UiKit.Picture(o, "Header", UiKit.Centred(WindowLeft + 14, WindowTop + 14, WindowRight - 14, WindowTop + 14 + HeaderHeight), Sprites.PanelDark);
        title = UiKit.Text(o, "Title", UiKit.Centred(WindowLeft + 150, WindowTop + 22, WindowRight - 150, WindowTop + 6 + HeaderHeight),
            "", Theme.TitleSize, Theme.Gold, bold: true);
        const float closeSize = 104;
        var closeButton = UiKit.IconButton(o, "CloseButton",
            UiKit.Centred(WindowRight - 24 - closeSize, WindowTop + 24, WindowRight - 24, WindowTop + 24 + closeSize), Sprites.IconClose, "red");
        closeButton.OnClick.Add(close);
        UiKit.Element(o, "Content", UiKit.Centred(WindowLeft + 24, WindowTop + HeaderHeight + 36, WindowRight - 24, WindowBottom - 24));
        o.SetActive(false);
        return o;
    }

    private static void BuildTopBar(SceneObject canvas, UI ui)
    {
        var bar = UiKit.Element(canvas, "TopBar", UIRect.TopBand(0, TopBarHeight));
        // Runs past the canvas's top and sides so only its lower rounded edge shows.
        UiKit.Picture(bar, "Backdrop", UiKit.Across(-40, -80, 1120, TopBarHeight), Sprites.PanelDark);

        var currencies = new (string name, string icon, string caption)[]
        {
            ("Coins", Sprites.IconCoin, "coins"), ("Gems", Sprites.IconGem, "gems"),
            ("GateStones", Sprites.IconGateStone, "gateStones"), ("DroneRunes", Sprites.IconRune, "droneRunes"),
        };
        var labels = new Label[currencies.Length];
        var chips = new SceneObject[currencies.Length];
        // Coins run into the millions, so their chip is the widest.
        float[] widths = { 290, 262, 228, 228 };
        const float chipH = 84, chipGap = 12;
        var x = 18f;
        for (var i = 0; i < currencies.Length; i++)
        {
            var w = widths[i];
            var chip = UiKit.Picture(bar, currencies[i].name, UIRect.TopLeft(x, 18, w, chipH), Sprites.Slot).SceneObject;
            UiKit.Picture(chip, "icon", UIRect.TopLeft(4, 4, chipH - 8, chipH - 8), currencies[i].icon);
            labels[i] = UiKit.Text(chip, "text", Box(chipH, 6, w - 12, chipH - 6), "0", Theme.BodySize, bold: true);
            chips[i] = chip;
            x += w + chipGap;
        }
        ui.coinText = labels[0];
        ui.gemText = labels[1];
        ui.gateStoneText = labels[2];
        ui.droneRuneText = labels[3];

        const float levelTop = 114, badge = 92;
        var ring = UiKit.Picture(bar, "Level", UIRect.TopLeft(18, levelTop, badge, badge), Sprites.Circle, Theme.Gold).SceneObject;
        UiKit.Picture(ring, "inner", UIRect.Fill(7), Sprites.Circle, Color.FromBytes(70, 38, 140));
        ui.currentLevelText = UiKit.Text(ring, "text", UIRect.Fill(12), "1", 46, bold: true);

        var exp = UiKit.Bar(bar, "ExpBar", UiKit.Across(18 + badge + 14, levelTop + 18, 1062, levelTop + badge - 18), Color.FromBytes(80, 220, 140));
        ui.expFillBar = exp;
        UiKit.TranslatedText(exp.SceneObject, "caption", Box(24, 4, 260, 52), "exp", 28, Theme.Text, TextAlign.Left, bold: true);
        ui.expPercentageText = UiKit.Text(exp.SceneObject, "text", UIRect.Fill(4), "", 32, bold: true);

        // Each chip names its currency and its full amount under it while hovered or just tapped; made after the
        // level row so the note lies over it.
        for (var i = 0; i < chips.Length; i++) AddTip(bar, chips[i], currencies[i].caption, labels[i], alignRight: i >= 2);
    }

    private static void AddTip(SceneObject bar, SceneObject chip, string key, Label value, bool alignRight)
    {
        const float w = 470, h = 136;
        var c = chip.Rect!;
        var x = alignRight ? c.OffsetMax.X - w : c.OffsetMin.X;
        var tip = UiKit.Picture(bar, chip.Name + "Tip", UIRect.TopLeft(x, c.OffsetMax.Y + 10, w, h), null, Theme.DialogBack.WithAlpha(0.96f));
        tip.DrawWithoutSprite = true;
        tip.CornerRadius = 24;
        var text = UiKit.Text(tip.SceneObject, "text", UIRect.Fill(14), "", 38, Theme.Text, bold: true);
        tip.SceneObject.SetActive(false);
        var hover = chip.AddComponent<HoverTip>();
        hover.key = key;
        hover.value = value;
        hover.tip = tip.SceneObject;
        hover.tipText = text;
    }

    /// <summary>The bottom bar's buttons, one for each of its rows of <paramref name="rows"/> in their order; each
    /// becomes its row's opener. <see cref="UI"/> makes a tap light the button and open the panel.</summary>
    private static void BuildBottomBar(SceneObject canvas, UI ui, PanelRow[] rows, Button?[] openers)
    {
        var bar = UiKit.Element(canvas, "BottomBar", UIRect.BottomBand(0, BottomBarHeight));
        UiKit.Panel(bar, "Backdrop", UiKit.Across(-40, 0, 1120, BottomBarHeight + 80), Sprites.PanelDark);
        var entries = Enumerable.Range(0, rows.Length).Where(i => rows[i].Kind == PanelKind.BottomBarPanel).ToArray();
        const float w = 204, gap = 7;
        ui.buttons = new Button[entries.Length];
        for (var i = 0; i < entries.Length; i++)
        {
            var row = rows[entries[i]];
            var x = 13 + i * (w + gap);
            var b = UiKit.TileButton(bar, row.Button, UiKit.Centred(x, 16, x + w, BottomBarHeight - 16), row.Color, row.Icon,
                iconSize: 92, captionHeight: 48, captionSize: 31);
            ui.buttons[i] = b;
            openers[entries[i]] = b;
            row.Caption(b.SceneObject.Find("text")!.GetComponent<Label>()!);
        }
    }

    private static void BuildOverlays(SceneObject canvas, UI ui, SettingsManager settings)
    {
        // A toast over the upper field; it lets taps through.
        var error = UiKit.Picture(canvas, "ErrorMessage", UiKit.Centred(70, 560, 1010, 730), Sprites.Button("darkred")).SceneObject;
        UiKit.Text(error, "text", UIRect.Fill(26), "", Theme.BodySize, bold: true).Wrap = true;
        error.SetActive(false);
        ui.errorObject = error;
        ui.Panels.Add(new PanelEntry(error, PanelKind.Toast, ui.HideError));

        var loading = UiKit.Picture(canvas, "LoadingScreen", UIRect.Fill(), Sprites.White, Color.FromBytes(5, 8, 22));
        loading.BlocksPointer = true;
        UiKit.Picture(loading.SceneObject, "icon", UIRect.Centered(220, 220, 0, -140), Sprites.IconStarGate);
        UiKit.TranslatedText(loading.SceneObject, "text", UIRect.Centered(900, 110, 0, 40), "loading", 60, Theme.Text, bold: true);
        loading.SceneObject.SetActive(false);
        ui.loadingScreen = loading.SceneObject;

        var t = UiKit.DimmedScreen(canvas, "BuyThanksScreen");
        UiKit.DialogWindow(t, "Window", 880, 660);
        UiKit.Picture(t, "icon", UIRect.Centered(170, 170, 0, -180), Sprites.IconTick);
        ui.thankSupportText = UiKit.Text(t, "ThankSupportText", UIRect.Centered(780, 100, 0, -20), "", 48, Theme.Gold, bold: true);
        ui.thankSupportText.Wrap = true;
        ui.successText = UiKit.Text(t, "SuccessText", UIRect.Centered(780, 70, 0, 80), "", Theme.BodySize, Theme.Text);
        var ok = UiKit.Button(t, "CloseButton", UIRect.Centered(360, 120, 0, 220), "green", caption: "ok");
        ok.SceneObject.Find("text")!.AddComponent<TranslatedLabel>().key = "ok";
        ok.OnClick.Add(() => ui.OpenBuyThanksScreen(false));
        t.SetActive(false);
        ui.buyThanksScreen = t;
        ui.AddPopup(t, () => ui.OpenBuyThanksScreen(false));
        BuildSpendConfirmation(canvas, ui, settings);
    }

    private static void BuildSpendConfirmation(SceneObject canvas, UI ui, SettingsManager settings)
    {
        var o = UiKit.DimmedScreen(canvas, "SpendConfirmation");
        var confirm = o.AddComponent<SpendConfirmation>();
        confirm.dialog = o;
        confirm.settings = settings;
        const float w = 900, h = 640;
        UiKit.DialogWindow(o, "Window", w, h);
        UiKit.Picture(o, "icon", UIRect.Centered(130, 130, 0, -h / 2 + 100), Sprites.IconGem);
        UiKit.TranslatedText(o, "TitleText", UIRect.Centered(w - 80, 70, 0, -h / 2 + 210), "confirmSpendTitle", 52, Theme.Gold, bold: true);
        confirm.questionText = UiKit.Text(o, "QuestionText", UIRect.Centered(w - 100, 120, 0, -h / 2 + 320), "", 38, Theme.Text);
        confirm.questionText.Wrap = true;

        var dontAsk = UiKit.Button(o, "DontAskButton", UIRect.Centered(640, 76, 0, h / 2 - 200), "darkblue", captionName: null);
        dontAsk.Face!.Sprite = Sprites.Row;
        var box = UiKit.Picture(dontAsk.SceneObject, "Box", UIRect.TopLeft(10, 6, 64, 64), Sprites.Slot).SceneObject;
        confirm.dontAskTick = UiKit.Picture(box, "Tick", UIRect.Fill(6), Sprites.IconTick).SceneObject;
        UiKit.TranslatedText(dontAsk.SceneObject, "text", UIRect.TopLeft(90, 6, 540, 64), "dontAskAgain", 32, Theme.Text, TextAlign.Left);
        dontAsk.OnClick.Add(confirm.ToggleDontAsk);

        var yes = UiKit.Button(o, "SpendButton", UIRect.Centered(330, 110, -180, h / 2 - 90), "green", caption: "spend");
        yes.SceneObject.Find("text")!.AddComponent<TranslatedLabel>().key = "spend";
        yes.OnClick.Add(confirm.Confirm);
        var no = UiKit.Button(o, "CancelButton", UIRect.Centered(330, 110, 180, h / 2 - 90), "red", caption: "cancel");
        no.SceneObject.Find("text")!.AddComponent<TranslatedLabel>().key = "cancel";
        no.OnClick.Add(confirm.Close);
        o.SetActive(false);
        ui.confirmation = confirm;
        ui.AddPopup(o, confirm.Close);
    }
}
