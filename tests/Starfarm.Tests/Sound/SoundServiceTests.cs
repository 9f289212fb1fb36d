/*
 * Exercises the sound service alone, with effects made up for each test and no audio device.
 * Service defines the effects and attaches a Heard, which collects what the service sends to its
 * output. Time moves only through Update, so a test decides exactly when voices end, waiting
 * requests start and fades advance. Play answers whether a voice started at once; a request that
 * was put in line returns false and may still start in a later Update, so those tests count the
 * started voices instead.
 */
using Starfarm.Engine;

namespace Starfarm.Tests.Sound;

/// <summary>The sound service's decisions, with no game: voice limits, waiting runs, volumes and music fades.</summary>
public sealed class SoundServiceTests
{
    private sealed class Heard : ISoundOutput
    {
        public readonly List<SoundVoice> Started = new();
        public readonly List<SoundVoice> Stopped = new();
        public IReadOnlyList<MusicLayer> Music = Array.Empty<MusicLayer>();
        public void StartVoice(in SoundVoice voice) => Started.Add(voice);
        public void StopVoice(in SoundVoice voice) => Stopped.Add(voice);
        /// <summary>
        /// Each call replaces the last, so Music shows the newest mix; the copy keeps it from
        /// changing if the caller reuses its list.
        /// </summary>
        public void SetMusic(IReadOnlyList<MusicLayer> layers) => Music = layers.ToList();
    }

    /// <summary>
    /// The output is attached before the service is handed over, so no voice a test asks for is
    /// missed. With no arguments the service knows no effects, which is enough for the music tests.
    /// </summary>
    private static (SoundService sound, Heard heard) Service(params SoundEffect[] effects)
    {
        var sound = new SoundService();
        foreach (var e in effects) sound.Define(e);
        var heard = new Heard();
        sound.Output = heard;
        return (sound, heard);
    }

    [Fact]
    public void AnEffectHoldsAtMostItsVoicesAndEachASlotOfItsOwnUntilItEnds()
    {
        var (sound, heard) = Service(new SoundEffect("zap", 0.5f, MaxVoices: 3));
        // Five requests at one moment meet three voices. The effect has no waiting line, so the
        // last two are refused for good.
        var got = Enumerable.Range(0, 5).Select(_ => sound.Play("zap")).ToList();
        Assert.Equal(new[] { true, true, true, false, false }, got);
        Assert.Equal(new[] { 0, 1, 2 }, heard.Started.Select(v => v.Slot));
        sound.Update(0.49f);
        Assert.False(sound.Play("zap"));
        // 0.49 + 0.02 = 0.51 s passes the length of 0.5 s, so all three voices end and the next
        // one takes slot 0 again.
        sound.Update(0.02f);
        Assert.Equal(0, sound.VoicesPlaying);
        Assert.True(sound.Play("zap"));
        Assert.Equal(0, heard.Started[^1].Slot);
        // The five first requests and the two single ones all count, refused or not; only 3 + 1 of
        // them were played.
        Assert.Equal(5 + 2, sound.Recorder.Requested("zap"));
        Assert.Equal(4, sound.Recorder.Played("zap"));
    }

    [Fact]
    public void AllVoicesBusyARarerSoundTakesTheOldestOfTheLeastImportantAndAnEqualOneWaitsItsTurn()
    {
        // Differently named effects fill the service with one voice each, so the shared limit is
        // reached and not an effect's own. Only e0 has priority 0, the rest have 1.
        var many = Enumerable.Range(0, SoundService.MaxVoices).Select(i => new SoundEffect("e" + i, 5, Priority: i == 0 ? 0 : 1)).ToArray();
        var (sound, heard) = Service(many.Append(new SoundEffect("boom", 1, Priority: 3)).Append(new SoundEffect("tick", 1, Priority: 0)).ToArray());
        // The small step after each start gives every voice a different age, so that the oldest is
        // well defined.
        foreach (var e in many) { Assert.True(sound.Play(e.Name)); sound.Update(0.01f); }
        // Tick has the same priority as e0, the least important voice, and an equal does not push
        // out an equal.
        Assert.False(sound.Play("tick"));
        // The first boom takes e0, the only voice of priority 0. All others of the first batch
        // have priority 1, so the second boom takes the oldest of them, e1.
        Assert.True(sound.Play("boom"));
        Assert.True(sound.Play("boom"));
        Assert.Equal(new[] { "e0", "e1" }, heard.Stopped.Select(v => v.Effect));
        // Its own limit still holds.
        Assert.False(sound.Play("boom"));
        // Each takeover ends one voice and starts one, so neither the count nor the peak passes
        // the limit.
        Assert.Equal(SoundService.MaxVoices, sound.VoicesPlaying);
        Assert.Equal(SoundService.MaxVoices, sound.Recorder.PeakVoices);
    }

    [Fact]
    public void RequestsCloserThanTheIntervalWaitInLineAndClimbAScaleALateOneIsDropped()
    {
        var (sound, heard) = Service(new SoundEffect("coin", 0.1f, MaxVoices: 4, MinInterval: 0.05f, Queue: 3, RisingGroup: "p"));
        for (var i = 0; i < 6; i++) sound.Play("coin");
        Assert.Single(heard.Started);
        // Half a second in steps of one interval lets the three waiting coins start one by one;
        // four voices are allowed, so only the interval holds them back.
        for (var i = 0; i < 10; i++) sound.Update(0.05f);
        // One at once, three waited; the other two found the line full.
        var pitches = heard.Started.Select(v => v.Pitch).ToList();
        Assert.Equal(4, pitches.Count);
        Assert.True(pitches.Zip(pitches.Skip(1)).All(p => p.Second > p.First), string.Join(", ", pitches));
        // The fourth sound is seven semitones above the first, a factor of about 1.498.
        Assert.Equal(MathF.Pow(2, 7 / 12f), pitches[3], 3);

        // After a pause the run starts again from the bottom; a wait longer than half a second is not worth hearing.
        sound.Update(1);
        sound.Play("coin");
        Assert.Equal(1, heard.Started[^1].Pitch, 3);
        var (slow, slowHeard) = Service(new SoundEffect("bell", 0.1f, MinInterval: 2f, Queue: 2));
        slow.Play("bell");
        slow.Play("bell");
        // Four seconds is well past the interval of 2 s, so the second bell would have sounded had
        // it not been dropped while waiting.
        for (var i = 0; i < 40; i++) slow.Update(0.1f);
        Assert.Single(slowHeard.Started);
    }

    [Theory]
    // The effect may sound again 0.45 s or 0.55 s after the first: a second request made at once waits that long.
    [InlineData(0.45f, 2)]
    [InlineData(0.55f, 1)]
    public void ARequestStillBlockedAfterItsWaitIsNeverPlayed(float interval, int heardInAll)
    {
        // Four voices and a short sound leave the interval as the only thing that can block the
        // second request.
        var (sound, heard) = Service(new SoundEffect("chime", 0.05f, MaxVoices: 4, MinInterval: interval, Queue: 4));
        sound.Play("chime");
        sound.Play("chime");
        // Steps of 0.01 s are fine enough to tell 0.45 s from 0.55 s, on either side of the
        // half-second limit, and 2 s in all outlasts both intervals.
        for (var i = 0; i < 200; i++) sound.Update(0.01f);
        Assert.Equal(heardInAll, heard.Started.Count);
        Assert.Equal(heardInAll, sound.Recorder.Played("chime"));
    }

    /// <summary>
    /// The expected gain is the clamped master times the clamped effects volume, squared: 0.5 and 1
    /// give 0.25, while 2 and -1 become 1 and 0 and give silence.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, false, 1f)]
    [InlineData(0.5f, 1f, false, 0.25f)]
    [InlineData(1f, 0.5f, false, 0.25f)]
    [InlineData(2f, -1f, false, 0f)]
    [InlineData(1f, 1f, true, 0f)]
    public void VolumeSettingsAreClampedAndHeardSquaredAndMuteSilences(float master, float effects, bool muted, float gain)
    {
        var (sound, heard) = Service(new SoundEffect("zap", 0.2f, Volume: 0.5f));
        sound.MasterVolume = master;
        sound.EffectsVolume = effects;
        sound.Muted = muted;
        Assert.InRange(sound.MasterVolume, 0, 1);
        Assert.InRange(sound.EffectsVolume, 0, 1);
        var played = sound.Play("zap");
        Assert.Equal(1, sound.Recorder.Requested("zap"));
        // A request that could not be heard is recorded but gets no voice. Otherwise the effect's
        // own volume multiplies in: 0.5 * 0.25 = 0.125.
        Assert.Equal(gain > 0, played);
        if (played) Assert.Equal(0.5f * gain, heard.Started[0].Gain, 4);
    }

    [Fact]
    public void MutingStopsWhatSoundsAndWhatWaitsAndUnmutingPlaysNewRequestsAgain()
    {
        var (sound, heard) = Service(new SoundEffect("boom", 2, MaxVoices: 2), new SoundEffect("tick", 0.1f, MinInterval: 0.05f, Queue: 4));
        sound.Play("boom");
        sound.Play("tick");
        // The second tick comes inside the interval, so at the moment of muting it is waiting
        // while boom and the first tick sound.
        sound.Play("tick");
        sound.Muted = true;
        Assert.Equal(new[] { "boom", "tick" }, heard.Stopped.Select(v => v.Effect));
        Assert.Equal(0, sound.VoicesPlaying);
        sound.Muted = false;
        // Half a second would be ample for the waiting tick; the count staying at two shows that
        // muting threw it away.
        for (var i = 0; i < 10; i++) sound.Update(0.05f);
        Assert.Equal(2, heard.Started.Count);
        Assert.True(sound.Play("boom"));
    }

    [Fact]
    public void MusicCrossFadesWithEqualPowerAndATrackHeardAgainWhileFadingContinues()
    {
        var (sound, heard) = Service();
        sound.MusicVolume = 1;
        sound.PlayMusic("calm", fade: 1);
        sound.Update(1);
        Assert.Equal(new MusicLayer("calm", 1), Assert.Single(heard.Music));

        sound.PlayMusic("tense", fade: 1);
        // Asking again for the current track changes nothing: the fade goes on, and the list of
        // changes below gets no second entry.
        sound.PlayMusic("tense", fade: 1);
        sound.Update(0.5f);
        var mid = heard.Music.ToDictionary(l => l.Track, l => l.Gain);
        // Halfway through, each gain is the root of 0.5, about 0.707, so the squares add up to one
        // and the loudness does not dip.
        Assert.Equal(MathF.Sqrt(0.5f), mid["calm"], 3);
        Assert.Equal(MathF.Sqrt(0.5f), mid["tense"], 3);
        sound.Update(0.5f);
        Assert.Equal("tense", Assert.Single(heard.Music).Track);

        sound.PlayMusic("calm", fade: 1);
        sound.Update(0.25f);
        sound.PlayMusic("tense", fade: 1);
        sound.Update(0.25f);
        // Tense faded down for 0.25 s and back up for 0.25 s, so it is at full gain again. Started
        // anew from silence it would only have reached the root of 0.25, which is 0.5.
        Assert.Equal(1, heard.Music.Single(l => l.Track == "tense").Gain, 3);
        Assert.Equal(new[] { "calm", "tense", "calm", "tense" }, sound.Recorder.MusicChanges.Select(c => c.Track));

        sound.Muted = true;
        sound.Update(0.1f);
        Assert.All(heard.Music, l => Assert.Equal(0, l.Gain));
    }

    [Fact]
    public void AnUnknownEffectIsRecordedAndWarnedOfOnce()
    {
        using var log = new Host.OwnLog();
        var (sound, heard) = Service();
        // An unknown name is no error for the caller: it returns false and is counted each time,
        // but logged only the first time, so a repeated sound cannot flood the log.
        Assert.False(sound.Play("nothing"));
        Assert.False(sound.Play("nothing"));
        Assert.Empty(heard.Started);
        Assert.Equal(2, sound.Recorder.Requested("nothing"));
        Assert.Single(log.Lines, l => l.Text.Contains("nothing"));
    }
}
