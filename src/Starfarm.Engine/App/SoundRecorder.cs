namespace Starfarm.Engine;

/// <summary>What the game asked to hear: counts by effect, the latest requests, the music changes and the most voices
/// sounding at once. Kept in every run, with or without an audio device, so tests can read it.</summary>
public sealed class SoundRecorder
{
    public const int KeptRequests = 4096;

    private readonly Dictionary<string, int> requested = new();
    private readonly Dictionary<string, int> played = new();
    private readonly Queue<SoundRequest> recent = new();
    private readonly List<(double Time, string? Track)> music = new();

    /// <summary>The latest requests, oldest first (at most <see cref="KeptRequests"/>).</summary>
    public IReadOnlyCollection<SoundRequest> Recent => recent;

    /// <summary>Music changes asked for, in order; null is silence.</summary>
    public IReadOnlyList<(double Time, string? Track)> MusicChanges => music;

    /// <summary>The most effect voices that sounded at the same moment.</summary>
    public int PeakVoices { get; private set; }

    public int TotalRequests { get; private set; }

    /// <summary>Requests so far by effect, heard or not.</summary>
    public IReadOnlyDictionary<string, int> RequestedByEffect => requested;

    /// <summary>Times the game asked for <paramref name="effect"/>, heard or not.</summary>
    public int Requested(string effect) => requested.GetValueOrDefault(effect);

    /// <summary>Times <paramref name="effect"/> got a voice.</summary>
    public int Played(string effect) => played.GetValueOrDefault(effect);

    public void Clear()
    {
        requested.Clear();
        played.Clear();
        recent.Clear();
        music.Clear();
        PeakVoices = 0;
        TotalRequests = 0;
    }

    internal void Request(in SoundRequest r)
    {
        TotalRequests++;
        requested[r.Effect] = requested.GetValueOrDefault(r.Effect) + 1;
        if (recent.Count == KeptRequests) recent.Dequeue();
        recent.Enqueue(r);
    }

    internal void Started(string effect, int voices)
    {
        played[effect] = played.GetValueOrDefault(effect) + 1;
        if (voices > PeakVoices) PeakVoices = voices;
    }

    internal void Music(double time, string? track) => music.Add((time, track));
}

/// <summary>One request of the game, as asked (before pitch variation and voice limits).</summary>
public readonly record struct SoundRequest(double Time, string Effect, float Volume, float Pitch);
