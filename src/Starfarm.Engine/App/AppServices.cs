using System.Globalization;
using System.Reflection;

namespace Starfarm.Engine;

/// <summary>What the application offers the game: the data folder, the system culture, the frame rate it aims for,
/// focus changes, sound and the text resources packaged with the game.</summary>
public sealed class AppServices
{
    /// <summary>The folder the game keeps its files in; the game sets it before anything reads or writes there.</summary>
    public string PersistentDataPath { get; set; } = "";

    /// <summary>The OS's per-user application data folder (~/.config on Linux, %APPDATA% on Windows), unverified; empty
    /// when the system names none (no HOME).</summary>
    public static string UserDataFolder() =>
        Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);

    /// <summary>The culture of the system's user interface when the services were made; which of its languages that
    /// means is the game's choice.</summary>
    public CultureInfo SystemCulture { get; set; } = CultureInfo.CurrentUICulture;

    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Sound effects, music and their volumes.</summary>
    public SoundService Sound { get; } = new();
    /// <summary>Frames drawn per second as the host measures them; the target frame rate where nothing is drawn.</summary>
    public float MeasuredFrameRate { get; set; } = 60;

    /// <summary>The share of the window's resolution the host draws the field at now (1 where nothing is drawn).</summary>
    public float RenderScaleInUse { get; set; } = 1;

    /// <summary>Set once the game asked to end; the host ends the run (saving as on a focus loss) before its next frame.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Set when the game asked to end and be started again on the same folder (it changed its files
    /// underneath itself); the host ends the run as for a quit, then starts a new one.</summary>
    public bool RestartRequested { get; private set; }

    public void RequestRestart()
    {
        RestartRequested = true;
        QuitRequested = true;
    }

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
