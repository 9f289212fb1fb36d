using Starfarm.Game.Data;
using static Starfarm.Assets.Audio.Dsp;

namespace Starfarm.Assets.Audio;

/// <summary>
/// How each sound effect of <see cref="Sfx"/> is synthesised: oscillators, noise and filters under envelopes, rendered
/// to exactly the effect's duration. Everything is made here; no sound comes from a file.
/// </summary>
public static class EffectRecipes
{
    private static readonly Dictionary<string, Func<float[], float[]>> Recipes = new()
    {
        [Sfx.Laser] = Laser,
        [Sfx.Hit] = Hit,
        [Sfx.Rocket] = Rocket,
        [Sfx.ShipHit] = ShipHit,
        [Sfx.EnemyDeath] = b => Explosion(b, 0.11f, 4200, 130, 7),
        [Sfx.BossDeath] = BossDeath,
        [Sfx.Coin] = Coin,
        [Sfx.Gem] = Gem,
        [Sfx.GateKey] = GateKey,
        [Sfx.LootBox] = LootBox,
        [Sfx.LevelUp] = LevelUp,
        [Sfx.Skill] = Skill,
        [Sfx.Buy] = Buy,
        [Sfx.Error] = Error,
        [Sfx.Click] = Click,
        [Sfx.ShipDestroyed] = ShipDestroyed,
        [Sfx.Revive] = Revive,
        [Sfx.Countdown] = Countdown,
        [Sfx.WaveStart] = WaveStart,
        [Sfx.Reward] = Reward,
    };

    public static bool Has(string effect) => Recipes.ContainsKey(effect);

    /// <summary>The effect's samples, mono at <see cref="Dsp.Rate"/>, peaking just below full scale.</summary>
    public static float[] Render(string effect, float seconds) =>
        Finish(Recipes.TryGetValue(effect, out var recipe) ? recipe(Buffer(seconds)) : Buffer(seconds));

    private static float T(int i) => i / (float)Rate;

    // A soft "pew": a sine falling fast from a high pitch, a little second harmonic for body, a breath of noise at the start.
    private static float[] Laser(float[] b)
    {
        double ph = 0;
        var n = new Noise(11);
        var lp = new Svf();
        for (var i = 0; i < b.Length; i++)
        {
            var t = T(i);
            var f = Glide(1500, 420, t, 0.035f);
            ph += f / Rate;
            var tone = Sin(ph) + 0.25f * Sin(2 * ph + 0.1);
            var breath = n.Next() * Decay(t, 0.006f) * 0.3f;
            b[i] = lp.Lp((tone + breath) * AttackDecay(t, 0.002f, 0.045f), 5000);
        }
        return b;
    }

    // A short knock: a band of noise closing down and a small falling thump under it.
    private static float[] Hit(float[] b)
    {
        double ph = 0;
        var n = new Noise(23);
        var bp = new Svf();
        for (var i = 0; i < b.Length; i++)
        {
            var t = T(i);
            ph += Glide(260, 90, t, 0.03f) / Rate;
            var crack = bp.Bp(n.Next(), Glide(3200, 700, t, 0.025f), 1.2f) * AttackDecay(t, 0.001f, 0.02f);
            var thump = Sin(ph) * AttackDecay(t, 0.002f, 0.04f);
            b[i] = 1.4f * crack + 0.8f * thump;
        }
        return b;
    }

    // A whoosh that opens up as the rocket leaves, over a low push.
    private static float[] Rocket(float[] b)
    {
        var n = new Noise(37);
        var bp = new Svf();
        var lp = new Svf();
        double ph = 0;
        var len = b.Length / (float)Rate;
        for (var i = 0; i < b.Length; i++)
        {
            var t = T(i);
            var u = t / len;
            var noise = n.Next();
            var whoosh = bp.Bp(noise, 500 + 2600 * MathF.Pow(u, 0.7f), 1.6f) * Envelope(t, 0.03f, len * 0.35f, len * 0.6f);
            var hiss = lp.Lp(noise, 6000) * 0.15f * Decay(t, 0.08f);
            ph += Glide(120, 55, t, 0.1f) / Rate;
            var push = Sin(ph) * AttackDecay(t, 0.005f, 0.12f) * 0.7f;
            b[i] = 1.6f * whoosh + hiss + push;
        }
        return b;
    }

    // The ship being struck: a dull, slightly driven thud.
    private static float[] ShipHit(float[] b)
    {
        double ph = 0;
        var n = new Noise(41);
        var lp = new Svf();
        for (var i = 0; i < b.Length; i++)
        {
            var t = T(i);
            ph += Glide(160, 55, t, 0.04f) / Rate;
            var body = Sin(ph) * AttackDecay(t, 0.002f, 0.07f);
            var grit = lp.Lp(n.Next(), Glide(1800, 400, t, 0.05f)) * AttackDecay(t, 0.001f, 0.05f);
            b[i] = SoftClip(1.6f * body + 1.2f * grit);
        }
        return b;
    }

    /// <summary>Noise through a closing low-pass, a falling boom and a few crackles.</summary>
    private static float[] Explosion(float[] b, float tau, float bright, float boomHz, uint seed, float at = 0, float gain = 1)
    {
        var n = new Noise(seed);
        var lp = new Svf();
        var crackle = new Svf();
        double ph = 0;
        var start = (int)(at * Rate);
        for (var i = start; i < b.Length; i++)
        {
            var t = T(i - start);
            var noise = n.Next();
            var rumble = lp.Lp(noise, Glide(bright, 180, t, tau * 1.2f), 0.9f) * AttackDecay(t, 0.002f, tau);
            ph += Glide(boomHz, boomHz * 0.35f, t, tau) / Rate;
            var boom = Sin(ph) * AttackDecay(t, 0.003f, tau * 1.1f);
            var pop = n.Unit() > 0.996f - 0.004f * Decay(t, tau) ? n.Next() : 0;
            var crack = crackle.Hp(pop, 2000) * Decay(t, tau * 1.5f) * 0.8f;
            b[i] += gain * SoftClip(1.5f * rumble + 1.1f * boom + crack);
        }
        return b;
    }

    private static float[] BossDeath(float[] b)
    {
        Explosion(b, 0.35f, 3000, 70, 53);
        Explosion(b, 0.25f, 5000, 110, 59, at: 0.22f, gain: 0.7f);
        Explosion(b, 0.5f, 1500, 48, 61, at: 0.5f, gain: 0.6f);
        var len = b.Length / (float)Rate;
        for (var i = 0; i < b.Length; i++) b[i] *= Envelope(T(i), 0.001f, len * 0.6f, len * 0.4f);
        return b;
    }

    /// <summary>A struck bell: partials at <paramref name="ratios"/>, the higher ones dying sooner.</summary>
    private static void Bell(float[] b, float at, float freq, float amp, float tau, params float[] ratios)
    {
        var start = (int)(at * Rate);
        for (var k = 0; k < ratios.Length; k++)
        {
            double ph = k * 0.13;
            var f = freq * ratios[k];
            if (f > Rate * 0.45f) continue;
            var a = amp / (1 + 1.5f * k);
            var pt = tau / (1 + 0.8f * k);
            for (var i = start; i < b.Length; i++)
            {
                var t = T(i - start);
                ph += f / Rate;
                b[i] += a * Sin(ph) * AttackDecay(t, 0.0015f, pt);
            }
        }
    }

    // A bright, short tick; climbing runs of these come from the pitch the service gives each voice.
    private static float[] Coin(float[] b)
    {
        Bell(b, 0, Hz(84), 1, 0.045f, 1, 2, 3);
        Bell(b, 0.035f, Hz(91), 0.7f, 0.045f, 1, 2);
        return b;
    }

    // Glassy: frequency modulation whose brightness fades quickly. The brightness swells in over a few
    // milliseconds behind a gentle low-pass: struck at full index from the first sample it began with near
    // full-scale steps, heard as a harsh tick on every gem.
    private static float[] Gem(float[] b)
    {
        double pc = 0, pm = 0;
        var f = Hz(93);
        var lp = new Svf();
        for (var i = 0; i < b.Length; i++)
        {
            var t = T(i);
            pm += f * 3.5f / Rate;
            var index = 1.3f * Smooth(t / 0.008f) * Decay(t, 0.03f);
            pc += f / Rate;
            b[i] = lp.Lp(Sin(pc + index * Sin(pm) / Tau) * AttackDecay(t, 0.005f, 0.07f), 5500);
        }
        Bell(b, 0.05f, Hz(100), 0.35f, 0.05f, 1, 2.76f);
        return b;
    }

    // Two metallic notes, inharmonic like a small key ring.
    private static float[] GateKey(float[] b)
    {
        Bell(b, 0, Hz(88), 1, 0.12f, 1, 2.76f, 5.4f);
        Bell(b, 0.075f, Hz(93), 0.9f, 0.15f, 1, 2.76f, 5.4f);
        return b;
    }

    // A lid opening (a short airy sweep), then a sparkling run up a major chord.
    private static float[] LootBox(float[] b)
    {
        var n = new Noise(71);
        var bp = new Svf();
        for (var i = 0; i < b.Length; i++)
        {
            var t = T(i);
            b[i] += 0.5f * bp.Bp(n.Next(), Glide(800, 2500, t, 0.05f), 2) * Envelope(t, 0.01f, 0.02f, 0.06f);
        }
        int[] notes = { 84, 88, 91, 96, 100 };
        for (var k = 0; k < notes.Length; k++) Bell(b, 0.03f + k * 0.065f, Hz(notes[k]), 0.8f, 0.14f + k * 0.03f, 1, 2, 3);
        return b;
    }

    /// <summary>A warm, slightly detuned saw note through a low-pass, for fanfares.</summary>
    private static void Brass(float[] b, float at, float midi, float amp, float hold, float release, float cutoff = 2600)
    {
        var start = (int)(at * Rate);
        var f = Hz(midi);
        double p1 = 0, p2 = 0.3, p3 = 0.6;
        var lp = new Svf();
        for (var i = start; i < b.Length; i++)
        {
            var t = T(i - start);
            var env = Envelope(t, 0.012f, hold, release);
            if (t > 0.02f + hold + release) break;
            var vib = 1 + 0.004f * MathF.Sin(Tau * 5.5f * t) * Smooth(t / 0.3f);
            p1 += f * vib / Rate;
            p2 += f * vib * 1.004f / Rate;
            p3 += f * vib * 0.996f / Rate;
            var s = (Saw(p1, f) + Saw(p2, f) + Saw(p3, f)) / 3;
            b[i] += amp * lp.Lp(s, cutoff * (0.6f + 0.4f * env), 0.8f) * env;
        }
    }

    private static float[] LevelUp(float[] b)
    {
        int[] run = { 72, 76, 79, 84 };
        for (var k = 0; k < run.Length; k++) Brass(b, k * 0.085f, run[k], 0.7f, 0.06f, 0.1f);
        foreach (var m in new[] { 72, 76, 79, 84 }) Brass(b, 0.36f, m, 0.45f, 0.5f, 0.4f, 3200);
        for (var k = 0; k < 6; k++) Bell(b, 0.36f + k * 0.09f, Hz(96 + (k % 3) * 4), 0.25f, 0.2f, 1, 2);
        return b;
    }

    // Power rising: a filtered saw sweeping up an octave and a half as its filter opens.
    private static float[] Skill(float[] b)
    {
        var len = b.Length / (float)Rate;
        double p1 = 0, p2 = 0;
        var lp = new Svf();
        for (var i = 0; i < b.Length; i++)
        {
            var t = T(i);
            var u = t / len;
            var f = 220 * MathF.Pow(2, 1.6f * Smooth(Math.Min(1, u * 1.3f)));
            p1 += f / Rate;
            p2 += f * 1.5f / Rate;
            var s = Saw(p1, f) + 0.5f * Saw(p2, f * 1.5f);
            b[i] = lp.Lp(s, 300 + 4200 * u, 2.5f) * Envelope(t, 0.01f, len * 0.6f, len * 0.4f);
        }
        Bell(b, len * 0.55f, Hz(95), 0.4f, 0.08f, 1, 2);
        return b;
    }

    // Two chimes upward and a little "ka" of noise: the sound of money well spent.
    private static float[] Buy(float[] b)
    {
        var n = new Noise(83);
        var hp = new Svf();
        for (var i = 0; i < b.Length; i++)
        {
            var t = T(i);
            b[i] += 0.35f * hp.Hp(n.Next(), 3000) * AttackDecay(t, 0.001f, 0.012f);
        }
        Bell(b, 0.005f, Hz(83), 0.9f, 0.09f, 1, 2, 3);
        Bell(b, 0.085f, Hz(88), 1f, 0.14f, 1, 2, 3);
        return b;
    }

    // Two low, soft-edged buzzes: clearly "no", never harsh.
    private static float[] Error(float[] b)
    {
        double p1 = 0, p2 = 0;
        var lp = new Svf();
        for (var i = 0; i < b.Length; i++)
        {
            var t = T(i);
            p1 += 110f / Rate;
            p2 += 116.5f / Rate;
            var s = Square(p1, 110, 0.4f) + Square(p2, 116.5f, 0.4f);
            var env = Envelope(t, 0.006f, 0.09f, 0.015f) + Envelope(t - 0.14f, 0.006f, 0.09f, 0.03f);
            b[i] = lp.Lp(s, 1100, 0.9f) * env;
        }
        return b;
    }

    private static float[] Click(float[] b)
    {
        double ph = 0;
        var n = new Noise(97);
        var hp = new Svf();
        for (var i = 0; i < b.Length; i++)
        {
            var t = T(i);
            ph += Glide(2200, 1400, t, 0.01f) / Rate;
            b[i] = Sin(ph) * AttackDecay(t, 0.0008f, 0.009f) + 0.3f * hp.Hp(n.Next(), 4000) * Decay(t, 0.002f);
        }
        return b;
    }

    // The ship breaking up: an explosion and its systems powering down.
    private static float[] ShipDestroyed(float[] b)
    {
        Explosion(b, 0.28f, 4000, 90, 101);
        Explosion(b, 0.2f, 2500, 70, 103, at: 0.3f, gain: 0.5f);
        var len = b.Length / (float)Rate;
        double ph = 0;
        var lp = new Svf();
        for (var i = 0; i < b.Length; i++)
        {
            var t = T(i);
            var f = 700 * MathF.Pow(2, -3.2f * Math.Min(1, t / 1.2f));
            ph += f / Rate;
            var tone = lp.Lp(Saw(ph, f) + Square(ph * 0.5, f * 0.5f), 1800, 1.2f);
            b[i] += 0.35f * tone * Envelope(t, 0.05f, 0.6f, 0.7f);
            b[i] *= Envelope(t, 0.001f, len * 0.7f, len * 0.3f);
        }
        return b;
    }

    // A chord gliding up into place, then a glitter of high notes: back in one piece.
    private static float[] Revive(float[] b)
    {
        var len = b.Length / (float)Rate;
        foreach (var m in new[] { 72f, 76f, 79f, 84f })
        {
            double ph = m * 0.01;
            var f = Hz(m);
            for (var i = 0; i < b.Length; i++)
            {
                var t = T(i);
                var bend = Semitones(-12 * (1 - Smooth(t / 0.35f)));
                ph += f * bend / Rate;
                var trem = 1 + 0.15f * MathF.Sin(Tau * 7 * t);
                b[i] += 0.3f * (Sin(ph) + 0.2f * Tri(ph * 2)) * trem * Envelope(t, 0.12f, len * 0.35f, len * 0.5f);
            }
        }
        for (var k = 0; k < 6; k++) Bell(b, 0.35f + k * 0.07f, Hz(91 + k * 2), 0.22f, 0.12f, 1, 2);
        return b;
    }

    private static float[] Countdown(float[] b)
    {
        double ph = 0;
        for (var i = 0; i < b.Length; i++)
        {
            var t = T(i);
            ph += 880f / Rate;
            b[i] = (Sin(ph) + 0.25f * Sin(2 * ph) + 0.1f * Sin(3 * ph)) * Envelope(t, 0.003f, 0.07f, 0.07f);
        }
        return b;
    }

    // A horn that bends up into a fifth, with a drum under it: the wave is here.
    private static float[] WaveStart(float[] b)
    {
        var len = b.Length / (float)Rate;
        foreach (var (m, amp) in new[] { (57f, 0.6f), (64f, 0.45f), (45f, 0.5f) })
        {
            double p1 = 0, p2 = 0.5;
            var f = Hz(m);
            var lp = new Svf();
            for (var i = 0; i < b.Length; i++)
            {
                var t = T(i);
                var bend = Semitones(-2 * Decay(t, 0.05f));
                p1 += f * bend / Rate;
                p2 += f * bend * 1.006f / Rate;
                var s = Saw(p1, f) + Saw(p2, f);
                var env = Envelope(t, 0.025f, len * 0.5f, len * 0.45f);
                b[i] += amp * lp.Lp(s, 600 + 1400 * env, 1.1f) * env;
            }
        }
        double pk = 0;
        for (var i = 0; i < b.Length; i++)
        {
            var t = T(i);
            pk += Glide(150, 45, t, 0.05f) / Rate;
            b[i] += 0.9f * Sin(pk) * AttackDecay(t, 0.002f, 0.15f);
            b[i] = SoftClip(b[i]);
        }
        return b;
    }

    private static float[] Reward(float[] b)
    {
        int[] run = { 79, 84, 88, 91 };
        for (var k = 0; k < run.Length; k++)
        {
            Bell(b, k * 0.09f, Hz(run[k]), 0.7f, 0.25f, 1, 2, 3);
            Brass(b, k * 0.09f, run[k] - 12, 0.25f, 0.05f, 0.1f);
        }
        foreach (var m in new[] { 67, 72, 76, 79 }) Brass(b, 0.38f, m, 0.35f, 0.45f, 0.5f, 3000);
        for (var k = 0; k < 8; k++) Bell(b, 0.4f + k * 0.08f, Hz(96 + (k % 4) * 3), 0.18f, 0.18f, 1, 2);
        return b;
    }
}
