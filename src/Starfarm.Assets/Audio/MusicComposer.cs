/*
 * Builds each loop by scheduling notes from a chord table and synthesising them sample by sample
 * into a MusicMix. Render picks Field or Gate; each derives its times in seconds from a tempo,
 * sizes the mix to its table and passes start times to the voice methods. A voice turns its times
 * into frames with Frame, runs its own phases, filter and envelope, and hands samples to the mix,
 * which is the only state the voices share. Order matters in Gate, where Duck must run between the
 * sustained parts and the drums. The noise generators are seeded from constants or note times, so
 * the note choices repeat on every run.
 */
using Starfarm.Game.Data;
using static Starfarm.Assets.Audio.Dsp;

namespace Starfarm.Assets.Audio;

/// <summary>
/// Composes the two music loops in code: a slow, spacious one for the field and a driving one for star-gate waves.
/// Each is rendered once at start into interleaved stereo at <see cref="Dsp.Rate"/>.
/// </summary>
public static class MusicComposer
{
    public static bool Has(string track) => track is Sfx.FieldMusic or Sfx.GateMusic;

    /// <summary>
    /// Any name other than GateMusic gets the field loop, so Has is the way to learn whether a
    /// track is known.
    /// </summary>
    public static float[] Render(string track) => track == Sfx.GateMusic ? Gate() : Field();

    // Chords of the field loop, two bars each: bass note, then the pad's notes (MIDI numbers).
    private static readonly int[][] FieldChords =
    {
        new[] { 45, 57, 60, 64, 67, 71 }, // Am9
        new[] { 41, 57, 60, 64, 65, 71 }, // Fmaj7#11
        new[] { 48, 55, 59, 64, 67, 72 }, // Cmaj7
        new[] { 43, 55, 59, 62, 64, 71 }, // G6
        new[] { 50, 53, 57, 60, 64, 69 }, // Dm9
        new[] { 45, 55, 60, 64, 69, 72 }, // Am7
        new[] { 41, 57, 60, 64, 65, 69 }, // Fmaj7
        new[] { 40, 56, 59, 64, 69, 71 }, // E7sus to E
    };

    /// <summary>
    /// At 70 bpm a beat lasts 0.857 s and a two-bar chord 6.857 s, so eight chords make a loop of
    /// about 54.9 s. The length follows the table: adding a chord lengthens the loop.
    /// </summary>
    private static float[] Field()
    {
        const float bpm = 70;
        var beat = 60 / bpm;
        var bar = beat * 4;
        var chordLength = bar * 2;
        var mix = new MusicMix(chordLength * FieldChords.Length);
        var n = new Noise(1234);

        for (var c = 0; c < FieldChords.Length; c++)
        {
            var chord = FieldChords[c];
            var at = c * chordLength;
            // The bass is held for 92% of the chord, 6.31 s, and its 1.2 s release then overlaps
            // the next chord by about 0.65 s.
            Bass(mix, at, chord[0], chordLength * 0.92f, 0.32f);
            // Pads alternate sides and spread wider as k grows: pan runs -0.15, 0.3, -0.45, 0.6,
            // -0.75. Entry 0 is skipped because it is the bass note.
            for (var k = 1; k < chord.Length; k++)
                Pad(mix, at, chord[k], chordLength, 0.085f, pan: (k % 2 == 0 ? 1 : -1) * 0.15f * k, brightness: 1100 + 120 * k);

            // A quiet arpeggio of the chord's tones in eighths, with rests, echoing across the stereo field.
            int[] pattern = { 1, 3, 2, 4, -1, 3, 5, 2, 1, -1, 4, 3, 5, -1, 2, 4 };
            // On odd chords the second half of the pattern climbs an octave. For chord 1 at step
            // 8, the pattern gives index 1, so the note is 57 + 12 + 12 = 81.
            var shift = c % 2 == 1 ? 12 : 0;
            for (var s = 0; s < pattern.Length; s++)
            {
                // A written rest short-circuits the test and draws no random number, so editing
                // the pattern also shifts every later random rest and loudness. The pattern's
                // values index into the chord up to 5, so each chord needs six entries.
                if (pattern[s] < 0 || n.Unit() < 0.18f) continue;
                var note = chord[pattern[s]] + 12 + (s >= 8 ? shift : 0);
                Pluck(mix, at + s * beat / 2, note, 0.11f + 0.04f * n.Unit(), pan: s % 2 == 0 ? -0.45f : 0.45f);
            }
            // Now and then a high bell, very soft, far away.
            if (c % 2 == 0) Chime(mix, at + bar * 1.5f, chord[^1] + 12, 0.05f);
        }
        Wind(mix, 0.05f, 77);
        // The first argument is three quarters of a beat, about 0.64 s here, so it follows any
        // change of tempo.
        return mix.Render(beat * 0.75f, 0.45f, new Reverb { Feedback = 0.86f, Damping = 0.35f });
    }

    // D minor, two bars a chord; the second half goes through Eb for a darker turn.
    private static readonly int[][] GateChords =
    {
        new[] { 38, 62, 65, 69 }, // Dm
        new[] { 34, 62, 65, 70 }, // Bb
        new[] { 43, 62, 67, 70 }, // Gm
        new[] { 45, 61, 64, 69 }, // A
        new[] { 38, 62, 65, 69 }, // Dm
        new[] { 39, 63, 67, 70 }, // Eb
        new[] { 34, 62, 65, 70 }, // Bb
        new[] { 45, 61, 64, 69 }, // A
    };

    /// <summary>
    /// At 126 bpm a chord lasts 3.81 s and the loop about 30.5 s.
    /// </summary>
    private static float[] Gate()
    {
        const float bpm = 126;
        var beat = 60 / bpm;
        var bar = beat * 4;
        var chordLength = bar * 2;
        var mix = new MusicMix(chordLength * GateChords.Length);
        var n = new Noise(4321);
        // Rounded, not truncated, because a float quotient just under 64 would otherwise lose the
        // last beat's drums.
        var beats = (int)MathF.Round(mix.Seconds / beat);

        // Semitones above the chord's bass note, one per sixteenth, so the 16 entries fill a bar
        // and are played twice per chord.
        int[] octaves = { 0, 0, 12, 0, 0, 12, 0, 7, 0, 0, 12, 0, 0, 12, 10, 12 };
        int[] lead = { 0, 3, 7, 3, 10, 7, 3, 7 };
        for (var c = 0; c < GateChords.Length; c++)
        {
            var chord = GateChords[c];
            var at = c * chordLength;
            for (var s = 0; s < 32; s++)
                PulseBass(mix, at + s * beat / 4, chord[0] + octaves[s % 16], beat / 4 * 0.9f, s % 4 == 0 ? 0.3f : 0.22f);
            // The three upper notes sit an octave below the table, panned -0.4, 0 and 0.4; the
            // formula expects four entries per chord.
            for (var k = 1; k < chord.Length; k++)
                Strings(mix, at, chord[k] - 12, chordLength, 0.06f, pan: (k - 2) * 0.4f);
            // The lead ostinato joins in the second half of the loop.
            if (c >= 4)
                for (var s = 0; s < 16; s++)
                {
                    // The last eighth of each bar is left as a rest.
                    if (s % 8 == 7) continue;
                    var root = chord[1] + 12;
                    // An offset of 10 is dropped an octave so the line dips below the root instead
                    // of leaping up. Over Dm the root is 62 + 12 = 74, and the 10 becomes 74 + 10
                    // - 12 = 72.
                    LeadNote(mix, at + s * beat / 2, root + lead[s % 8] - (lead[s % 8] >= 10 ? 12 : 0), beat / 2 * 0.6f, 0.07f, pan: s % 2 == 0 ? -0.3f : 0.3f);
                }
        }
        Riser(mix, mix.Seconds - bar, bar, 0.08f, 91);
        // Duck scales what the channels already hold, so it comes after the bass, strings, lead
        // and riser and before the drums. A part added below this line keeps its full level on the
        // beat.
        Duck(mix, beat, 0.45f);
        for (var b = 0; b < beats; b++)
        {
            var at = b * beat;
            Kick(mix, at, 0.8f);
            // Odd b are the second and fourth beats of the bar. Each snare draws a small random
            // pan.
            if (b % 2 == 1) Snare(mix, at, 0.34f, n.Next() * 0.2f);
            Hat(mix, at + beat / 2, 0.1f, 0.05f, 0.3f);
            Hat(mix, at + beat * 0.25f, 0.045f, 0.02f, -0.3f);
            Hat(mix, at + beat * 0.75f, 0.045f, 0.02f, -0.3f);
        }
        return mix.Render(beat * 0.75f, 0.35f, new Reverb { Feedback = 0.8f, Damping = 0.45f });
    }

    private static readonly MusicMix.Pan Centre = MusicMix.Pan.At(0);

    /// <summary>
    /// Nearest frame for a time in seconds; voices use it for both start and end, so notes meeting
    /// at one time share a frame.
    /// </summary>
    private static int Frame(float seconds) => (int)MathF.Round(seconds * Rate);

    /// <summary>
    /// The hold is the length minus the attack, so the release starts exactly at length and the
    /// loop covers it whole. A length under 0.08 s would make the hold negative. Phase is counted
    /// in cycles and accumulated as a double, which keeps the pitch accurate over long notes.
    /// </summary>
    private static void Bass(MusicMix mix, float at, int midi, float length, float amp)
    {
        var f = Hz(midi);
        double ph = 0;
        var start = Frame(at);
        var end = Frame(at + length + 1.2f);
        for (var i = start; i < end; i++)
        {
            var t = (i - start) / (float)Rate;
            ph += f / Rate;
            var env = Envelope(t, 0.08f, length - 0.08f, 1.2f);
            mix.Put(i, amp * env * (Sin(ph) + 0.18f * Tri(ph * 2)), Centre, verb: 0.05f);
        }
    }

    /// <summary>
    /// Two saws detuned by 0.3% each way beat slowly against each other (about 1.3 Hz at 220 Hz),
    /// with a sine an octave below. The last chord's release passes the loop's nominal length, so
    /// Put is given frames beyond it.
    /// </summary>
    private static void Pad(MusicMix mix, float at, int midi, float length, float amp, float pan, float brightness)
    {
        var where = MusicMix.Pan.At(pan);
        var f = Hz(midi);
        // Start phases depend on the note, so the saws of a chord don't all begin aligned.
        double p1 = midi * 0.37, p2 = midi * 0.11, p3 = 0;
        var lp = new Svf();
        var start = Frame(at);
        const float attack = 1.4f, release = 2.2f;
        var end = Frame(at + length + release);
        var cutoff = brightness;
        for (var i = start; i < end; i++)
        {
            var t = (i - start) / (float)Rate;
            p1 += f * 1.003f / Rate;
            p2 += f * 0.997f / Rate;
            p3 += f * 0.5f / Rate;
            var env = Envelope(t, attack, length - attack, release);
            var s = 0.5f * (Saw(p1, f) + Saw(p2, f)) + 0.3f * Sin(p3);
            // The cutoff drifts between 0.4 and 1.0 times brightness at 0.07 Hz, offset by the
            // note so pads move apart. It is refreshed on every 32nd frame of the mix, so a note
            // may use plain brightness for up to 31 frames, hidden under the slow attack.
            if ((i & 31) == 0) cutoff = brightness * (0.7f + 0.3f * MathF.Sin(Tau * 0.07f * (at + t) + midi));
            mix.Put(i, amp * env * lp.Lp(s, cutoff, 0.7f), where, verb: 0.55f);
        }
    }

    private static void Pluck(MusicMix mix, float at, int midi, float amp, float pan)
    {
        var where = MusicMix.Pan.At(pan);
        var f = Hz(midi);
        double ph = 0;
        var lp = new Svf();
        var start = Frame(at);
        // The envelope has no release, so this cut relies on the decay having faded: 1.6 s is
        // about 4.6 times its 0.35 s constant. Lengthen both together.
        var end = Frame(at + 1.6f);
        for (var i = start; i < end; i++)
        {
            var t = (i - start) / (float)Rate;
            ph += f / Rate;
            var env = AttackDecay(t, 0.004f, 0.35f);
            var s = Sin(ph) + 0.35f * Tri(ph) + 0.15f * Sin(3 * ph) * Decay(t, 0.05f);
            mix.Put(i, amp * env * lp.Lp(s, 2800 * (0.4f + 0.6f * Decay(t, 0.2f))), where, verb: 0.35f, echo: 0.35f);
        }
    }

    /// <summary>
    /// The second partial at 2.76 times the pitch is inharmonic and fades three times sooner, which
    /// gives the bell its colour.
    /// </summary>
    private static void Chime(MusicMix mix, float at, int midi, float amp)
    {
        var f = Hz(midi);
        double p1 = 0, p2 = 0;
        var start = Frame(at);
        var end = Frame(at + 3);
        for (var i = start; i < end; i++)
        {
            var t = (i - start) / (float)Rate;
            p1 += f / Rate;
            p2 += f * 2.76f / Rate;
            var s = Sin(p1) * AttackDecay(t, 0.003f, 0.9f) + 0.3f * Sin(p2) * AttackDecay(t, 0.003f, 0.3f);
            mix.Put(i, amp * s, MusicMix.Pan.At(0.5f), verb: 0.8f, echo: 0.3f);
        }
    }

    // Slowly moving filtered noise, like distant solar wind, under everything.
    private static void Wind(MusicMix mix, float amp, uint seed)
    {
        // The sweeps make 3, 7 and 5 whole cycles over the mix, so cutoff and level end where they
        // began and the loop's turn shows no jump in them. Each side draws its own noise, making
        // the wind wide, and it is written straight to the channels without Put's verb or echo.
        var n = new Noise(seed);
        var bl = new Svf();
        var br = new Svf();
        var total = mix.Frames;
        for (var i = 0; i < total; i++)
        {
            var u = i / (float)total;
            var cutoff = 500 + 350 * MathF.Sin(Tau * 3 * u) + 200 * MathF.Sin(Tau * 7 * u);
            var a = amp * (0.7f + 0.3f * MathF.Sin(Tau * 5 * u));
            mix.L[i] += a * bl.Bp(n.Next(), cutoff, 3);
            mix.R[i] += a * br.Bp(n.Next(), cutoff * 1.1f, 3);
        }
    }

    private static void Kick(MusicMix mix, float at, float amp)
    {
        double ph = 0;
        var start = Frame(at);
        var end = Frame(at + 0.35f);
        for (var i = start; i < end; i++)
        {
            var t = (i - start) / (float)Rate;
            ph += Glide(160, 46, t, 0.035f) / Rate;
            // A very short click marks the attack, since the falling sine alone starts at zero.
            var click = 0.3f * AttackDecay(t, 0.0006f, 0.0015f);
            mix.Put(i, amp * (SoftClip(1.4f * Sin(ph)) * AttackDecay(t, 0.001f, 0.16f) + click), Centre);
        }
    }

    private static void Snare(MusicMix mix, float at, float amp, float pan)
    {
        var where = MusicMix.Pan.At(pan);
        // Seeding from the start time gives each hit its own noise yet the same one on every run:
        // a snare at 0.476 s gets 476 + 5 = 481.
        var n = new Noise((uint)(at * 1000) + 5);
        var bp = new Svf();
        double ph = 0;
        var start = Frame(at);
        var end = Frame(at + 0.3f);
        for (var i = start; i < end; i++)
        {
            var t = (i - start) / (float)Rate;
            ph += Glide(240, 180, t, 0.02f) / Rate;
            var s = bp.Bp(n.Next(), 2400, 0.8f) * AttackDecay(t, 0.001f, 0.07f) * 1.4f + 0.6f * Sin(ph) * AttackDecay(t, 0.001f, 0.04f);
            mix.Put(i, amp * s, where, verb: 0.25f);
        }
    }

    private static void Hat(MusicMix mix, float at, float amp, float tau, float pan)
    {
        var where = MusicMix.Pan.At(pan);
        var n = new Noise((uint)(at * 7919) + 3);
        var hp = new Svf();
        var start = Frame(at);
        // The end scales with tau, so the 0.05 hats last 0.3 s and the 0.02 ones 0.12 s.
        var end = Frame(at + tau * 6);
        for (var i = start; i < end; i++)
        {
            var t = (i - start) / (float)Rate;
            mix.Put(i, amp * hp.Hp(n.Next(), 7000, 0.9f) * AttackDecay(t, 0.0005f, tau), where, verb: 0.1f);
        }
    }

    /// <summary>
    /// In Gate a note sounds for 0.107 s plus a 0.02 s release, overlapping the next sixteenth by
    /// about 8 ms. The filter closing from 1620 Hz towards 220 Hz plucks each one.
    /// </summary>
    private static void PulseBass(MusicMix mix, float at, int midi, float length, float amp)
    {
        var f = Hz(midi);
        double p1 = 0, p2 = 0.25;
        var lp = new Svf();
        var start = Frame(at);
        var end = Frame(at + length + 0.02f);
        for (var i = start; i < end; i++)
        {
            var t = (i - start) / (float)Rate;
            p1 += f / Rate;
            p2 += f * 1.005f / Rate;
            var env = Envelope(t, 0.003f, length - 0.003f, 0.02f);
            var s = 0.6f * (Saw(p1, f) + Saw(p2, f)) + 0.4f * Sin(p1 * 0.5);
            mix.Put(i, amp * env * lp.Lp(s, 220 + 1400 * Decay(t, 0.05f), 1.3f), Centre);
        }
    }

    private static void Strings(MusicMix mix, float at, int midi, float length, float amp, float pan)
    {
        var where = MusicMix.Pan.At(pan);
        var f = Hz(midi);
        double p1 = midi * 0.21, p2 = midi * 0.47;
        var lp = new Svf();
        var start = Frame(at);
        const float attack = 0.25f, release = 0.6f;
        var end = Frame(at + length + release);
        for (var i = start; i < end; i++)
        {
            var t = (i - start) / (float)Rate;
            // Only the first saw gets the vibrato, so the detuning against the second keeps
            // shifting.
            var vib = 1 + 0.003f * MathF.Sin(Tau * 5 * t);
            p1 += f * 1.004f * vib / Rate;
            p2 += f * 0.996f / Rate;
            var env = Envelope(t, attack, length - attack, release);
            mix.Put(i, amp * env * lp.Lp(Saw(p1, f) + Saw(p2, f), 1100, 0.8f), where, verb: 0.4f);
        }
    }

    private static void LeadNote(MusicMix mix, float at, int midi, float length, float amp, float pan)
    {
        var where = MusicMix.Pan.At(pan);
        var f = Hz(midi);
        double ph = 0;
        var lp = new Svf();
        var start = Frame(at);
        var end = Frame(at + length + 0.05f);
        for (var i = start; i < end; i++)
        {
            var t = (i - start) / (float)Rate;
            ph += f / Rate;
            // The second factor accents the start, then settles at 60% of the level.
            var env = Envelope(t, 0.004f, length, 0.05f) * (0.6f + 0.4f * Decay(t, 0.08f));
            mix.Put(i, amp * env * lp.Lp(Square(ph, f, 0.3f), 2600, 1.1f), where, verb: 0.25f, echo: 0.4f);
        }
    }

    // Noise swelling up over the loop's last bar, so the turn back to its start lands like a new phrase.
    private static void Riser(MusicMix mix, float at, float length, float amp, uint seed)
    {
        var n = new Noise(seed);
        var bp = new Svf();
        var start = Frame(at);
        var end = Frame(at + length);
        for (var i = start; i < end; i++)
        {
            var u = (i - start) / (float)(end - start);
            // Stops just short of the downbeat instead of being cut by it.
            var close = Smooth((end - i) / (0.04f * Rate));
            // Loudness and cutoff both rise with the square of u: halfway through, the gain is a
            // quarter and the cutoff 1650 Hz.
            mix.Put(i, amp * u * u * close * bp.Bp(n.Next(), 400 + 5000 * u * u, 2), Centre, verb: 0.3f);
        }
    }

    // Everything but the kick dips on each beat, which is what gives the track its push.
    private static void Duck(MusicMix mix, float beat, float depth)
    {
        // Kept fractional, since rounding to whole frames would let the dips drift away from the
        // kicks over the loop.
        var period = beat * Rate;
        for (var i = 0; i < mix.L.Length; i++)
        {
            var t = (i % period) / Rate;
            // The Smooth factor eases the dip in over 10 ms, because dropping the gain at once on
            // the beat would click. With Gate's depth of 0.45 the gain heads towards 0.55, then
            // recovers before the next beat.
            var g = 1 - depth * Decay(t, 0.09f) * Smooth(t / 0.01f + 0.0001f);
            mix.L[i] = mix.L[i] * g;
            mix.R[i] = mix.R[i] * g;
        }
    }
}
