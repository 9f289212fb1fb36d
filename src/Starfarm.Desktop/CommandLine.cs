/*
 * Turns the program's arguments into one Parsed value, which carries either host options, a
 * refusal, or one of the write-and-exit requests. The constructor registers the options on Root,
 * and Read runs them through a fixed sequence: parser errors, built-in actions such as help, the
 * write-and-exit options, then each play option in turn. The first failing check ends the
 * sequence, so a refusal names one problem even when there are several. Nothing is started here: a
 * Parsed with neither options, error nor output path means the caller should run the action held
 * in its Parse.
 */
using System.CommandLine;
using System.Globalization;
using Starfarm.Assets.Audio;

namespace Starfarm.Desktop;

/// <summary>
/// The command line: options read the same under every system culture ("1.5" is one and a half seconds under Turkish
/// and German settings too), and every refusal is one line for stderr, never a stack trace.
/// </summary>
public sealed class CommandLine
{
    /// <summary>
    /// Both bounds are inclusive and apply to width and height separately, so 100x8192 passes and
    /// 99x500 is refused.
    /// </summary>
    public const int MinWindowSide = 100;
    public const int MaxWindowSide = 8192;
    /// <summary>
    /// Below 2^24 (16,777,216), up to which a float holds whole numbers exactly, so whole seconds
    /// survive the cast to float in Read.
    /// </summary>
    public const double MaxSeconds = 1e7;
    public const double MinAutosaveSeconds = 0.05;

    /// <summary>
    /// Numeric options are declared as text too, so that Read does the conversion and words the
    /// refusal itself; a null value means the option was not given.
    /// </summary>
    private readonly Option<string?> dataDir = new("--data-dir") { Description = "Folder for the save file and the log (default: the per-user data folder + Starfarm)" };
    private readonly Option<bool> headless = new("--headless") { Description = "Run with no window, on a fixed 60 Hz clock" };
    private readonly Option<string?> seconds = new("--seconds") { Description = "Stop after this many seconds of game time, saving as when the window loses focus" };
    private readonly Option<string?> seed = new("--seed") { Description = "Seed of the random source, for repeatable runs" };
    private readonly Option<string?> lang = new("--lang") { Description = "Language of the texts: en or tr (default: the system language)" };
    private readonly Option<string?> screenshot = new("--screenshot") { Description = "Write a PNG of the last frame to this file" };
    private readonly Option<string?> script = new("--script") { Description = "Play scripted input from this file (see README)" };
    private readonly Option<string?> dump = new("--dump") { Description = "Write a JSON snapshot of the game to this file at exit" };
    private readonly Option<string?> font = new("--font") { Description = "TTF font to use (default: STARFARM_FONT or a system font)" };
    private readonly Option<bool> stats = new("--stats") { Description = "Print the start-up time, the frame rate, the time saves took and when the sounds could be heard, at exit" };
    private readonly Option<string?> frameLog = new("--frame-log") { Description = "Write every frame's times (game step, drawing, presenting) to this CSV file at exit, and print the median, 95th and 99th percentiles and the worst frame" };
    private readonly Option<string?> size = new("--size") { Description = "Window size as WIDTHxHEIGHT (default 540x960)" };
    private readonly Option<string?> fps = new("--fps") { Description = "Frame-rate cap of the window, 1 to 1000 (default: the settings' frame rate, 60); a low value plays like a slow machine" };
    private readonly Option<string?> artSheet = new("--art-sheet") { Description = "Paint every sprite into one PNG contact sheet and exit" };
    private readonly Option<string?> soundFiles = new("--sound-files") { Description = "Write every sound effect, the music loops and a mixed fight as WAV files into this folder and exit" };
    private readonly Option<string?> iconFiles = new("--icon-files") { Description = "Write the game's icon as a 256 px PNG, a Windows .ico and a macOS .icns into this folder and exit" };
    // For tests that need saves far more often than a player does; not shown in the help.
    private readonly Option<string?> autosave = new("--autosave-seconds") { Hidden = true };

    public CommandLine()
    {
        // An option must be in this list for Parse to recognise it. The action set below does no
        // work, but it gives Root.Action a value that Read compares with to tell a plain run from
        // help or version.
        Root = new RootCommand($"{Starfarm.Game.Hosting.GameInfo.Title}: an idle space shooter")
        {
            dataDir, headless, seconds, seed, lang, screenshot, script, dump, font, stats, frameLog, size, fps, artSheet, soundFiles, iconFiles, autosave,
        };
        // The game itself is started by Program from what Read returns.
        Root.SetAction(_ => 0);
    }

    public RootCommand Root { get; }

    /// <summary>The options of <paramref name="args"/>, or the one line that says what is wrong with them. Files are not
    /// looked at here (see <see cref="HostChecks"/>).</summary>
    public Parsed Read(string[] args)
    {
        var parse = Root.Parse(args);
        // The parser may find several errors; only the first is passed on.
        if (parse.Errors.Count > 0) return Parsed.Refused(parse, parse.Errors[0].Message);
        // --help and --version: their own actions, run by the caller.
        if (parse.Action != null && parse.Action != Root.Action) return new Parsed(parse, null, null, null);
        // These three return before the play options are checked, so --art-sheet a.png --size 5x5
        // yields the sheet and no complaint about the size. When several are given, the first in
        // this order wins.
        if (parse.GetValue(artSheet) is { } sheet) return new Parsed(parse, null, null, sheet);
        if (parse.GetValue(soundFiles) is { } folder) return new Parsed(parse, null, null, null) { SoundFiles = folder };
        if (parse.GetValue(iconFiles) is { } icons) return new Parsed(parse, null, null, null) { IconFiles = icons };

        // These defaults stand unless --size is given; a failed parse overwrites them, but then
        // Read returns a refusal.
        var (w, h) = (540, 960);
        if (parse.GetValue(size) is { } s)
        {
            // "1280X720" splits into 1280 and 720. "540" gives one part and "1x2x3" three, both
            // refused, and "540x" fails because its second part is empty.
            var parts = s.Split('x', 'X');
            if (parts.Length != 2 || !TryInt(parts[0], out w) || !TryInt(parts[1], out h))
                return Parsed.Refused(parse, $"--size expects WIDTHxHEIGHT, for example 540x960; got \"{s}\".");
            if (w < MinWindowSide || h < MinWindowSide || w > MaxWindowSide || h > MaxWindowSide)
                return Parsed.Refused(parse, $"--size {s}: each side must be from {MinWindowSide} to {MaxWindowSide} pixels.");
        }

        // Null keeps "no limit given" apart from an explicit 0, which is accepted.
        float? secs = null;
        if (parse.GetValue(seconds) is { } text)
        {
            if (!TrySeconds(text, 0, MaxSeconds, out var v))
                return Parsed.Refused(parse, $"--seconds expects a number of seconds from 0 to {MaxSeconds:0}, such as 1.5; got \"{text}\".");
            secs = (float)v;
        }

        int? seedValue = null;
        if (parse.GetValue(seed) is { } seedText)
        {
            // Negative seeds are valid; 2147483648 overflows an int, so it is refused rather than
            // wrapped.
            if (!TryInt(seedText, out var n)) return Parsed.Refused(parse, $"--seed expects a whole number from {int.MinValue} to {int.MaxValue}; got \"{seedText}\".");
            seedValue = n;
        }

        int? fpsValue = null;
        if (parse.GetValue(fps) is { } fpsText)
        {
            // TryInt accepts 0 and negative numbers, so the range is tested separately.
            if (!TryInt(fpsText, out var cap) || cap < 1 || cap > 1000) return Parsed.Refused(parse, $"--fps expects a whole number from 1 to 1000; got \"{fpsText}\".");
            fpsValue = cap;
        }

        float? autosaveSecs = null;
        if (parse.GetValue(autosave) is { } autosaveText)
        {
            // The lower limit is printed with the invariant culture because 0.05 would read "0,05"
            // under some settings; the upper one prints without decimals and needs no such care.
            if (!TrySeconds(autosaveText, MinAutosaveSeconds, MaxSeconds, out var v))
                return Parsed.Refused(parse, $"--autosave-seconds expects a number of seconds from {MinAutosaveSeconds.ToString(CultureInfo.InvariantCulture)} to {MaxSeconds:0}; got \"{autosaveText}\".");
            autosaveSecs = (float)v;
        }

        var language = parse.GetValue(lang);
        // The comparison is exact, so "EN" is refused; null passes through to the options as not
        // given.
        if (language != null && language != "en" && language != "tr")
            return Parsed.Refused(parse, $"--lang expects en or tr; got \"{language}\".");

        // Only the text is judged: blank paths and ones holding a NUL character are refused. Each
        // option is paired with its name for the message, and a new path option needs an entry
        // here to be checked.
        foreach (var (name, option) in new[] { ("--data-dir", dataDir), ("--screenshot", screenshot), ("--script", script), ("--dump", dump), ("--font", font), ("--frame-log", frameLog) })
            if (parse.GetValue(option) is { } path && (path.Trim().Length == 0 || path.IndexOf('\0') >= 0))
                return Parsed.Refused(parse, $"{name} expects a path; got \"{path}\".");

        // Reached only once every check has passed. SizeGiven is stored because Width and Height
        // are always filled, so an explicit 540x960 would otherwise look like the default.
        var options = new HostOptions
        {
            DataDir = parse.GetValue(dataDir),
            Headless = parse.GetValue(headless),
            Seconds = secs,
            Seed = seedValue,
            Language = language,
            Screenshot = parse.GetValue(screenshot),
            Script = parse.GetValue(script),
            Dump = parse.GetValue(dump),
            Font = parse.GetValue(font),
            Stats = parse.GetValue(stats),
            FrameLog = parse.GetValue(frameLog),
            Width = w,
            Height = h,
            SizeGiven = parse.GetValue(size) != null,
            Fps = fpsValue,
            AutosaveSeconds = autosaveSecs,
        };
        return new Parsed(parse, options, null, null);
    }

    /// <summary>
    /// Surrounding spaces and a leading sign are allowed; decimals, exponents and group separators
    /// are not, so "1.0" and "1,000" fail.
    /// </summary>
    private static bool TryInt(string text, out int value) =>
        int.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    // Invariant culture and no thousands separators, so "1,5" is refused rather than read as 15.
    private static bool TrySeconds(string text, double min, double max, out double value) =>
        double.TryParse(text.Trim(), NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent,
            CultureInfo.InvariantCulture, out value)
        && double.IsFinite(value) && value >= min && value <= max;

    /// <summary>What <see cref="Read"/> made of the command line: options to run with, a refusal, the art sheet or
    /// the sound files.</summary>
    public sealed record Parsed(ParseResult Parse, HostOptions? Options, string? Error, string? ArtSheet)
    {
        public string? SoundFiles { get; init; }

        public string? IconFiles { get; init; }

        /// <summary>
        /// Leaves the options null, so a refused command line carries nothing to run with.
        /// </summary>
        public static Parsed Refused(ParseResult parse, string error) => new(parse, null, error, null);
    }
}
