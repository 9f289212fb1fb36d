/*
 * Turns a sprite name into a finished PaintedSprite. Paint hands the name to Dispatch, which tries
 * the numbered and prefixed families first and then a switch of fixed names, and gets back a
 * canvas with its border width. A null canvas means that no painter knows the name, so Paint falls
 * back to a checkerboard, marks the result as a placeholder and logs the name once. The record of
 * names already logged is the state that calls share.
 */
using System.Collections.Concurrent;
using Log = Starfarm.Engine.Log;
using Starfarm.Game.Data;

namespace Starfarm.Assets.Art;

/// <summary>Maps a sprite name to the painter that draws it. Safe to call from several threads at once.</summary>
internal static class SpritePainter
{
    /// <summary>
    /// Used as a set: the bool carries nothing. TryAdd succeeds for just one caller per name, so
    /// parallel paints of the same unknown sprite log one warning between them.
    /// </summary>
    private static readonly ConcurrentDictionary<string, bool> Warned = new();

    public static PaintedSprite Paint(string name)
    {
        var (canvas, border) = Dispatch(name);
        if (canvas != null) return new PaintedSprite(name, canvas.Width, canvas.Height, border, canvas.ToBytes(), false);
        if (Warned.TryAdd(name, true)) Log.Warning($"No art for sprite \"{name}\"; drawing a placeholder.");
        var placeholder = Placeholder();
        return new PaintedSprite(name, placeholder.Width, placeholder.Height, 0, placeholder.ToBytes(), true);
    }

    /// <summary>A rough relative cost, so the parallel paint starts the slow pictures first.</summary>
    public static int Cost(string name) =>
        name.StartsWith("map/") || name.StartsWith("gate/") || name.StartsWith("bg/") ? 100 :
        name.StartsWith("boss/") || name == Sprites.Base ? 40 : 1;

    /// <summary>
    /// A null canvas is the signal for an unknown name. A test that fails falls through to the
    /// next, except under "enemy/", which returns at once.
    /// </summary>
    private static (PaintCanvas? Canvas, int Border) Dispatch(string name)
    {
        // The list check matters because UiArt.PaletteColor answers unknown names with white;
        // without it a misspelt colour would give a plausible button instead of the placeholder.
        if (Index(name, "button/", out var rest) && Array.IndexOf(Sprites.PaletteColors, rest) >= 0) return (UiArt.Button(rest), UiArt.ButtonBorder);
        if (Number(name, "ship/", Sprites.ShipCount, out var i)) return (ShipArt.Paint(i), 0);
        if (Number(name, "drone/", Sprites.DroneCount, out i)) return (DroneArt.Paint(i), 0);
        if (Number(name, "boss/", Sprites.EnemyMaps, out i)) return (EnemyArt.Boss(i), 0);
        if (Index(name, "enemy/", out rest))
        {
            var parts = rest.Split('/');
            // The empty prefix lets Number check a bare part. "enemy/2/1" splits into "2" and "1",
            // each tested against its own limit; "enemy/2" or a third part fails the length test.
            if (parts.Length == 2 && Number(parts[0], "", Sprites.EnemyMaps, out var m) && Number(parts[1], "", Sprites.SectionsPerMap, out var s))
                return (EnemyArt.Enemy(m, s), 0);
            return (null, 0);
        }
        if (Number(name, "map/", Sprites.MapCount, out i)) return (SpaceArt.Planet(i), 0);
        if (Number(name, "gate/", Sprites.GateCount, out i)) return (GateArt.Paint(i), 0);
        if (Number(name, "lootbox/", Sprites.MapCount, out i)) return (PickupArt.LootBox(i), 0);
        if (Number(name, "icon/skill/", 5, out i)) return (IconArt.Skill(i), 0);
        if (Number(name, "icon/mission/", 5, out i)) return (IconArt.Mission(i), 0);
        if (name == Sprites.ElementIconBase) return (IconArt.Element(-1), 0);
        if (Number(name, "icon/element/", 4, out i)) return (IconArt.Element(i), 0);
        if (Number(name, "ui/frame/", 3, out i)) return (UiArt.Frame(i), UiArt.FrameBorder);
        if (Number(name, "shop/coins/", 6, out i)) return (PickupArt.CoinPack(i), 0);
        // The "icon/" arm also receives numbered icons that failed above: "icon/skill/5" is past
        // its limit of 5 and ends up in IconArt.Named.
        return name switch
        {
            Sprites.DroneChest => (PickupArt.DroneChest(), 0),
            Sprites.Base => (FxArt.Base(), 0),
            Sprites.Stars => (SpaceArt.Stars(), 0),
            Sprites.Nebula => (SpaceArt.Nebula(), 0),
            Sprites.Target => (FxArt.Target(), 0),
            Sprites.Pet => (FxArt.Pet(), 0),
            Sprites.Coin => (PickupArt.Coin(96), 0),
            Sprites.Gem => (PickupArt.Gem(96), 0),
            Sprites.GateKey => (PickupArt.GateKey(96), 0),
            Sprites.Laser => (FxArt.Laser(false), 0),
            Sprites.LaserSkill => (FxArt.Laser(true), 0),
            Sprites.Rocket => (FxArt.Rocket(), 0),
            Sprites.AbsorbShield => (FxArt.Absorb(), 0),
            Sprites.Spark => (FxArt.Spark(), 0),
            Sprites.Glow => (FxArt.Glow(), 0),
            Sprites.Ring => (FxArt.Ring(), 0),
            Sprites.Smoke => (FxArt.Smoke(), 0),
            Sprites.Star => (FxArt.Star(), 0),
            Sprites.Plus => (FxArt.Plus(), 0),
            Sprites.Thruster => (FxArt.Thruster(), 0),
            Sprites.Panel => (UiArt.Panel(false), UiArt.PanelBorder),
            Sprites.PanelDark => (UiArt.Panel(true), UiArt.PanelBorder),
            Sprites.Row => (UiArt.Row(), UiArt.RowBorder),
            Sprites.BarBack => (UiArt.Bar(false), UiArt.BarBorder),
            Sprites.BarFill => (UiArt.Bar(true), UiArt.BarBorder),
            Sprites.Circle => (UiArt.Circle(), 0),
            Sprites.StickBase => (UiArt.StickBase(), 0),
            Sprites.StickKnob => (UiArt.StickKnob(), 0),
            Sprites.White => (UiArt.White(), UiArt.WhiteBorder),
            Sprites.Vignette => (UiArt.Vignette(), 0),
            Sprites.Slot => (UiArt.Slot(), UiArt.SlotBorder),
            _ when name.StartsWith("icon/") => (IconArt.Named(name), 0),
            _ => (null, 0),
        };
    }

    private static PaintCanvas Placeholder()
    {
        var c = new PaintCanvas(64, 64);
        var magenta = new Rgba(1, 0, 1);
        // Squares are 16 pixels wide, four to a side. Pixel (20, 5) gives 1 + 0, which is odd, so
        // it is black.
        c.Paint((x, y) => ((int)(x / 16) + (int)(y / 16)) % 2 == 0 ? magenta : Rgba.Black);
        return c;
    }

    /// <summary>
    /// A name equal to the bare prefix counts as no match, since nothing is left to look up.
    /// </summary>
    private static bool Index(string name, string prefix, out string rest)
    {
        rest = name.StartsWith(prefix, StringComparison.Ordinal) ? name[prefix.Length..] : "";
        return rest.Length > 0;
    }

    /// <summary>Parses "prefix" + a plain decimal index below <paramref name="count"/> ("ship/03" and "ship/-1" are unknown).</summary>
    private static bool Number(string name, string prefix, int count, out int value)
    {
        value = -1;
        if (!name.StartsWith(prefix, StringComparison.Ordinal)) return false;
        var digits = name.AsSpan(prefix.Length);
        // Refusing leading zeros gives each index a single spelling, while "0" itself passes. The
        // limit of three digits keeps int.Parse far from overflow.
        if (digits.Length is 0 or > 3 || (digits.Length > 1 && digits[0] == '0')) return false;
        foreach (var ch in digits) if (ch is < '0' or > '9') return false;
        value = int.Parse(digits);
        // An index that is too large leaves its parsed number in value, so callers must rely on
        // the returned bool.
        return value < count;
    }
}
