using Starfarm.Assets.Audio;
using Starfarm.Desktop.Audio;
using Starfarm.Engine;
using Starfarm.Game.Data;

namespace Starfarm.Tests.Sound;

/// <summary>The made sounds, with no device: every effect of the table exists, fits its duration and neither clicks nor
/// clips; the loops join without a seam; the music mixer glides and restarts as the service says.</summary>
public sealed class SynthesisTests
{
    public static TheoryData<string> EffectNames() => new(Sfx.Effects.Select(e => e.Name));

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void EveryEffectIsMadeToItsLengthStartsAndEndsSilentAndStaysBelowFullScale(string name)
    {
        var effect = Sfx.Effects.Single(e => e.Name == name);
        Assert.True(EffectRecipes.Has(name), $"no recipe for {name}");
        var x = EffectRecipes.Render(name, effect.Duration);
        Assert.Equal((int)MathF.Round(effect.Duration * Dsp.Rate), x.Length);
        var peak = x.Max(MathF.Abs);
        Assert.InRange(peak, 0.5f, 0.9f);
        Assert.True(MathF.Abs(x[0]) < 0.01f && MathF.Abs(x[^1]) < 0.01f, $"{name} starts at {x[0]} and ends at {x[^1]}");
        // Most of its energy in its first part: a short effect that only swells at its end would sound cut off.
        var rms = MathF.Sqrt(x.Average(v => v * v));
        Assert.True(rms > 0.03f, $"{name} is nearly silent (rms {rms})");
        Assert.Equal(x, EffectRecipes.Render(name, effect.Duration));
    }

    /// <summary>Loudness bands: what is heard many times a minute sits lowest, rare events highest.</summary>
    private static readonly string[][] Bands =
    {
        new[] { Sfx.Laser, Sfx.Hit, Sfx.Coin, Sfx.Gem, Sfx.Click, Sfx.Countdown, Sfx.ShipHit, Sfx.EnemyDeath },
        new[] { Sfx.Rocket, Sfx.GateKey, Sfx.LootBox, Sfx.Skill, Sfx.Buy, Sfx.Error },
        new[] { Sfx.LevelUp, Sfx.BossDeath, Sfx.ShipDestroyed, Sfx.Revive, Sfx.WaveStart, Sfx.Reward },
    };

    private static float Heard(string name)
    {
        var e = Sfx.Effects.Single(x => x.Name == name);
        return Loudness.LoudestWindowDbfs(EffectRecipes.Render(name, e.Duration), e.Volume);
    }

    [Fact]
    public void EffectsAreHeardWithinAFewDbOfTheirBandAndFrequentOnesQuieterThanRareOnes()
    {
        Assert.Equal(Sfx.Effects.Select(e => e.Name).Order(), Bands.SelectMany(b => b).Order());
        var levels = Bands.Select(b => b.ToDictionary(n => n, Heard)).ToArray();
        foreach (var band in levels)
            Assert.True(band.Values.Max() - band.Values.Min() <= 3, string.Join(", ", band.Select(kv => $"{kv.Key} {kv.Value:F1}")));
        for (var k = 1; k < levels.Length; k++)
            Assert.True(levels[k].Values.Min() > levels[k - 1].Values.Max(), $"band {k} is not above band {k - 1}");
    }

    [Theory]
    [InlineData(0.1f, 0.05f, -20f)]
    [InlineData(0.5f, 0.05f, -6.02f)]
    [InlineData(0.5f, 0.01f, -13.01f)]
    public void TheLoudestWindowOfASquareBurstIsItsLevelOverTheWindow(float amplitude, float seconds, float dbfs)
    {
        // A burst shorter than the window is heard spread over it: 10 ms at 0.5 is 7 dB below 50 ms at 0.5.
        var x = new float[Dsp.Rate];
        for (var i = 0; i < (int)(seconds * Dsp.Rate); i++) x[Dsp.Rate / 2 + i] = i % 2 == 0 ? amplitude : -amplitude;
        Assert.Equal(dbfs, Loudness.LoudestWindowDbfs(x), 1);
        Assert.Equal(dbfs - 6.02f, Loudness.LoudestWindowDbfs(x, 0.5f), 1);
    }

    [Fact]
    public void TheGemPickupStartsWithoutNearFullScaleSteps()
    {
        var gem = EffectRecipes.Render(Sfx.Gem, Sfx.Effects.Single(e => e.Name == Sfx.Gem).Duration);
        Assert.True(Loudness.LargestStartStep(gem) < 0.6f, $"step {Loudness.LargestStartStep(gem)}");
    }

    [Fact]
    public void BothLoopsAreStereoBelowFullScaleAndJoinTheirStartWithoutAStep()
    {
        var music = SoundBank.RenderMusic(Sfx.Music);
        Assert.Equal(Sfx.Music.Select(m => m.Name).Order(), music.Keys.Order());
        foreach (var (name, loop) in music)
        {
            Assert.True(loop.Length % 2 == 0 && loop.Length / 2 > Dsp.Rate * 20, $"{name}: {loop.Length / 2} frames");
            Assert.InRange(loop.Max(MathF.Abs), 0.5f, 0.9f);
            var left = 0.0; var right = 0.0; var steps = new List<float>();
            for (var i = 2; i < loop.Length; i += 2)
            {
                left += loop[i] * loop[i]; right += loop[i + 1] * loop[i + 1];
                steps.Add(MathF.Abs(loop[i] - loop[i - 2]));
            }
            Assert.InRange(left / right, 0.7, 1.4);
            steps.Sort();
            var seam = MathF.Abs(loop[0] - loop[^2]);
            Assert.True(seam <= steps[(int)(steps.Count * 0.9999)], $"{name}: step of {seam} where the loop joins");
        }
    }

    [Fact]
    public void TheMusicMixerGlidesToNewGainsAndStartsATrackHeardAnewFromItsBeginning()
    {
        var ramp = Enumerable.Range(0, 2000).Select(i => i / 2000f).SelectMany(v => new[] { v, -v }).ToArray();
        var player = new MusicPlayer(new Dictionary<string, float[]> { ["a"] = ramp });
        var buffer = new float[2 * 256];
        var b = buffer.AsSpan();
        {
            player.Fill(b);
            Assert.All(buffer, v => Assert.Equal(0, v));

            // Past the player's own fade-in.
            for (var k = 0; k < 2 * Dsp.Rate / 256 + 1; k++) player.Fill(b);
            player.SetTargets(new[] { new MusicLayer("a", 1) });
            player.Fill(b);
            // The gain glides up rather than jumping to one, and the track plays from its start.
            Assert.True(buffer[2] < ramp[2] && buffer[2] > 0);
            var late = buffer[510] / ramp[510];
            Assert.InRange(late, 0.05f, 0.99f);
            Assert.Equal(-buffer[510], buffer[511], 5);

            for (var k = 0; k < 20; k++) player.Fill(b);
            player.SetTargets(Array.Empty<MusicLayer>());
            player.SetTargets(new[] { new MusicLayer("a", 1) });
            player.Fill(b);
            Assert.True(MathF.Abs(buffer[0]) < 1e-3f, "did not start again from the beginning");
        }
    }
}
