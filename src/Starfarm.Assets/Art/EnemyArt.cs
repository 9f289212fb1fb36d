/*
 * Draws the enemy and boss sprites of each map out of layered shapes. Enemy and Boss both go
 * through Paint, which takes a palette from LookFor, wraps a new canvas in a CreaturePainter and
 * hands it to one body painter chosen by map. Body painters place parts in body units around the
 * centre, with the head toward positive y, and mostly paint from back to front so that later parts
 * hide the roots of earlier ones. Level drives size, colour and the number of parts. Bosses also
 * get Armor at the end of their body painter, then Crown. Nothing is kept between calls.
 */
using System.Numerics;

namespace Starfarm.Assets.Art;

/// <summary>
/// Enemies by map and ring, head down (they come at the player): Jupiter's orange insects, Mars's red crabs,
/// Venus's yellow-green aliens, Mercury's grey rock golems with molten cracks, Saturn's golden mantas, Uranus's cyan
/// jellies, Neptune's deep-blue mantas and EarthPlanet's mossy golems. Outer rings are bigger, darker and spikier; bosses add armour, a crown and a glow.
/// </summary>
internal static class EnemyArt
{
    /// <summary>
    /// The section number is used directly as the level, so it sets size, colour and which extra
    /// parts appear.
    /// </summary>
    public static PaintCanvas Enemy(int map, int section) => Paint(map, section, 192, false);

    /// <summary>
    /// Level 6 puts LookFor at the far end of each colour blend and passes the level thresholds of
    /// the body painters, so a boss wears the full set of added parts.
    /// </summary>
    public static PaintCanvas Boss(int map) => Paint(map, 6, 256, true);

    /// <summary>
    /// The first, second and fourth colours are blended by level; the third and fifth stay the same
    /// at each level. A map outside 0 to 6 falls to the last arm and gets the green palette,
    /// matching the golem that Paint's default gives it.
    /// </summary>
    private static CreatureLook LookFor(int map, int level)
    {
        // The 6f forces float division; with two ints, levels 1 to 5 would give 0. Level 3 gives
        // 0.5 and level 6 gives 1.
        var t = level / 6f;
        return map switch
        {
            0 => new CreatureLook(Rgba.Lerp(Rgba.Hex("#d68a3c"), Rgba.Hex("#a2441c"), t), Rgba.Lerp(Rgba.Hex("#6e3e1c"), Rgba.Hex("#3e160c"), t),
                Rgba.Hex("#f4c27a"), Rgba.Lerp(Rgba.Hex("#ffe04a"), Rgba.Hex("#ff4a1a"), t), Rgba.Hex("#ff7a1a")),
            1 => new CreatureLook(Rgba.Lerp(Rgba.Hex("#e0483a"), Rgba.Hex("#a8141e"), t), Rgba.Lerp(Rgba.Hex("#7c2018"), Rgba.Hex("#42080c"), t),
                Rgba.Hex("#ff9a7a"), Rgba.Lerp(Rgba.Hex("#fff27a"), Rgba.Hex("#ffb02a"), t), Rgba.Hex("#ff3a2a")),
            2 => new CreatureLook(Rgba.Lerp(Rgba.Hex("#c2dc3e"), Rgba.Hex("#6ea81e"), t), Rgba.Lerp(Rgba.Hex("#5e7a18"), Rgba.Hex("#24400c"), t),
                Rgba.Hex("#ecff8a"), Rgba.Lerp(Rgba.Hex("#d04aff"), Rgba.Hex("#ff2ab0"), t), Rgba.Hex("#b8ff3a")),
            3 => new CreatureLook(Rgba.Lerp(Rgba.Hex("#9a9aa4"), Rgba.Hex("#5a5864"), t), Rgba.Lerp(Rgba.Hex("#44424c"), Rgba.Hex("#1c1a22"), t),
                Rgba.Hex("#d8d8e0"), Rgba.Lerp(Rgba.Hex("#ffb03a"), Rgba.Hex("#ff3a1a"), t), Rgba.Hex("#ff8a2a")),
            4 => new CreatureLook(Rgba.Lerp(Rgba.Hex("#e8c878"), Rgba.Hex("#b08a3a"), t), Rgba.Lerp(Rgba.Hex("#7a5a24"), Rgba.Hex("#3a280c"), t),
                Rgba.Hex("#fff0c0"), Rgba.Lerp(Rgba.Hex("#6af0ff"), Rgba.Hex("#2a8aff"), t), Rgba.Hex("#ffd86a")),
            5 => new CreatureLook(Rgba.Lerp(Rgba.Hex("#7ae8ec"), Rgba.Hex("#2aa8b8"), t), Rgba.Lerp(Rgba.Hex("#1e6a78"), Rgba.Hex("#0c3040"), t),
                Rgba.Hex("#d8ffff"), Rgba.Lerp(Rgba.Hex("#ff6ad0"), Rgba.Hex("#ff2a6a"), t), Rgba.Hex("#8affff")),
            6 => new CreatureLook(Rgba.Lerp(Rgba.Hex("#4a7aff"), Rgba.Hex("#1a3aa8"), t), Rgba.Lerp(Rgba.Hex("#16245e"), Rgba.Hex("#080e30"), t),
                Rgba.Hex("#a8c8ff"), Rgba.Lerp(Rgba.Hex("#fff06a"), Rgba.Hex("#ffffff"), t), Rgba.Hex("#4a8aff")),
            _ => new CreatureLook(Rgba.Lerp(Rgba.Hex("#5aa84a"), Rgba.Hex("#2a6a3a"), t), Rgba.Lerp(Rgba.Hex("#3a4a2a"), Rgba.Hex("#14240e"), t),
                Rgba.Hex("#b8f0a0"), Rgba.Lerp(Rgba.Hex("#6ad8ff"), Rgba.Hex("#1a8aff"), t), Rgba.Hex("#5affa0")),
        };
    }

    /// <summary>
    /// Shared path for both kinds of sprite. The palette and unit size are needed to build the
    /// painter, and the crown goes on after the body so that it lies on top.
    /// </summary>
    private static PaintCanvas Paint(int map, int level, int size, bool boss)
    {
        var c = new PaintCanvas(size, size);
        var look = LookFor(map, level);
        // Ring enemies fill more of their canvas as the level rises, from 0.62 at level 0 to 0.97
        // at level 5. Bosses skip the ramp.
        var k = boss ? 1f : 0.62f + 0.07f * level;
        // One body unit in pixels: 192 * 0.4 * 0.62 is about 48 for a level 0 enemy, and 256 * 0.4
        // is about 102 for a boss. Part positions are multiples of it, so one body painter serves
        // both canvas sizes.
        var u = size * 0.4f * k;
        var p = new CreaturePainter(c, size / 2f, size / 2f, u, look);
        // Some maps share a body and differ by palette and level. A new map needs an arm here and
        // one in LookFor, or it will look just like map 7.
        switch (map)
        {
            case 0: Insect(p, level, boss); break;
            case 1: Crab(p, level, boss); break;
            case 2 or 5: Alien(p, level, boss); break;
            case 4 or 6: Manta(p, level, boss); break;
            default: Golem(p, level, boss); break;
        }
        if (boss) Crown(p);
        // Strength is 0.35 at level 4 and 0.45 at level 5, while bosses take a fixed 0.9; below
        // level 4 there is no halo. It runs last, when body and crown are already on the canvas.
        if (level >= 4) c.Halo(look.Aura.WithAlpha(boss ? 0.9f : 0.35f + 0.1f * (level - 4)), boss ? 14 : 8, 1.5f);
        return c;
    }

    /// <summary>
    /// Legs, wings and spikes go down before the abdomen so that it covers where they join, and the
    /// head covers the jaw roots in the same way. Level adds parts in steps: spikes from 1, wings
    /// from 2, and horns in place of antennae from 3.
    /// </summary>
    private static void Insect(CreaturePainter p, int level, bool boss)
    {
        var l = p.Look;
        // Positions describe one side, and Mirror supplies the other. Joining the three lines
        // first lets Solid paint the legs as a single shape.
        var legs = p.Mirror(p.Line(0.045f, 0.18f, 0.0f, 0.55f, -0.2f, 0.72f, -0.5f)
            .Union(p.Line(0.045f, 0.2f, 0.12f, 0.62f, 0.15f, 0.8f, 0.0f))
            .Union(p.Line(0.045f, 0.18f, 0.24f, 0.55f, 0.45f, 0.62f, 0.72f)));
        p.Solid(legs, l.Dark, 0.04f);
        if (level >= 2)
        {
            // The ellipse is turned about its own centre and mirrored afterwards, so the wings
            // tilt to opposite sides by the same angle. Mirroring first would swing the pair
            // around the one wing's centre.
            var wing = p.Mirror(p.Ellipse(0.42f, -0.35f, 0.2f + 0.02f * level, 0.5f).Rotate(28, p.X(0.42f), p.Y(-0.35f)));
            p.C.Fill(wing.Grow(1.5f), CreaturePainter.Outline.WithAlpha(0.6f));
            // Both ends of this blend are translucent, so the legs painted earlier still show
            // through the wing.
            p.C.Fill(wing, Brush.Vertical(p.Y(-0.9f), p.Y(0.1f), l.Light.WithAlpha(0.55f), l.Shell.WithAlpha(0.35f)));
            p.C.Stroke(p.Mirror(p.Line(0.008f, 0.2f, -0.05f, 0.5f, -0.5f, 0.6f, -0.75f)), 1.2f, l.Dark.WithAlpha(0.6f));
        }
        var abdomen = p.Ellipse(0, -0.38f, 0.3f + 0.02f * level, 0.5f);
        if (level >= 1)
        {
            // The count and the size both rise with level: the count passed is 2 at level 1 and 7
            // at level 6, and the 0.22 term reaches 0.4.
            var spikes = p.Mirror(p.Spikes(level + 1, 0.26f, -0.7f, 0.3f, -0.1f, 0, -0.38f, 0.22f + 0.03f * level, 0.07f));
            p.Solid(spikes, l.Dark.Shade(0.15f), 0.05f);
        }
        p.Solid(abdomen, l.Shell, 0.14f);
        for (var i = 0; i < 4; i++)
        {
            // Stripes start at -0.7, -0.53, -0.36 and -0.19. Each is a canvas-wide rectangle cut
            // by the abdomen shrunk by 2 pixels, which shapes its ends to the body and keeps it
            // off the outline.
            var y = -0.7f + i * 0.17f;
            p.C.Fill(abdomen.Grow(-2).Intersect(Sdf.Rect(0, p.Y(y), p.C.Width, p.Y(y + 0.045f))), l.Dark.WithAlpha(0.7f), 1.5f);
        }
        p.Solid(p.Ellipse(0, 0.14f, 0.24f, 0.2f), l.Shell.Shade(-0.1f), 0.1f);
        var jawSize = 1 + 0.08f * level;
        // Taking one circle out of another leaves a crescent. It is cut at the centre line before
        // mirroring, so neither jaw crosses into the other half however large jawSize gets (1.48
        // at level 6).
        var jaws = p.Mirror(Sdf.Circle(p.X(0.1f), p.Y(0.7f), 0.13f * jawSize * p.U).Subtract(Sdf.Circle(p.X(0.02f), p.Y(0.74f), 0.12f * jawSize * p.U))
            .Intersect(Sdf.Rect(p.X(0), 0, p.C.Width, p.C.Height)));
        p.Solid(jaws, l.Dark.Shade(0.25f), 0.03f);
        // The horn tips move outwards with level, from x 0.42 at level 3 to 0.54 at level 6.
        if (level >= 3 || boss)
            p.Solid(p.Mirror(p.Poly(0.12f, 0.05f, 0.3f + 0.04f * level, -0.1f - 0.03f * level, 0.24f, 0.16f)), l.Dark, 0.03f);
        else
            p.C.Fill(p.Mirror(p.Line(0.016f, 0.1f, 0.58f, 0.28f, 0.72f, 0.36f, 0.9f)).Grow(1.5f), l.Dark);
        p.Solid(p.Circle(0, 0.45f, 0.2f), l.Shell.Shade(0.08f), 0.08f);
        p.Eye(0.1f, 0.5f, 0.07f);
        p.Eye(-0.1f, 0.5f, 0.07f);
        // The bands are cut from an ellipse of 0.34, narrower than the abdomen, which has grown to
        // 0.42 at boss level, so they stop short of its sides.
        if (boss) Armor(p, p.Ellipse(0, -0.38f, 0.34f, 0.5f), -0.55f, -0.2f);
    }

    /// <summary>
    /// Legs, arms, claws and back spikes come first so that the shell can cover their inner ends.
    /// Markings and eyes follow, since the shell would hide them.
    /// </summary>
    private static void Crab(CreaturePainter p, int level, bool boss)
    {
        var l = p.Look;
        var legs = p.Line(0.045f, 0.28f, -0.22f, 0.6f, -0.5f, 0.7f, -0.8f)
            .Union(p.Line(0.045f, 0.36f, -0.12f, 0.72f, -0.3f, 0.88f, -0.55f))
            .Union(p.Line(0.045f, 0.4f, 0.0f, 0.8f, -0.06f, 0.98f, -0.26f))
            .Union(p.Line(0.045f, 0.38f, 0.1f, 0.78f, 0.16f, 0.95f, 0.02f));
        p.Solid(p.Mirror(legs), l.Dark, 0.04f);
        // Claws grow to 1.42 times their size at level 6, but the wedge cut from them does not, so
        // the gap looks smaller in a big claw.
        var clawScale = 1f + level * 0.07f;
        var arm = p.Line(0.07f, 0.3f, 0.15f, 0.5f, 0.35f, 0.46f, 0.55f);
        var pincer = p.Circle(0.44f, 0.7f, 0.18f * clawScale)
            .Subtract(p.Poly(0.44f, 0.68f, 0.26f, 1.02f, 0.5f, 1.05f).Grow(0.01f * p.U))
            .Union(p.Ellipse(0.44f, 0.68f, 0.14f * clawScale, 0.18f * clawScale));
        // The ellipse that gives the claw its bulk fills part of the wedge cut just before, so a
        // wedge is cut again here. Without it the claw would look half closed.
        pincer = pincer.Subtract(p.Poly(0.44f, 0.7f, 0.3f, 0.98f, 0.48f, 1.0f));
        p.Solid(p.Mirror(arm), l.Shell.Shade(-0.15f), 0.05f);
        p.Solid(p.Mirror(pincer), l.Shell.Shade(0.05f), 0.08f);
        // The smooth union melts the small front ellipse into the wide one, so no crease shows
        // between them. The same shape later clips the ridge and the boss armour.
        var shell = p.Ellipse(0, -0.05f, 0.5f + 0.015f * level, 0.36f).SmoothUnion(p.Ellipse(0, 0.18f, 0.3f, 0.16f), 0.1f * p.U);
        if (level >= 1)
        {
            var spikes = p.Mirror(p.Spikes(level + 2, 0.2f, -0.38f, 0.5f, 0.05f, 0, -0.05f, 0.18f + 0.025f * level, 0.06f));
            p.Solid(spikes, l.Dark.Shade(0.2f), 0.04f);
        }
        p.Solid(shell, l.Shell, 0.16f);
        // A ridge down the back and two rows of darker plates.
        p.C.Fill(p.Line(0.02f, 0, -0.34f, 0, 0.2f).Intersect(shell.Grow(-3)), l.Dark.WithAlpha(0.55f));
        p.C.Fill(p.Mirror(p.Ellipse(0.22f, -0.12f, 0.1f, 0.07f).Union(p.Ellipse(0.3f, 0.06f, 0.08f, 0.05f))), l.Dark.WithAlpha(0.35f), 2);
        // Add brightens the shell beneath instead of covering it, so these marks look lit.
        if (level >= 3) p.C.Fill(p.Mirror(p.Line(0.012f, 0.08f, -0.2f, 0.18f, -0.05f, 0.14f, 0.1f)), l.Eye.WithAlpha(0.7f), 1.5f, BlendMode.Add);
        p.Solid(p.Mirror(p.Line(0.03f, 0.08f, 0.24f, 0.12f, 0.36f)), l.Dark, 0.02f);
        p.Eye(0.12f, 0.38f, 0.065f);
        p.Eye(-0.12f, 0.38f, 0.065f);
        if (boss) Armor(p, shell, -0.25f, 0.1f);
    }

    /// <summary>
    /// Tentacles and crest are painted before the body, which hides their roots; mouth and eyes go
    /// on top of it.
    /// </summary>
    private static void Alien(CreaturePainter p, int level, bool boss)
    {
        var l = p.Look;
        var tentacles = level + 3;
        for (var i = 0; i < tentacles; i++)
        {
            // Spreads the roots evenly from -0.4 to 0.4; level 0 has three, at -0.4, 0 and 0.4.
            // Because the count starts at 3, the divisor is at least 2.
            var x = -0.4f + 0.8f * i / (tentacles - 1);
            var pts = new List<Vector2>();
            for (var j = 0; j <= 12; j++)
            {
                var t = j / 12f;
                // Thirteen points run from root to tip: x widens to 1.4 times its root value while
                // y goes back from -0.1 to -0.95. The i * 1.7 phase keeps neighbours from swaying
                // in step.
                pts.Add(p.P(x * (1 + 0.4f * t) + 0.08f * MathF.Sin(t * 6 + i * 1.7f), -0.1f - 0.85f * t));
            }
            // Odd-numbered tentacles get 0.7 of the width, so thick and thin ones alternate.
            var tentacle = Sdf.Polyline(0.05f * p.U * (1 - 0.3f * (i % 2)), pts.ToArray());
            p.C.Fill(tentacle.Grow(1.8f), CreaturePainter.Outline.WithAlpha(0.8f));
            p.C.Fill(tentacle, Brush.Vertical(p.Y(-0.1f), p.Y(-0.95f), l.Shell.Shade(-0.2f), l.Light.WithAlpha(0.6f)));
        }
        var body = p.Circle(0, 0.05f, 0.44f).SmoothUnion(p.Ellipse(0, -0.25f, 0.34f, 0.22f), 0.1f * p.U);
        if (level >= 2)
        {
            var crest = p.Spikes(level + 1, -0.35f, -0.35f, 0.35f, -0.35f, 0, 0.05f, 0.25f + 0.03f * level, 0.06f);
            p.Solid(crest, l.Dark.Shade(0.2f), 0.04f);
        }
        p.Solid(body, l.Shell, 0.18f);
        p.C.Fill(p.Mirror(p.Circle(0.28f, -0.05f, 0.05f).Union(p.Circle(0.2f, 0.3f, 0.04f)).Union(p.Circle(0.33f, 0.15f, 0.03f))), l.Dark.WithAlpha(0.45f));
        // Mouth: a dark grin under the eyes.
        var mouth = p.Ellipse(0, 0.3f, 0.18f, 0.08f).Intersect(p.Below(0.3f));
        p.C.Fill(mouth, CreaturePainter.Outline);
        p.C.Fill(p.Mirror(p.Poly(0.04f, 0.29f, 0.1f, 0.29f, 0.07f, 0.36f)), Rgba.White.WithAlpha(0.9f));
        // Levels 0 to 4 give one to five eyes. Higher levels stay at five, because the row has a
        // fixed width of 0.52.
        var eyes = Math.Min(level + 1, 5);
        for (var i = 0; i < eyes; i++)
        {
            // A lone eye goes to the middle, which also avoids a division by zero.
            var t = eyes == 1 ? 0.5f : i / (float)(eyes - 1);
            var x = -0.26f + 0.52f * t;
            // Arches the row: with five eyes the outer ones stay at 0.06 and the centre one rises
            // to -0.06. A lone eye is not lifted.
            var y = 0.06f - 0.12f * MathF.Sin(t * MathF.PI) * (eyes > 1 ? 1 : 0);
            // Eyes shrink as their number grows, and an odd count has a middle eye 1.25 times
            // larger. Five eyes give 0.07 with a centre of 0.0875; a lone eye counts as the
            // middle, so 0.16 becomes 0.2.
            var r = (eyes == 1 ? 0.16f : 0.11f - 0.008f * eyes) * (i == eyes / 2 && eyes % 2 == 1 ? 1.25f : 1f);
            p.C.Fill(p.Circle(x, y, r).Grow(2), CreaturePainter.Outline);
            p.C.Fill(p.Circle(x, y, r), Rgba.Hex("#fbffe8"));
            p.Eye(x, y + r * 0.1f, r * 0.6f, true);
        }
        if (boss) Armor(p, body, -0.2f, -0.05f);
    }

    /// <summary>A broad winged ray with a tail behind it; outer rings grow wider wings, barbs and glowing stripes.</summary>
    private static void Manta(CreaturePainter p, int level, bool boss)
    {
        var l = p.Look;
        var tail = p.Line(0.035f, 0, -0.2f, 0.04f, -0.55f, -0.03f, -0.8f, 0, -0.98f);
        p.Solid(tail, l.Dark, 0.03f);
        if (level >= 2) p.Solid(p.Mirror(p.Poly(0.02f, -0.8f, 0.12f, -0.9f, 0.02f, -0.86f)), l.Dark.Shade(0.2f), 0.02f);
        // Reach of one wing from the centre line, 0.78 at level 0 and 0.96 for a boss. Stripes and
        // barbs are placed from it, so they follow the wing when it changes.
        var span = 0.78f + 0.03f * level;
        // Outlines one half, starting and ending on x = 0 so that the mirrored halves meet without
        // a gap.
        var wing = p.Poly(0, 0.55f, span, -0.05f - 0.02f * level, 0.62f, -0.3f, 0.2f, -0.3f, 0, -0.4f);
        var body = p.Mirror(wing).SmoothUnion(p.Ellipse(0, 0.05f, 0.24f, 0.42f), 0.08f * p.U);
        p.Solid(body, l.Shell, 0.16f);
        // Stripes along each wing, brighter and more of them further out.
        var stripes = Math.Min(level + 1, 5);
        for (var i = 0; i < stripes; i++)
        {
            // Keeps t strictly between 0 and 1, so stripes stay off both ends of the wing. A
            // single stripe gets 0.5; five get 1/6 to 5/6.
            var t = (i + 1f) / (stripes + 1);
            var stripe = p.Mirror(p.Line(0.012f, 0.18f, 0.3f - 0.25f * t, 0.25f + (span - 0.3f) * t, -0.05f - 0.15f * t));
            // From level 3 the stripes change from dark paint laid over the wing to aura colour
            // added as light.
            p.C.Fill(stripe.Intersect(body.Grow(-2)), (level >= 3 ? l.Aura : l.Dark).WithAlpha(0.6f), 1.5f, level >= 3 ? BlendMode.Add : BlendMode.Over);
        }
        if (level >= 1)
        {
            var barbs = p.Mirror(p.Spikes(level + 1, 0.25f, -0.32f, span - 0.1f, -0.12f, 0.3f, 0.1f, 0.12f + 0.02f * level, 0.05f));
            p.Solid(barbs, l.Dark.Shade(0.15f), 0.03f);
        }
        // Two head fins curling forward, and the eyes between them.
        p.Solid(p.Mirror(p.Line(0.04f, 0.12f, 0.42f, 0.2f, 0.62f, 0.12f, 0.74f)), l.Shell.Shade(-0.15f), 0.04f);
        p.Solid(p.Ellipse(0, 0.3f, 0.16f, 0.14f), l.Light.Shade(-0.1f), 0.08f);
        p.Eye(0.08f, 0.34f, 0.055f);
        p.Eye(-0.08f, 0.34f, 0.055f);
        // The central ellipse limits the bands to the trunk; passing body would run them out
        // across the wings.
        if (boss) Armor(p, p.Ellipse(0, 0.05f, 0.26f, 0.42f), -0.15f, 0.12f);
    }

    /// <summary>A squat stone creature with heavy fists; cracks in its hide glow with the aura colour, wider outwards.</summary>
    private static void Golem(CreaturePainter p, int level, bool boss)
    {
        var l = p.Look;
        // Legs, then arms, then body, so the trunk overlaps the hips and shoulders.
        var legs = p.Mirror(p.Line(0.1f, 0.2f, -0.3f, 0.3f, -0.62f));
        p.Solid(legs, l.Dark, 0.06f);
        var fist = 0.17f + 0.015f * level;
        var arms = p.Mirror(p.Line(0.09f, 0.34f, 0.12f, 0.58f, 0.3f, 0.56f, 0.52f).Union(p.Circle(0.56f, 0.6f, fist)));
        p.Solid(arms, l.Shell.Shade(-0.12f), 0.1f);
        var body = p.Poly(-0.42f, 0.3f, 0.42f, 0.3f, 0.48f, -0.12f, 0.3f, -0.42f, -0.3f, -0.42f, -0.48f, -0.12f).Grow(0.06f * p.U);
        p.Solid(body, l.Shell, 0.2f);
        // Boulders on the back, more of them further out.
        for (var i = 0; i < Math.Min(level + 1, 5); i++)
        {
            // Boulders fill in from one side in steps of 0.15: level 0 has one at -0.3, and the
            // row reaches 0.3 from level 4. Odd ones sit a little further back and darker.
            var x = -0.3f + 0.15f * i;
            p.Solid(p.Circle(x, -0.3f - 0.04f * (i % 2), 0.1f + 0.01f * level), l.Shell.Shade(0.1f - 0.05f * (i % 2)), 0.12f);
        }
        // The cracks are written out for each side instead of mirrored, so the stone looks
        // unevenly split.
        var cracks = p.Line(0.014f, -0.2f, 0.2f, -0.05f, 0.02f, -0.16f, -0.18f)
            .Union(p.Line(0.014f, 0.22f, 0.18f, 0.08f, -0.02f, 0.2f, -0.22f));
        if (level >= 2) cracks = cracks.Union(p.Line(0.012f, -0.35f, -0.05f, -0.2f, -0.1f)).Union(p.Line(0.012f, 0.36f, 0.0f, 0.25f, 0.1f));
        // The glow goes down before the thin bright line so that it spreads around it. Its
        // strength rises from 0.5 to 0.98 at level 6, just under full.
        p.C.Glow(cracks.Intersect(body), l.Aura.WithAlpha(0.5f + 0.08f * level), 0.05f * p.U, 2, BlendMode.Add);
        p.C.Fill(cracks.Intersect(body.Grow(-1)), l.Eye, 1.2f);
        // A low brow over two deep-set eyes.
        p.Solid(p.Poly(-0.26f, 0.42f, 0.26f, 0.42f, 0.2f, 0.3f, -0.2f, 0.3f), l.Dark.Shade(0.1f), 0.04f);
        p.Eye(0.12f, 0.24f, 0.06f);
        p.Eye(-0.12f, 0.24f, 0.06f);
        if (boss) Armor(p, body, -0.1f, 0.12f);
    }

    /// <summary>Metal bands across the body and studded shoulder plates.</summary>
    private static void Armor(CreaturePainter p, Sdf body, float y0, float y1)
    {
        var metal = Rgba.Hex("#8a93a8");
        foreach (var y in new[] { y0, y1 })
        {
            var band = body.Grow(-1).Intersect(Sdf.Rect(0, p.Y(y) - 0.04f * p.U, p.C.Width, p.Y(y) + 0.04f * p.U));
            p.C.Fill(band.Grow(1.5f), CreaturePainter.Outline);
            // The brush spans just the band's own height, so each band runs through the full range
            // from light to dark.
            p.C.FillBevel(band, Brush.Vertical(p.Y(y) - 0.04f * p.U, p.Y(y) + 0.04f * p.U, metal.Shade(0.4f), metal.Shade(-0.3f)), 3, 0.5f, 0.4f);
        }
        var stud = p.Mirror(p.Circle(0.18f, y0, 0.025f).Union(p.Circle(0.18f, y1, 0.025f)));
        p.C.Fill(stud, Rgba.Hex("#ffe08a"));
    }

    private static void Crown(CreaturePainter p)
    {
        // Turns body units into pixels once; the sizes below are mostly fractions of s, so the
        // crown scales as a whole.
        var s = 0.3f * p.U;
        var cx = p.Cx; var cy = p.Y(-0.95f) + s * 0.7f;
        var crown = GlyphShapes.Crown(cx, cy, s);
        p.C.Glow(crown, Rgba.Hex("#ffd54a").WithAlpha(0.8f), s * 0.6f, 2);
        p.C.Fill(crown.Grow(3), CreaturePainter.Outline);
        p.C.FillBevel(crown, Brush.Vertical(cy - s, cy + s, Rgba.Hex("#fff0a0"), Rgba.Hex("#d08a10")), s * 0.25f, 0.6f, 0.5f);
        p.C.Fill(Sdf.Box(cx, cy + 0.45f * s, 0.85f * s, 0.12f * s, 0.05f * s), Rgba.Hex("#b86a08"));
        foreach (var (gx, col) in new[] { (-0.5f, "#ff3a5a"), (0f, "#3ad0ff"), (0.5f, "#ff3a5a") })
        {
            var gem = Sdf.Circle(cx + gx * s, cy + 0.1f * s, 0.13f * s);
            p.C.Fill(gem.Grow(1.5f), CreaturePainter.Outline);
            // The brush centre is moved 2 pixels left and up from the gem's centre, which sets its
            // white highlight off to one side.
            p.C.Fill(gem, Brush.Radial(cx + gx * s - 2, cy + 0.1f * s - 2, 0.2f * s, (0, Rgba.White), (0.5f, Rgba.Hex(col)), (1, Rgba.Hex(col).Shade(-0.4f))));
        }
    }
}
