namespace Starfarm.Game.Shell;

/// <summary>
/// The player's settings, kept in "settings.json" beside the save (never in the save itself). A setting is a
/// property here with its default; the file names it in camel case, a file that lacks it gives the default, and
/// <see cref="Valid"/> brings a hand-edited value back into range. The settings panel lists its rows in
/// <see cref="SceneSetup.SettingsBuilder"/>. The setters are plain ones, not init-only, because the file's build-time
/// reader can only keep the defaults of what a file lacks by setting the rest one by one; the game itself changes
/// settings through copies (<c>with</c>).
/// </summary>
public sealed record GameSettings
{
    public float MasterVolume { get; set; } = 1f;
    public float MusicVolume { get; set; } = 0.8f;
    public float EffectsVolume { get; set; } = 1f;
    public bool Muted { get; set; }

    public bool ScreenShake { get; set; } = true;
    public bool Flashes { get; set; } = true;
    public bool DamageNumbers { get; set; } = true;

    /// <summary>"en" or "tr"; null until the player picks one, so the system language (or --lang) decides.</summary>
    public string? Language { get; set; }

    public bool Fullscreen { get; set; }
    public bool ShowFps { get; set; }

    /// <summary>How large the texts are drawn, as a share of their own size (0.8 to 1.5); a text that would then leave
    /// its box still shrinks to fit it.</summary>
    public float UiScale { get; set; } = 1f;

    /// <summary>Frames per second the window aims at, one of <see cref="FrameRates"/>; 0 is unlimited. The command
    /// line's --fps, when given, wins for that run.</summary>
    public int FrameRate { get; set; } = 60;

    /// <summary>The window's place and size when it was last moved or resized (not while fullscreen); null until then.</summary>
    public WindowPlacement? Window { get; set; }

    /// <summary>Share of the window's resolution the field is drawn at (1, 0.75 or 0.5), or 0 for the host to choose
    /// from the frame rate; the UI is drawn sharp at any of them.</summary>
    public float RenderScale { get; set; }

    public static readonly float[] RenderScales = { 0f, 1f, 0.75f, 0.5f };

    /// <summary>Keep the auto-farm panel's range and options from one session to the next.</summary>
    public bool RememberAutoFarm { get; set; } = true;

    /// <summary>Auto-farm was on at the last change of its switch; with <see cref="RememberAutoFarm"/> on it is on
    /// again after the next start.</summary>
    public bool AutoFarmOn { get; set; }

    /// <summary>How many of the first minutes' goals are met or skipped; see <see cref="FirstGoals"/>.</summary>
    public int FirstGoalsDone { get; set; }

    /// <summary>Ask before a large spend of gems or gate stones; see <see cref="SpendConfirmation"/>.</summary>
    public bool ConfirmSpends { get; set; } = true;

    /// <summary>Grant auto-farm's progress made while the game was closed, at the next start.</summary>
    public bool AwayProgress { get; set; } = true;

    /// <summary>The auto-farm choices at the last change, kept while <see cref="RememberAutoFarm"/> is on.</summary>
    public AutoFarmChoices? AutoFarm { get; set; }

    /// <summary>Action name to key names; see <see cref="KeyBindings"/>.</summary>
    public Dictionary<string, string[]> Keys { get; set; } = KeyBindings.Defaults();

    public static readonly string[] Languages = { "en", "tr" };

    public static readonly int[] FrameRates = { 30, 60, 120, 0 };

    public const float MinUiScale = 0.8f, MaxUiScale = 1.5f, UiScaleStep = 0.1f;

    /// <summary>The same settings with every value in range: volumes within 0..1, a known language or none, a render
    /// scale of the list (else automatic), valid auto-farm choices, a binding for every action, a UI scale within its
    /// range, a known frame rate and a window of a usable size or none.</summary>
    public GameSettings Valid() => this with
    {
        MasterVolume = Volume(MasterVolume, Defaults.MasterVolume),
        MusicVolume = Volume(MusicVolume, Defaults.MusicVolume),
        EffectsVolume = Volume(EffectsVolume, Defaults.EffectsVolume),
        Language = Languages.Contains(Language) ? Language : null,
        RenderScale = RenderScales.Contains(RenderScale) ? RenderScale : 0f,
        AutoFarm = AutoFarm?.Valid(),
        FirstGoalsDone = Math.Max(0, FirstGoalsDone),
        Keys = KeyBindings.Complete(Keys),
        UiScale = Scale(UiScale),
        FrameRate = FrameRates.Contains(FrameRate) ? FrameRate : 60,
        Window = Window?.Valid(),
    };

    // On the tenth, so a hand-edited 1.2345 shows as the 120 % the panel can step to and back.
    private static float Scale(float v) =>
        float.IsFinite(v) ? MathF.Round(Math.Clamp(v, MinUiScale, MaxUiScale) * 10f) / 10f : 1f;

    private static readonly GameSettings Defaults = new();

    // A volume that is no number at all (NaN, or beyond a float, read as infinite) is the default, not full loudness.
    private static float Volume(float v, float fallback) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : fallback;
}
