using Starfarm.Engine;
using Starfarm.Game.Data;

namespace Starfarm.Assets.Audio;

/// <summary>
/// Writes every effect, both music loops and a mixed heavy fight as WAV files into a folder, so their levels and
/// shapes can be checked with ordinary audio tools. The game itself never reads these files.
/// </summary>
public static class SoundFiles
{
    public static int Run(string folder)
    {
        Directory.CreateDirectory(folder);
        var effectsOnly = SoundBank.RenderEffectsOnly(Sfx.Effects);
        var bank = SoundBank.Render(Sfx.Effects, Sfx.Music);
        Console.WriteLine($"Made {bank.Effects.Count} effects in {effectsOnly.Time.TotalMilliseconds:F0} ms; with {bank.Music.Count} music loops {bank.Time.TotalMilliseconds:F0} ms.");
        // Each effect as it is heard: its buffer at the table's volume, so the files compare as the game plays them.
        Console.WriteLine("effect          made dBFS  heard dBFS  (loudest 50 ms)");
        foreach (var e in Sfx.Effects)
        {
            var made = EffectRecipes.Render(e.Name, e.Duration);
            Console.WriteLine($"{e.Name,-14} {Loudness.LoudestWindowDbfs(made),10:F1} {Loudness.LoudestWindowDbfs(made, e.Volume),11:F1}");
            for (var i = 0; i < made.Length; i++) made[i] *= e.Volume;
            WriteWav(Path.Combine(folder, $"effect-{e.Name}.wav"), SoundBank.ToPcm16(made), 1);
        }
        foreach (var (name, loop) in bank.Music)
        {
            WriteWav(Path.Combine(folder, $"music-{name}.wav"), SoundBank.ToPcm16(loop), 2);
            // The join of the loop's end to its start, where a seam would click.
            var jump = Math.Max(MathF.Abs(loop[0] - loop[^2]), MathF.Abs(loop[1] - loop[^1]));
            var typical = 0f;
            for (var i = 2; i < loop.Length; i++) typical = Math.Max(typical, MathF.Abs(loop[i] - loop[i - 2]));
            Console.WriteLine($"music {name}: {loop.Length / 2 / (float)Dsp.Rate:F1} s, step at the loop's seam {jump:F4} (largest step inside {typical:F4})");
        }
        var fight = Fight(bank, out var peak);
        var loudest = fight.Max(MathF.Abs);
        var over = fight.Count(v => MathF.Abs(v) > Limiter.Knee) / (float)fight.Length;
        Limiter.Apply(fight);
        WriteWav(Path.Combine(folder, "mix-fight.wav"), SoundBank.ToPcm16(fight), 2);
        Console.WriteLine($"mix-fight: at most {peak} voices at once; peak before the limiter {loudest:F2}, {over:P2} of samples above its knee");
        return 0;
    }

    /// <summary>Ten seconds of a heavy fight through the real sound service: a shot every frame, hits, deaths, bursts of
    /// coins, a level-up, over the field music turning into the gate music.</summary>
    private static float[] Fight(SoundBank bank, out int peak)
    {
        var sound = new SoundService();
        foreach (var e in Sfx.Effects) sound.Define(e);
        foreach (var m in Sfx.Music) sound.Define(m);
        var mix = new OfflineMix(bank, 10);
        sound.Output = mix;
        sound.PlayMusic(Sfx.FieldMusic, 0.5f);
        var random = new Random(5);
        const float dt = 1 / 60f;
        for (var f = 0; f < 600; f++)
        {
            var t = f * dt;
            sound.Play(Sfx.Laser);
            if (f % 2 == 0) sound.Play(Sfx.Hit, pan: (float)random.NextDouble() * 2 - 1);
            if (f % 60 == 10) { sound.Play(Sfx.Rocket); sound.Play(Sfx.Rocket); }
            if (f % 20 == 5) sound.Play(Sfx.EnemyDeath, pan: (float)random.NextDouble() - 0.5f);
            if (f % 90 == 40) for (var k = 0; k < 8; k++) sound.Play(k % 4 == 3 ? Sfx.Gem : Sfx.Coin);
            if (f == 200) sound.Play(Sfx.LevelUp);
            if (f == 300) { sound.PlayMusic(Sfx.GateMusic, 2); sound.Play(Sfx.WaveStart); }
            if (f == 480) sound.Play(Sfx.BossDeath);
            sound.Update(dt);
            mix.Advance(dt);
            _ = t;
        }
        peak = sound.Recorder.PeakVoices;
        return mix.Output;
    }

    public static void WriteWav(string path, short[] pcm, int channels)
    {
        using var w = new BinaryWriter(File.Create(path));
        var bytes = pcm.Length * 2;
        w.Write("RIFF"u8);
        w.Write(36 + bytes);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)channels);
        w.Write(Dsp.Rate);
        w.Write(Dsp.Rate * channels * 2);
        w.Write((short)(channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(bytes);
        foreach (var s in pcm) w.Write(s);
    }
}
