namespace Starfarm.Engine;

/// <summary>
/// The game's sound: it decides which requested effects get a voice (limits per effect and overall, pitch variation,
/// rising runs), fades the music from track to track and applies the volume settings. The decisions are made here,
/// on the main thread, in every run; an <see cref="Output"/> (the desktop's audio device) only turns them into sound,
/// and a run without one (headless, tests, no audio device) is silent but records the same requests and voices.
/// </summary>
public sealed class SoundService
{
    /// <summary>Effect voices sounding at once, over all effects.</summary>
    public const int MaxVoices = 12;

    /// <summary>Seconds within which effects of one rising group climb to the next step.</summary>
    public const float RisingWindow = 0.4f;

    /// <summary>A request still waiting this long for its effect's interval is dropped; late sounds only confuse.</summary>
    public const float MaxWait = 0.5f;

    public const float DefaultFade = 2.5f;

    // Semitones of a major pentatonic scale: a run of pickups climbs it, a little over an octave, and stays on the top note.
    private static readonly int[] RisingScale = { 0, 2, 4, 7, 9, 12, 14 };

    private readonly Dictionary<string, SoundEffect> effects = new();
    private readonly Dictionary<string, MusicTrack> tracks = new();
    private readonly List<Playing> voices = new();
    private readonly Dictionary<string, Queue<Waiting>> waiting = new();
    private readonly Dictionary<string, double> lastStart = new();
    private readonly Dictionary<string, (int Step, double At)> rising = new();
    private readonly HashSet<string> unknown = new();
    private readonly List<Fading> layers = new();
    private readonly List<MusicLayer> heard = new();
    private readonly Random random = new(7);
    private int nextId = 1;
    // The same as the settings' defaults, for runs that never read the settings (tests, headless).
    private float master = 1, music = 0.6f, effectsVolume = 0.8f;
    private bool muted;

    public SoundRecorder Recorder { get; } = new();

    /// <summary>Where voices and music are sent; null plays nothing (they are still decided and recorded).</summary>
    public ISoundOutput? Output { get; set; }

    /// <summary>Seconds of sound time: real frame time, which runs on while the game is paused.</summary>
    public double Time { get; private set; }

    public float MasterVolume { get => master; set => master = Clamp01(value); }
    public float MusicVolume { get => music; set => music = Clamp01(value); }
    public float EffectsVolume { get => effectsVolume; set => effectsVolume = Clamp01(value); }
    /// <summary>Silences everything at once: sounding effects stop, and the music is faded to nothing (it plays on
    /// unheard, so unmuting picks it up where it is).</summary>
    public bool Muted
    {
        get => muted;
        set
        {
            if (value == muted) return;
            muted = value;
            if (!value) return;
            foreach (var v in voices) Output?.StopVoice(v.Voice);
            voices.Clear();
            foreach (var q in waiting.Values) q.Clear();
        }
    }

    /// <summary>Effect played by every button tap, or none.</summary>
    public string? ButtonClick { get; set; }

    /// <summary>Loudness of effects from the settings; the sliders are heard on a squared curve, close to how
    /// loudness is perceived.</summary>
    public float EffectsGain => Muted ? 0 : master * master * effectsVolume * effectsVolume;

    public float MusicGain => Muted ? 0 : master * master * music * music;

    public string? CurrentMusic { get; private set; }

    public int VoicesPlaying => voices.Count;

    public IEnumerable<SoundVoice> Voices => voices.Select(v => v.Voice);

    public IReadOnlyCollection<SoundEffect> Effects => effects.Values;
    public IReadOnlyCollection<MusicTrack> Tracks => tracks.Values;

    public void Define(SoundEffect effect) => effects[effect.Name] = effect;
    public void Define(MusicTrack track) => tracks[track.Name] = track;

    public SoundEffect? GetEffect(string name) => effects.GetValueOrDefault(name);

    /// <summary>
    /// Asks for an effect at <paramref name="volume"/> (times the effect's own and the settings), <paramref name="pitch"/>
    /// (before variation) and <paramref name="pan"/> (-1 left to 1 right). True when it got a voice now; a request may
    /// also wait briefly for its effect's interval, or be dropped when its voices are busy.
    /// </summary>
    public bool Play(string effect, float volume = 1, float pitch = 1, float pan = 0)
    {
        Recorder.Request(new SoundRequest(Time, effect, volume, pitch));
        if (!effects.TryGetValue(effect, out var def))
        {
            if (unknown.Add(effect)) Log.Warning($"Sound: no effect named \"{effect}\".");
            return false;
        }
        if (EffectsGain <= 0 || volume <= 0) return false;
        if (def.MinInterval > 0 && lastStart.TryGetValue(effect, out var last) && Time - last < def.MinInterval - 1e-9)
        {
            if (!waiting.TryGetValue(effect, out var q)) waiting[effect] = q = new Queue<Waiting>();
            if (q.Count < def.Queue) q.Enqueue(new Waiting(Time, volume, pitch, pan));
            return false;
        }
        return Start(def, volume, pitch, pan);
    }

    /// <summary>Cross-fades to <paramref name="track"/> over <paramref name="fade"/> seconds; asking for the track
    /// already playing changes nothing.</summary>
    public void PlayMusic(string track, float fade = DefaultFade) => ChangeMusic(track, fade);

    public void StopMusic(float fade = DefaultFade) => ChangeMusic(null, fade);

    /// <summary>Advances sound time: ends finished voices, starts waiting ones, moves the fades and hands the
    /// music to the output. The scene calls it once a frame with the real frame time.</summary>
    public void Update(float dt)
    {
        if (!(dt > 0)) dt = 0;
        Time += dt;
        for (var i = voices.Count - 1; i >= 0; i--)
            if (voices[i].End <= Time) voices.RemoveAt(i);
        StartWaiting();
        MoveFades(dt);
    }

    private bool Start(SoundEffect def, float volume, float pitch, float pan)
    {
        var mine = 0;
        foreach (var v in voices) if (v.Voice.Effect == def.Name) mine++;
        if (mine >= def.MaxVoices) return false;
        if (voices.Count >= MaxVoices && !TakeVoice(def.Priority)) return false;

        if (def.PitchJitter > 0) pitch *= Semitones(def.PitchJitter * (float)(random.NextDouble() * 2 - 1));
        if (def.RisingGroup != null) pitch *= Semitones(NextRisingStep(def.RisingGroup));
        pitch = Math.Clamp(pitch, 0.25f, 4f);
        var voice = new SoundVoice(nextId++, def.Name, FreeSlot(def), def.Volume * volume * EffectsGain, pitch, Math.Clamp(pan, -1, 1));
        voices.Add(new Playing(voice, Time, Time + def.Duration / pitch, def.Priority));
        lastStart[def.Name] = Time;
        Recorder.Started(def.Name, voices.Count);
        Output?.StartVoice(voice);
        return true;
    }

    // The oldest voice of the least important effect below this priority gives way.
    private bool TakeVoice(int priority)
    {
        var victim = -1;
        for (var i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (v.Priority >= priority) continue;
            if (victim < 0 || v.Priority < voices[victim].Priority || (v.Priority == voices[victim].Priority && v.Begin < voices[victim].Begin))
                victim = i;
        }
        if (victim < 0) return false;
        var taken = voices[victim].Voice;
        voices.RemoveAt(victim);
        Output?.StopVoice(taken);
        return true;
    }

    private int FreeSlot(SoundEffect def)
    {
        for (var slot = 0; ; slot++)
        {
            var used = false;
            foreach (var v in voices)
                if (v.Voice.Effect == def.Name && v.Voice.Slot == slot) { used = true; break; }
            if (!used) return slot;
        }
    }

    private int NextRisingStep(string group)
    {
        var step = rising.TryGetValue(group, out var r) && Time - r.At <= RisingWindow ? Math.Min(r.Step + 1, RisingScale.Length - 1) : 0;
        rising[group] = (step, Time);
        return RisingScale[step];
    }

    private void StartWaiting()
    {
        foreach (var (name, q) in waiting)
        {
            while (q.Count > 0 && Time - q.Peek().Asked > MaxWait) q.Dequeue();
            if (q.Count == 0) continue;
            var def = effects[name];
            if (lastStart.TryGetValue(name, out var last) && Time - last < def.MinInterval - 1e-9) continue;
            var w = q.Dequeue();
            if (EffectsGain > 0) Start(def, w.Volume, w.Pitch, w.Pan);
        }
    }

    private void ChangeMusic(string? track, float fade)
    {
        if (track == CurrentMusic) return;
        CurrentMusic = track;
        Recorder.Music(Time, track);
        var rate = fade <= 0 ? float.PositiveInfinity : 1 / fade;
        var found = false;
        foreach (var l in layers)
        {
            var wanted = l.Track == track;
            found |= wanted;
            l.Target = wanted ? 1 : 0;
            l.Rate = rate;
        }
        if (!found && track != null) layers.Add(new Fading(track) { Target = 1, Rate = rate });
    }

    private void MoveFades(float dt)
    {
        heard.Clear();
        for (var i = layers.Count - 1; i >= 0; i--)
        {
            var l = layers[i];
            var step = l.Rate * dt;
            l.Level = l.Level < l.Target ? Math.Min(l.Target, l.Level + step) : Math.Max(l.Target, l.Level - step);
            if (l.Level <= 0 && l.Target <= 0) layers.RemoveAt(i);
        }
        foreach (var l in layers)
        {
            // Equal-power curve: the sum of both tracks stays about as loud through the cross-fade.
            var volume = tracks.TryGetValue(l.Track, out var t) ? t.Volume : 1;
            heard.Add(new MusicLayer(l.Track, MathF.Sin(l.Level * MathF.PI / 2) * volume * MusicGain));
        }
        Output?.SetMusic(heard);
    }

    /// <summary>The music layers of the last frame, as the output got them.</summary>
    public IReadOnlyList<MusicLayer> MusicLayers => heard;

    private static float Semitones(float n) => MathF.Pow(2, n / 12);
    private static float Clamp01(float v) => float.IsNaN(v) ? 0 : Math.Clamp(v, 0, 1);

    private readonly record struct Playing(SoundVoice Voice, double Begin, double End, int Priority);
    private readonly record struct Waiting(double Asked, float Volume, float Pitch, float Pan);

    private sealed class Fading(string track)
    {
        public string Track { get; } = track;
        public float Level;
        public float Target;
        public float Rate;
    }
}
