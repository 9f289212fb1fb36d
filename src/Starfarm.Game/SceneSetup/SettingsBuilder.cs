/*
 * Puts the settings, pause and keyboard components on the settings manager's object and builds the
 * screens they control. Rows describes the settings panel as plain records, and BuildSettingsPanel
 * turns each into scene objects through a method for its type. That method returns an action that
 * repaints the row from a GameSettings, or null if nothing on it follows the settings; SettingsUI
 * keeps these in rowRedraws. Clicks go the other way, through the settings manager. Build needs
 * Settings, PlayerAutoFarm, SkillsOnScreenUI, PlayerHealth and the main screen to exist already.
 */
using System.Numerics;
using Starfarm.Engine;
using Starfarm.Game.SceneSetup.Ui;
using Starfarm.Game.Shell;
using Starfarm.Game.Data;

namespace Starfarm.Game.SceneSetup;

/// <summary>
/// The pause menu and the settings panel, over everything else on the canvas (the settings over the pause menu, which
/// opens them), the frames-per-second label, the key hints of the skills bar and the keyboard's commands.
/// The settings panel is a list of rows made from <see cref="Rows"/>: a new setting is a property of
/// <see cref="GameSettings"/>, a line there and its caption's text in both languages.
/// </summary>
public static class SettingsBuilder
{
    /// <summary>
    /// Most offsets in the rows are worked out from RowHeight, but the note on a key's row is fixed
    /// at 50 to 82 from the top, so a height below 82 would cut into it.
    /// </summary>
    private const float RowHeight = 86, HeaderHeight = 50, RowGap = 6;

    /// <summary>One row of the settings panel.</summary>
    private abstract record Row(string Caption);

    /// <summary>
    /// The caption is the key of the translated text and also the name of the row's scene object.
    /// </summary>
    private sealed record Header(string Caption) : Row(Caption);

    /// <summary>
    /// Set returns a changed copy and leaves the settings it was given as they are. The value is a
    /// share that the row shows times a hundred, so 0.35 reads as 35.
    /// </summary>
    private sealed record Volume(string Caption, Func<GameSettings, float> Get, Func<GameSettings, float, GameSettings> Set) : Row(Caption);

    /// <summary>An on/off setting; <paramref name="KeyAction"/> names the key that also toggles it, shown on the row.</summary>
    private sealed record Toggle(string Caption, Func<GameSettings, bool> Get, Func<GameSettings, bool, GameSettings> Set, string? KeyAction = null)
        : Row(Caption);

    /// <summary>
    /// Unlike the other choices, this one is applied through SetLanguage and not through Change,
    /// and its highlighted button follows the language in use.
    /// </summary>
    private sealed record LanguageChoice(string Caption) : Row(Caption);

    /// <summary>The field's resolution: automatic, or one of the fixed shares of the window's.</summary>
    private sealed record RenderScaleChoice(string Caption) : Row(Caption);
    /// <summary>A row that does something rather than hold a setting: a button with its caption.</summary>
    private sealed record Command(string Caption, Action Run) : Row(Caption);
    /// <summary>The texts' size, stepped by a tenth between its limits.</summary>
    private sealed record UiScaleStepper(string Caption) : Row(Caption);

    /// <summary>
    /// A rate of 0 stands for unlimited and is shown as a word instead of a number.
    /// </summary>
    private sealed record FrameRateChoice(string Caption) : Row(Caption);

    /// <summary>One key action: its keys on a chip that, pressed, waits for the new key.</summary>
    private sealed record KeyRow(string Caption, string Action) : Row(Caption);

    /// <summary>
    /// Replaces the whole key table with the defaults and leaves the other settings alone.
    /// </summary>
    private sealed record ResetKeys(string Caption) : Row(Caption);

    /// <summary>
    /// The order of the yields is the order of the rows on the panel. The rows are made while
    /// BuildSettingsPanel loops over them, so whatever is read from refs outside a lambda must be
    /// set by then.
    /// </summary>
    private static IEnumerable<Row> Rows(SceneRefs refs)
    {
        yield return new Header("soundSection");
        yield return new Volume("masterVolume", s => s.MasterVolume, (s, v) => s with { MasterVolume = v });
        yield return new Volume("musicVolume", s => s.MusicVolume, (s, v) => s with { MusicVolume = v });
        yield return new Volume("effectsVolume", s => s.EffectsVolume, (s, v) => s with { EffectsVolume = v });
        yield return new Toggle("mute", s => s.Muted, (s, v) => s with { Muted = v }, KeyBindings.Mute);
        yield return new Header("screenSection");
        yield return new Toggle("fullscreen", s => s.Fullscreen, (s, v) => s with { Fullscreen = v }, KeyBindings.Fullscreen);
        yield return new Toggle("showFps", s => s.ShowFps, (s, v) => s with { ShowFps = v });
        yield return new RenderScaleChoice("renderScale");
        yield return new UiScaleStepper("uiScale");
        yield return new FrameRateChoice("frameRate");
        yield return new Toggle("screenShake", s => s.ScreenShake, (s, v) => s with { ScreenShake = v });
        yield return new Toggle("flashes", s => s.Flashes, (s, v) => s with { Flashes = v });
        yield return new Toggle("damageNumbers", s => s.DamageNumbers, (s, v) => s with { DamageNumbers = v });
        yield return new Header("gameSection");
        yield return new LanguageChoice("language");
        // The component is taken now, but its Choices are read inside the lambda, at the moment
        // the player flips the switch.
        var farm = refs.PlayerAutoFarm;
        // Switched on, it keeps the choices as they are now; switched off, it forgets them.
        yield return new Toggle("rememberAutoFarm", s => s.RememberAutoFarm,
            (s, v) => s with { RememberAutoFarm = v, AutoFarm = v ? farm.Choices : null });
        yield return new Toggle("awayProgress", s => s.AwayProgress, (s, v) => s with { AwayProgress = v });
        yield return new Toggle("confirmSpends", s => s.ConfirmSpends, (s, v) => s with { ConfirmSpends = v });
        // The backups' list is built after the settings; it is found when the row is tapped.
        yield return new Command("restoreBackup", () => refs.BackupsUI.Open());
        yield return new Header("keysSection");
        // The caption of a key row only names its scene object. The text shown comes from
        // KeyRebinding.CaptionKey, so a new action needs a translation under that key.
        foreach (var action in KeyBindings.Actions) yield return new KeyRow("Key_" + action, action);
        yield return new ResetKeys("resetKeys");
    }

    /// <summary>The names of the languages, each in its own language, so a player can find theirs.</summary>
    private static readonly (string code, string name)[] LanguageNames = { ("en", "English"), ("tr", "Türkçe") };

    public static void Build(SceneRefs refs)
    {
        // The components go on this object and not on the panel or overlay they show and hide, so
        // switching those off leaves the components active.
        var host = refs.Settings.SceneObject;
        var settingsUI = host.AddComponent<SettingsUI>();
        settingsUI.settings = refs.Settings;
        refs.SettingsUI = settingsUI;
        // Gives auto-farm the same settings manager that stores its remembered choices.
        refs.PlayerAutoFarm.settings = refs.Settings;

        var pause = host.AddComponent<PauseMenu>();
        pause.settings = refs.Settings;
        pause.settingsUI = settingsUI;
        refs.PauseMenu = pause;
        // The overlay joins the canvas before the settings panel does. Later children are drawn
        // over earlier ones, and the settings must cover the pause menu that opens them.
        BuildPauseOverlay(refs, pause);

        // The order from here is fixed by need: the rebinding is given the notice, and the panel's
        // key rows are given the rebinding.
        var notice = BuildKeyNotice(refs, host);
        var rebinding = host.AddComponent<KeyRebinding>();
        rebinding.settings = refs.Settings;
        rebinding.settingsUI = settingsUI;
        rebinding.notice = notice;
        settingsUI.panel = BuildSettingsPanel(refs, settingsUI, rebinding);
        // A panel closed while a key waits gives up the wait with it.
        rebinding.onWaitingChanged += () => { if (settingsUI.IsOpen) settingsUI.Redraw(); };

        var ui = refs.UI;
        // A missing object and an object without a Button both end in the exception, so the entry
        // below can rely on having a button.
        var gear = refs.Canvas.FindPath("MainScreen/SettingsButton")?.GetComponent<Button>()
            ?? throw new InvalidOperationException("No settings button on the main screen.");
        // The settings lie over the pause menu, which opens them, so Escape closes them first.
        ui.Panels.Add(new PanelEntry(settingsUI.panel, PanelKind.Overlay, () => settingsUI.OpenSettingsScreen(false))
        {
            Open = () => settingsUI.OpenSettingsScreen(true), Button = gear, KeyAction = KeyBindings.Settings,
        });
        // Closing this entry resumes the game and opening it pauses. Whether it counts as shown is
        // asked of the pause menu's own state.
        ui.Panels.Add(new PanelEntry(pause.overlay, PanelKind.Overlay, pause.Resume)
        {
            Open = pause.Pause, KeyAction = KeyBindings.Pause, ShownWhen = () => pause.IsPaused,
        });
        // Together with the entry above, this makes Escape work both ways: with nothing open it
        // pauses, and with the pause menu on top it resumes.
        ui.onEscapeWithNothingOpen = pause.Pause;
        // While a key is being bound, Escape belongs to the rebinding. Without this, the same
        // press could also close the settings panel underneath.
        ui.escapeTaken = () => rebinding.IsBusy;

        var keys = host.AddComponent<KeyCommands>();
        keys.ui = ui;
        keys.settings = refs.Settings;
        keys.settingsUI = settingsUI;
        keys.pauseMenu = pause;
        // The same slot holder gets the key hints below. Slot i goes with KeyBindings.Skill(i), so
        // the order of its children decides which key uses which skill.
        keys.skillSlots = refs.SkillsOnScreenUI.skillsRightHolder;
        keys.playerHealth = refs.PlayerHealth;
        keys.notice = notice;
        keys.rebinding = rebinding;
        AddSkillKeyHints(refs);

        // After the key commands, so a key they answered this frame is not also a menu key.
        var nav = host.AddComponent<MenuNavigation>();
        nav.ui = ui;
        nav.rebinding = rebinding;

        BuildFrameRateLabel(refs, host);
    }

    /// <summary>
    /// Builds the panel's frame through the shell and then one row for each record from Rows. The
    /// rows are painted by the redraw actions gathered here, so values such as percentages and key
    /// names stay blank until the first redraw.
    /// </summary>
    private static SceneObject BuildSettingsPanel(SceneRefs refs, SettingsUI settingsUI, KeyRebinding rebinding)
    {
        var panel = ShellBuilder.BuildPanel(refs.Canvas, "SettingsScreen", () => settingsUI.OpenSettingsScreen(false), out var title);
        title.SceneObject.AddComponent<TranslatedLabel>().key = "settings";
        var list = UiKit.ScrollList(ShellBuilder.ContentOf(panel), "Rows", UIRect.Fill(), RowGap);
        foreach (var row in Rows(refs))
        {
            // The record's type picks the method. A new kind of row needs its own arm here:
            // without one it falls to the last arm, which builds nothing and reports nothing.
            Action<GameSettings>? redraw = row switch
            {
                Header h => HeaderRow(list, h),
                Volume v => VolumeRow(list, v, refs.Settings),
                Toggle t => ToggleRow(list, t, refs.Settings),
                LanguageChoice l => LanguageRow(list, l, refs.Settings),
                RenderScaleChoice r => RenderScaleRow(list, r, refs.Settings),
                Command c => CommandRow(list, c),
                UiScaleStepper u => UiScaleRow(list, u, refs.Settings),
                FrameRateChoice f => FrameRateRow(list, f, refs.Settings),
                KeyRow k => KeyBindingRow(list, k, refs.Settings, rebinding),
                ResetKeys r => ResetKeysRow(list, r, refs.Settings, rebinding),
                _ => null,
            };
            // Headers, commands and the key reset return null, because nothing they show depends
            // on the settings.
            if (redraw != null) settingsUI.rowRedraws.Add(redraw);
        }
        // Last in the list: the version a problem report should name.
        var version = UiKit.Element(list, "Version", UiKit.RowRect(HeaderHeight));
        var versionText = UiKit.Text(version, "text", UIRect.Fill(4), "", 30, Theme.TextDim, TextAlign.Right);
        // The version uses the redraw list only to get its text filled in when the panel is
        // painted; the settings passed in are ignored.
        settingsUI.rowRedraws.Add(_ => versionText.Text = GameVersion.Line());
        return panel;
    }

    private static Action<GameSettings>? HeaderRow(SceneObject list, Header h)
    {
        var row = UiKit.Element(list, h.Caption, UiKit.RowRect(HeaderHeight));
        UiKit.TranslatedText(row, "text", UIRect.Fill(4), h.Caption, 40, Theme.Gold, TextAlign.Left, bold: true);
        return null;
    }

    /// <summary>
    /// Data runs both ways here. Dragging sends the value to the settings manager, and a redraw
    /// sends the stored value back to the bar, the knob and the percentage.
    /// </summary>
    private static Action<GameSettings> VolumeRow(SceneObject list, Volume v, SettingsManager settings)
    {
        var row = UiKit.Picture(list, v.Caption, UiKit.RowRect(RowHeight), Sprites.Row).SceneObject;
        UiKit.TranslatedText(row, "text", UIRect.TopLeft(24, 8, 300, RowHeight - 16), v.Caption, 36, Theme.Text, TextAlign.Left, bold: true);
        // The touch area is the row's height; the bar drawn in it is thinner.
        var track = UiKit.Element(row, "Track", UIRect.TopLeft(334, 0, 470, RowHeight));
        var drag = track.AddComponent<SliderDrag>();
        var bar = UiKit.Bar(track, "Bar", UIRect.Centered(470, 30), Theme.Cyan);
        drag.Target = bar;
        drag.Steps = 20;
        // Anchored to the bar's left end by its own middle, so the knob starts centred on the zero
        // end. SliderDrag is given it to move along.
        var knob = UiKit.Picture(bar.SceneObject, "Knob", UIRect.At(new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(58, 58)),
            Sprites.StickKnob);
        drag.Knob = knob.SceneObject;
        var percent = UiKit.Text(row, "value", UIRect.At(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(140, 60)),
            "", 36, Theme.Cyan, TextAlign.Right, bold: true);
        // The change is written as a function of the current settings, so it replaces this one
        // volume and keeps everything else that was set since the row was built.
        drag.ValueChanged = value => settings.Change(s => v.Set(s, value));
        return s =>
        {
            var value = v.Get(s);
            drag.Show(value);
            // The number goes into a translated pattern, so each language decides where the
            // percent sign stands. A value of 0.35 puts 35 in place of {0}.
            percent.Text = LanguageHandler.GetTranslation("percent").Replace("{0}", NumberFormat.F0(value * 100));
        };
    }

    /// <summary>
    /// The whole row is the button, not just the box, which gives a large area to tap. It gets no
    /// built-in caption, because the text has to stand to the right of the box.
    /// </summary>
    private static Action<GameSettings> ToggleRow(SceneObject list, Toggle t, SettingsManager settings)
    {
        var row = UiKit.Button(list, t.Caption, UiKit.RowRect(RowHeight), "darkblue", captionName: null);
        row.Face!.Sprite = Sprites.Row;
        // The new value is the opposite of the stored one, not of what the tick shows, so two
        // quick clicks bring the setting back to where it was.
        row.OnClick.Add(() => settings.Change(s => t.Set(s, !t.Get(s))));
        // The box is a square of 68 in a row of 86, which leaves 9 above and below.
        var box = UiKit.Picture(row.SceneObject, "Box", UIRect.TopLeft(18, 9, RowHeight - 18, RowHeight - 18), Sprites.Slot).SceneObject;
        var tick = UiKit.Picture(box, "Tick", UIRect.Fill(7), Sprites.IconTick).SceneObject;
        UiKit.TranslatedText(row.SceneObject, "text", UIRect.TopLeft(RowHeight + 14, 8, 640, RowHeight - 16), t.Caption, 36, Theme.Text,
            TextAlign.Left, bold: true);
        // Stays null for a setting without a key, and the redraw below then skips the key text.
        Label? keyText = null;
        if (t.KeyAction != null)
        {
            var chip = UiKit.Picture(row.SceneObject, "Key", UIRect.At(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-18, 0), new Vector2(190, 58)),
                Sprites.Slot).SceneObject;
            keyText = UiKit.Text(chip, "text", UIRect.Fill(6), "", 28, Theme.TextDim, bold: true);
        }
        // The key is written at each redraw as well as the tick, since the player can bind another
        // key on this same panel.
        return s =>
        {
            tick.SetActive(t.Get(s));
            if (keyText != null && t.KeyAction != null) keyText.Text = KeyNames(s.Keys, t.KeyAction);
        };
    }

    /// <summary>
    /// The action runs straight from the click and changes no setting by itself, so there is
    /// nothing to repaint. The cyan text sets the row apart from those that hold a value.
    /// </summary>
    private static Action<GameSettings>? CommandRow(SceneObject list, Command c)
    {
        var row = UiKit.Button(list, c.Caption, UiKit.RowRect(RowHeight), "darkblue", captionName: null);
        row.Face!.Sprite = Sprites.Row;
        row.OnClick.Add(c.Run);
        UiKit.TranslatedText(row.SceneObject, "text", UIRect.TopLeft(24, 8, 760, RowHeight - 16), c.Caption, 36, Theme.Cyan, TextAlign.Left, bold: true);
        return null;
    }

    private static Action<GameSettings> LanguageRow(SceneObject list, LanguageChoice l, SettingsManager settings)
    {
        var row = UiKit.Picture(list, l.Caption, UiKit.RowRect(RowHeight), Sprites.Row).SceneObject;
        UiKit.TranslatedText(row, "text", UIRect.TopLeft(24, 8, 300, RowHeight - 16), l.Caption, 36, Theme.Text, TextAlign.Left, bold: true);
        var buttons = new Button[LanguageNames.Length];
        for (var i = 0; i < LanguageNames.Length; i++)
        {
            // These locals belong to one pass of the loop, so each click handler keeps its own
            // language code.
            var (code, name) = LanguageNames[i];
            // Buttons are 300 wide and 316 apart: the first starts at 334, the second at 650. The
            // caption is the language's own name and is not translated.
            var b = UiKit.Button(row, "Language_" + code, UIRect.TopLeft(334 + i * 316, 10, 300, RowHeight - 20), "darkblue", caption: name, size: 34);
            b.OnClick.Add(() => settings.SetLanguage(code));
            buttons[i] = b;
        }
        // The settings passed in are ignored: the highlight compares with LanguageHandler's
        // current code, so it marks the language the texts really use.
        return _ =>
        {
            for (var i = 0; i < buttons.Length; i++)
                buttons[i].Face!.Sprite = Sprites.Button(LanguageNames[i].code == LanguageHandler.languageCode ? "orange" : "darkblue");
        };
    }

    private static Action<GameSettings> RenderScaleRow(SceneObject list, RenderScaleChoice c, SettingsManager settings)
    {
        var row = UiKit.Picture(list, c.Caption, UiKit.RowRect(RowHeight), Sprites.Row).SceneObject;
        var caption = UiKit.TranslatedText(row, "text", UIRect.TopLeft(24, 8, 300, RowHeight - 16), c.Caption, 36, Theme.Text, TextAlign.Left, bold: true);
        caption.Wrap = true;
        var scales = GameSettings.RenderScales;
        // Both arrays run parallel to the scales: index i is the same choice in all three, and the
        // redraw relies on that.
        var buttons = new Button[scales.Length];
        var captions = new RenderScaleLabel[scales.Length];
        for (var i = 0; i < scales.Length; i++)
        {
            // A copy for the click handler below. For the layout, the first button spans 334 to
            // 574; the next start at 584, 704 and so on, each 110 wide with 10 between them.
            var scale = scales[i];
            // The automatic choice is wider: it shows the resolution in use beside its name.
            var (x, w) = i == 0 ? (334f, 240f) : (334f + 250 + (i - 1) * 120, 110f);
            var b = UiKit.Button(row, "RenderScale_" + NumberFormat.F0(scale * 100), UIRect.TopLeft(x, 10, w, RowHeight - 20), "darkblue",
                caption: "", size: 30);
            // The button is made with an empty caption because this component is given the label
            // and its scale, and the redraw below asks it to refresh.
            captions[i] = b.SceneObject.AddComponent<RenderScaleLabel>();
            captions[i].label = b.SceneObject.FindPath("text")!.GetComponent<Label>()!;
            captions[i].step = scale;
            b.OnClick.Add(() => settings.Change(s => s with { RenderScale = scale }));
            buttons[i] = b;
        }
        return s =>
        {
            // Comparing floats exactly works here because a click stores the very element of the
            // array. A stored value that is not among the scales leaves every button unlit.
            for (var i = 0; i < buttons.Length; i++)
                buttons[i].Face!.Sprite = Sprites.Button(scales[i] == s.RenderScale ? "orange" : "darkblue");
            foreach (var shown in captions) shown.Refresh();
        };
    }

    /// <summary>
    /// Two buttons step the size up or down from the stored value, and the redraw shows it as a
    /// percentage and closes the button that would go past a limit.
    /// </summary>
    private static Action<GameSettings> UiScaleRow(SceneObject list, UiScaleStepper u, SettingsManager settings)
    {
        var row = UiKit.Picture(list, u.Caption, UiKit.RowRect(RowHeight), Sprites.Row).SceneObject;
        UiKit.TranslatedText(row, "text", UIRect.TopLeft(24, 8, 300, RowHeight - 16), u.Caption, 36, Theme.Text, TextAlign.Left, bold: true);
        var less = UiKit.Button(row, "Less", UIRect.TopLeft(334, 10, 120, RowHeight - 20), "darkblue", caption: "-", size: 44);
        var value = UiKit.Text(row, "value", UIRect.TopLeft(470, 8, 200, RowHeight - 16), "", 36, Theme.Cyan, bold: true);
        var more = UiKit.Button(row, "More", UIRect.TopLeft(686, 10, 120, RowHeight - 20), "darkblue", caption: "+", size: 44);
        // The step is taken from the current settings at the click, so repeated clicks add up even
        // if the row has not been repainted between them.
        less.OnClick.Add(() => settings.Change(s => s with { UiScale = s.UiScale - GameSettings.UiScaleStep }));
        more.OnClick.Add(() => settings.Change(s => s with { UiScale = s.UiScale + GameSettings.UiScaleStep }));
        return s =>
        {
            value.Text = LanguageHandler.GetTranslation("percent").Replace("{0}", NumberFormat.F0(s.UiScale * 100));
            // Adding and taking away a float step leaves tiny rounding errors. The margin of 0.01
            // treats a size of, say, 0.0001 above the minimum as the minimum; without it the
            // button could stay active at the limit.
            less.Interactable = s.UiScale > GameSettings.MinUiScale + 0.01f;
            more.Interactable = s.UiScale < GameSettings.MaxUiScale - 0.01f;
            // Reads the Interactable values set just above, so these lines must come after them.
            less.Face!.Sprite = Sprites.Button(less.Interactable ? "darkblue" : "darkgrey");
            more.Face!.Sprite = Sprites.Button(more.Interactable ? "darkblue" : "darkgrey");
        };
    }

    private static Action<GameSettings> FrameRateRow(SceneObject list, FrameRateChoice f, SettingsManager settings)
    {
        var row = UiKit.Picture(list, f.Caption, UiKit.RowRect(RowHeight), Sprites.Row).SceneObject;
        UiKit.TranslatedText(row, "text", UIRect.TopLeft(24, 8, 300, RowHeight - 16), f.Caption, 36, Theme.Text, TextAlign.Left, bold: true);
        var rates = GameSettings.FrameRates;
        var buttons = new Button[rates.Length];
        for (var i = 0; i < rates.Length; i++)
        {
            // A copy for the click handler. The loop's own variable would have moved past the end
            // of the array by the time of a click.
            var rate = rates[i];
            var b = UiKit.Button(row, "Rate_" + (rate == 0 ? "unlimited" : NumberFormat.F0(rate)), UIRect.TopLeft(334 + i * 160, 10, 150, RowHeight - 20),
                "darkblue", size: 32);
            // The word for unlimited depends on the language, so it gets a translated label. A
            // number reads the same in both languages and is written once.
            if (rate == 0) b.SceneObject.Find("text")!.AddComponent<TranslatedLabel>().key = "frameRateUnlimited";
            else b.SceneObject.Find("text")!.GetComponent<Label>()!.Text = NumberFormat.F0(rate);
            b.OnClick.Add(() => settings.Change(s => s with { FrameRate = rate }));
            buttons[i] = b;
        }
        return s =>
        {
            // Lights the button whose rate equals the stored one, and repaints the others so that
            // the earlier choice goes dark.
            for (var i = 0; i < buttons.Length; i++) buttons[i].Face!.Sprite = Sprites.Button(rates[i] == s.FrameRate ? "orange" : "darkblue");
        };
    }

    /// <summary>
    /// Shows one action's keys and starts binding a new one. The state of waiting lives in
    /// KeyRebinding: its change event redraws the open panel, and the redraw below then turns the
    /// chip to its waiting text or back.
    /// </summary>
    private static Action<GameSettings> KeyBindingRow(SceneObject list, KeyRow k, SettingsManager settings, KeyRebinding rebinding)
    {
        var row = UiKit.Picture(list, k.Caption, UiKit.RowRect(RowHeight), Sprites.Row).SceneObject;
        var caption = UiKit.TranslatedText(row, "text", UIRect.TopLeft(24, 8, 560, RowHeight - 16), KeyRebinding.CaptionKey(k.Action), 34,
            Theme.Text, TextAlign.Left, bold: true);
        // Says what else the key does: another action (a file edited by hand) or steering.
        var note = UiKit.Text(row, "note", UIRect.TopLeft(24, 50, 560, 32), "", 26, Color.FromBytes(255, 120, 110), TextAlign.Left);
        var chip = UiKit.Button(row, "Key", UIRect.At(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-18, 0), new Vector2(300, 64)),
            "darkblue", size: 30);
        chip.Face!.Sprite = Sprites.Slot;
        var text = chip.SceneObject.Find("text")!.GetComponent<Label>()!;
        // Begin gets the row along with the action, so the rebinding knows where on the list the
        // player is working.
        chip.OnClick.Add(() => rebinding.Begin(k.Action, row));
        return s =>
        {
            var waiting = rebinding.Waiting == k.Action;
            // The waiting text takes the place of the key names, in gold so it stands out, until
            // the rebinding no longer waits for this action.
            text.Text = waiting ? LanguageHandler.GetTranslation("keyWaiting") : KeyNames(s.Keys, k.Action);
            text.Color = waiting ? Theme.Gold : Theme.Cyan;
            // An action missing from the table counts as having no keys: the chip is empty and
            // there is no note.
            var keys = s.Keys.TryGetValue(k.Action, out var n) ? n : Array.Empty<string>();
            // Collects the other actions that clash with any of this action's keys. If F11 and
            // Alt+Enter were both shared with the same action, Distinct would name it once.
            var others = keys.SelectMany(key => KeyBindings.ConflictsOf(s.Keys, k.Action, key)).Distinct()
                .Select(a => LanguageHandler.GetTranslation(KeyRebinding.CaptionKey(a))).ToArray();
            // There is room for one note. A clash with another action comes first, and the
            // steering warning appears only when there is none.
            note.Text = others.Length > 0 ? LanguageHandler.GetTranslation("keyAlsoUsed").Replace("{0}", string.Join(", ", others))
                : keys.Any(KeyBindings.SteeringKeys.Contains) ? LanguageHandler.GetTranslation("keyAlsoSteers") : "";
            // The caption sits in the middle of its row, and moves up to make room when there is a note under it.
            var r = caption.SceneObject.Rect!;
            (r.OffsetMin, r.OffsetMax) = note.Text.Length > 0 ? (new Vector2(24, 4), new Vector2(584, 50)) : (new Vector2(24, 8), new Vector2(584, RowHeight - 8));
        };
    }

    /// <summary>
    /// The row is a plain element with a red button of its own instead of a row-wide one, so a tap
    /// beside the button does not reset the keys.
    /// </summary>
    private static Action<GameSettings>? ResetKeysRow(SceneObject list, ResetKeys r, SettingsManager settings, KeyRebinding rebinding)
    {
        var row = UiKit.Element(list, r.Caption, UiKit.RowRect(RowHeight));
        var b = UiKit.Button(row, "Button", UIRect.TopLeft(0, 6, 520, RowHeight - 12), "red", size: 34);
        b.SceneObject.Find("text")!.AddComponent<TranslatedLabel>().key = r.Caption;
        b.OnClick.Add(() =>
        {
            // The wait is given up before the table is replaced. Otherwise the next key pressed
            // could still be bound over the fresh defaults.
            rebinding.Cancel();
            // Defaults is called at each click, and Keys is the one property replaced, so volumes,
            // screen and other choices survive the reset.
            settings.Change(s => s with { Keys = KeyBindings.Defaults() });
        });
        return null;
    }

    /// <summary>The keys of an action as a player reads them: "F11 / Alt+Enter".</summary>
    internal static string KeyNames(Dictionary<string, string[]> keys, string action) =>
        keys.TryGetValue(action, out var names) ? string.Join(" / ", names) : "";

    /// <summary>
    /// Builds the pause window and hands PauseMenu the parts it fills or switches: the key rows,
    /// the version label and the overlay. The heights are fixed numbers that must fit each other,
    /// from the head at the top to the buttons at the bottom.
    /// </summary>
    private static void BuildPauseOverlay(SceneRefs refs, PauseMenu pause)
    {
        var back = UiKit.Picture(refs.Canvas, "PauseScreen", UIRect.Fill(), Sprites.White, Color.FromBytes(0, 0, 0, 185));
        // The dark sheet covers the whole canvas and takes the pointer, so clicks beside the
        // window do not reach the field or the main screen.
        back.BlocksPointer = true;
        var o = back.SceneObject;
        // The height fits the thirteen key rows with 4 to spare: the list runs from 346 to 1204
        // and the version line starts at 1208. Another row takes 66 more, so h has to grow with
        // it.
        const float w = 960, h = 1426;
        // The window's face is slightly see-through, as on the panels; a solid back keeps the field out of the text.
        var solid = UiKit.Picture(o, "WindowBack", UIRect.Centered(w - 8, h - 8), null, Color.FromBytes(14, 20, 44));
        solid.DrawWithoutSprite = true;
        solid.CornerRadius = 36;
        var window = UiKit.Panel(o, "Window", UIRect.Centered(w, h));

        var head = UiKit.Element(window, "Head", UIRect.TopBand(30, 120, 40));
        UiKit.Picture(head, "icon", UIRect.TopLeft(0, 10, 100, 100), Sprites.IconPause);
        UiKit.TranslatedText(head, "Title", UIRect.TopLeft(120, 0, w - 200, 120), "paused", Theme.TitleSize, Theme.Gold, TextAlign.Left, bold: true);
        var info = UiKit.TranslatedText(window, "Info", UIRect.TopBand(160, 100, 48), "pausedInfo", 34, Theme.TextDim, TextAlign.Left);
        info.Wrap = true;
        UiKit.TranslatedText(window, "KeysTitle", UIRect.TopBand(276, 60, 48), "keysTitle", 42, Theme.Gold, TextAlign.Left, bold: true);

        // Each entry has the object's name, the key of its text and a function that gives the keys
        // to show. A function is used so that a key bound anew appears at the next fill; fixed
        // keys such as Esc ignore the table.
        var rows = new (string name, string action, Func<Dictionary<string, string[]>, string> keys)[]
        {
            ("Steer", "keySteer", _ => "W A S D"),
            ("Skills", "keySkills", k => string.Join(" ", Enumerable.Range(0, KeyBindings.SkillSlots).Select(i => KeyNames(k, KeyBindings.Skill(i))))),
            ("Drones", "drones", k => KeyNames(k, KeyBindings.Drones)),
            ("SkillsPanel", "skills", k => KeyNames(k, KeyBindings.Skills)),
            ("Maps", "maps", k => KeyNames(k, KeyBindings.Maps)),
            ("Upgrades", "upgrades", k => KeyNames(k, KeyBindings.Upgrades)),
            ("Ships", "ships", k => KeyNames(k, KeyBindings.Ships)),
            ("Menus", "keyMenus", _ => "Tab / Enter"),
            ("Escape", "keyEscape", _ => "Esc"),
            ("Pause", "keyPause", k => KeyNames(k, KeyBindings.Pause)),
            ("Mute", "keyMute", k => KeyNames(k, KeyBindings.Mute)),
            ("Settings", "settings", k => KeyNames(k, KeyBindings.Settings)),
            ("Fullscreen", "keyFullscreen", k => KeyNames(k, KeyBindings.Fullscreen)),
        };
        var list = UiKit.Element(window, "Keys", UIRect.TopBand(346, rows.Length * 66, 48));
        list.AddComponent<StackLayout>().Spacing = 6;
        var keyRows = new PauseMenu.KeyRow[rows.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            var (name, action, keys) = rows[i];
            var row = UiKit.Element(list, name, UiKit.RowRect(60));
            var chip = UiKit.Picture(row, "Key", UIRect.TopLeft(0, 0, 270, 60), Sprites.Slot).SceneObject;
            var keysLabel = UiKit.Text(chip, "text", UIRect.Fill(6), "", 30, Theme.Cyan, bold: true);
            // The width is the window's 960 less the two side margins of 48 and the 296 taken by
            // the chip and its gap, which leaves 568.
            var actionLabel = UiKit.Text(row, "text", UIRect.TopLeft(296, 0, w - 96 - 296, 60), "", 32, Theme.Text, TextAlign.Left);
            // Both labels are empty so far. PauseMenu gets them with the text key and the key
            // function, which is what it needs to write the row.
            keyRows[i] = new PauseMenu.KeyRow(keysLabel, actionLabel, action, keys);
        }
        pause.keyRows = keyRows;
        // Between the keys and the buttons: the version a problem report should name.
        pause.versionLabel = UiKit.Text(window, "Version", UIRect.BottomBand(178, 40, 48), "", 28, Theme.TextDim, TextAlign.Right);

        var buttons = UiKit.Element(window, "Buttons", UIRect.BottomBand(40, 130, 40));
        var choices = new (string name, string color, string caption, Action act)[]
        {
            ("ResumeButton", "green", "resume", pause.Resume),
            ("SettingsButton", "blue", "settings", pause.OpenSettings),
            ("QuitButton", "red", "quit", pause.Quit),
        };
        // Three buttons of 272 and two gaps of 24 make 864, which fits the band's 880. A fourth
        // button would need narrower ones.
        const float bw = 272, gap = 24;
        for (var i = 0; i < choices.Length; i++)
        {
            var (name, color, caption, act) = choices[i];
            var b = UiKit.Button(buttons, name, UIRect.TopLeft(i * (bw + gap), 0, bw, 130), color, size: 42);
            b.SceneObject.Find("text")!.AddComponent<TranslatedLabel>().key = caption;
            b.OnClick.Add(act);
        }
        // Hidden from the start, so the game does not open on the pause menu; PauseMenu is given
        // the overlay to show it.
        o.SetActive(false);
        pause.overlay = o;
    }

    /// <summary>A small key name in the corner of each skills bar slot, so the keys can be learnt while playing, kept
    /// up to date when a key is bound anew.</summary>
    private static void AddSkillKeyHints(SceneRefs refs)
    {
        var slots = refs.SkillsOnScreenUI.skillsRightHolder;
        var hints = new List<(Label label, string action)>();
        // Both limits are checked: a slot beyond the bindable ones gets no hint, and a bar with
        // fewer slots than keys does not run past its last child.
        for (var i = 0; i < slots.ChildCount && i < KeyBindings.SkillSlots; i++)
        {
            var hint = UiKit.Picture(slots.GetChild(i), "keyHint", UIRect.TopLeft(-6, -6, 44, 44), Sprites.Circle, Color.FromBytes(10, 16, 40, 230));
            hints.Add((UiKit.Text(hint.SceneObject, "text", UIRect.Fill(3), "", 26, Theme.Gold, bold: true), KeyBindings.Skill(i)));
        }
        // A slot has room for one short name, so the first key of the action is shown and any
        // further keys are left out. With no key bound the hint is empty.
        void Redraw(GameSettings s)
        {
            foreach (var (label, action) in hints) label.Text = s.Keys.TryGetValue(action, out var n) && n.Length > 0 ? n[0] : "";
        }
        // Called once by hand because the event below reports later changes only; without this the
        // hints would stay blank until a setting is changed.
        Redraw(refs.Settings.Current);
        refs.Settings.onSettingsChanged += Redraw;
    }

    /// <summary>
    /// The one notice is shared by the key rebinding and the key commands, so it must be built
    /// before both. The component sits on the host and its box starts hidden.
    /// </summary>
    private static KeyNotice BuildKeyNotice(SceneRefs refs, SceneObject host)
    {
        var notice = host.AddComponent<KeyNotice>();
        // Low in the middle, over the stick's area and under any panel's title, clear of the health bar.
        var box = UiKit.Picture(refs.Canvas, "KeyNotice", UIRect.At(new Vector2(0.5f, 1), new Vector2(0.5f, 1),
            new Vector2(0, -ShellBuilder.BottomBarHeight - 150), new Vector2(420, 84)), Sprites.PanelDark);
        notice.box = box.SceneObject;
        notice.text = UiKit.Text(box.SceneObject, "text", UIRect.Fill(10), "", 38, Theme.Text, bold: true);
        box.SceneObject.SetActive(false);
        return notice;
    }

    /// <summary>
    /// The component goes on the host and not on the label, which starts hidden, so it stays active
    /// to show the label when the settings ask for it.
    /// </summary>
    private static void BuildFrameRateLabel(SceneRefs refs, SceneObject host)
    {
        var fps = host.AddComponent<FrameRateLabel>();
        fps.settings = refs.Settings;
        // On the main screen, under the panels: it reads the field's frame rate and never covers a panel's corner.
        var label = UiKit.Text(refs.UI.SceneObject, "FrameRate", UIRect.At(new Vector2(0, 1), new Vector2(0, 1),
            new Vector2(40, -ShellBuilder.BottomBarHeight - 16), new Vector2(220, 48)), "", 32, Theme.Gold, TextAlign.Left, bold: true);
        fps.label = label;
        label.SceneObject.SetActive(false);
    }
}
