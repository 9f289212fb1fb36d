using System.Globalization;
using System.Reflection;

namespace Starfarm.Engine;

/// <summary>What the application offers the game: the data folder, the system language, the frame rate it aims for,
/// focus changes, sound and the text resources packaged with the game.</summary>
public sealed class AppServices
{
    private static AppServices? current;

    /// <summary>The services of the running game; set when a game starts.</summary>
    public static AppServices Current
    {
        get => current ??= new AppServices();
        set => current = value;
    }

    /// <summary>The OS's per-user application data folder plus "Starfarm", unless set otherwise.</summary>
    public string PersistentDataPath { get; set; } = DefaultPersistentDataPath();

    /// <summary>The OS's per-user application data folder plus "Starfarm"; a bare "Starfarm" when the system names no
    /// such folder (no HOME), which hosts refuse rather than save into the working folder.</summary>
    public static string DefaultPersistentDataPath() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Starfarm");

    /// <summary>English name of the system language, for example "Turkish".</summary>
    public string SystemLanguage { get; set; } = CultureInfo.CurrentUICulture.Parent.EnglishName is { Length: > 0 } n && n != "Invariant Language (Invariant Country)"
        ? CultureInfo.CurrentUICulture.TwoLetterISOLanguageName == "tr" ? "Turkish" : n
        : "English";

    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Sound effects, music and their volumes.</summary>
    public SoundService Sound { get; } = new();
    /// <summary>Frames drawn per second as the host measures them; the target frame rate where nothing is drawn.</summary>
    public float MeasuredFrameRate { get; set; } = 60;

    /// <summary>Set once the game asked to end; the host ends the run (saving as on a focus loss) before its next frame.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Seconds of play between saves, besides those on focus loss and after a spend of gems.</summary>
    public float AutosaveSeconds { get; set; } = 30f;

    /// <summary>True when saves are written by a worker thread, so the frame is never held up by the disk (the desktop
    /// hosts); false writes them on the spot (tests read the file right after).</summary>
    public bool SaveInBackground { get; set; }

    /// <summary>Assemblies searched for embedded text resources, by logical name.</summary>
    public List<Assembly> ResourceAssemblies { get; } = new();

    /// <summary>A text resource packaged with the game, or null when there is none by that name.</summary>
    public string? LoadTextResource(string name)
    {
        foreach (var asm in ResourceAssemblies)
        {
            using var s = asm.GetManifestResourceStream(name);
            if (s == null) continue;
            using var r = new StreamReader(s);
            return r.ReadToEnd();
        }
        return null;
    }
}
