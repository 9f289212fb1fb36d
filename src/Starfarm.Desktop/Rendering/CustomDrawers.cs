using System.Numerics;
using Raylib_cs;
using Starfarm.Game.Combat;

namespace Starfarm.Desktop.Rendering;

/// <summary>Registers the drawers of game components that are more than an image or a label.</summary>
public static class CustomDrawers
{
    public static void Register(Renderer renderer)
    {
        renderer.AddCustomDrawer<Minimap>(DrawMinimap);
        renderer.AddCustomDrawer<WavePointer>(DrawWavePointer);
    }

    private static readonly Color PointerColor = new(255, 96, 72, 235);
    private static readonly Color PointerGlow = new(255, 120, 80, 70);

    /// <summary>An arrow on the edge of the field's open area, pointing from the ship towards the nearest wave
    /// enemy while that enemy is out of sight; it pulses gently so it reads as a sign, not as a shot.</summary>
    private static void DrawWavePointer(WavePointer pointer, Rectangle r, Renderer renderer)
    {
        if (pointer.Target is not { } target) return;
        var from = renderer.WorldToScreen(pointer.player.Position2);
        var to = renderer.WorldToScreen(target.Transform.Position2);
        var area = new Starfarm.Engine.RectF(r.X, r.Y, r.Width, r.Height);
        var view = renderer.View;
        var seen = new Starfarm.Engine.RectF(view.X, view.Y + pointer.fieldTop * view.Scale, view.Width,
            view.Height - (pointer.fieldTop + pointer.fieldBottom) * view.Scale);
        if (seen.Contains(to) || !area.Contains(from) || WavePointer.EdgePoint(area, from, to) is not { } tip) return;
        var dir = Vector2.Normalize(to - from);
        var side = new Vector2(-dir.Y, dir.X);
        var size = 58f * renderer.View.Scale * (1f + 0.08f * MathF.Sin((float)renderer.Time * 6f));
        var back = tip - dir * size;
        Vector2 a = tip, b = back + side * size * 0.55f, c = back - side * size * 0.55f, notch = tip - dir * size * 0.7f;
        Raylib.DrawCircleV(tip - dir * size * 0.5f, size * 0.85f, PointerGlow);
        // Both windings, since which one faces the viewer depends on the direction.
        Raylib.DrawTriangle(a, b, notch, PointerColor);
        Raylib.DrawTriangle(a, notch, b, PointerColor);
        Raylib.DrawTriangle(a, notch, c, PointerColor);
        Raylib.DrawTriangle(a, c, notch, PointerColor);
        var line = MathF.Max(1.5f, 3f * renderer.View.Scale);
        Raylib.DrawLineEx(a, b, line, Color.White);
        Raylib.DrawLineEx(b, notch, line, Color.White);
        Raylib.DrawLineEx(notch, c, line, Color.White);
        Raylib.DrawLineEx(c, a, line, Color.White);
    }

    private static readonly Color RingColor = new(120, 190, 255, 70);
    private static readonly Color BossRingColor = new(200, 120, 255, 90);
    private static readonly Color EnemyColor = new(255, 90, 80, 230);
    private static readonly Color BossColor = new(230, 90, 255, 255);
    private static readonly Color BoxColor = new(90, 255, 220, 230);
    private static readonly Color BaseColor = new(120, 220, 255, 255);
    private static readonly Color ViewColor = new(255, 255, 255, 60);

    /// <summary>The whole field in a disc: farm rings, the base, enemies as red dots, bosses as larger violet ones,
    /// loot boxes as teal squares, the ship as an arrow on its heading and the view's extent around it.</summary>
    private static void DrawMinimap(Minimap map, Rectangle r, Renderer renderer)
    {
        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        var radius = MathF.Min(r.Width, r.Height) / 2 * 0.94f;
        var scale = radius / map.worldRadius;
        Vector2 ToMap(Vector2 w) => new(centre.X + w.X * scale, centre.Y - w.Y * scale);
        var px = MathF.Max(1.5f, radius / 70f);

        if (map.spawner != null)
        {
            var sections = map.spawner.GetFarmSections();
            for (var i = 0; i < sections.Count; i++)
            {
                var s = sections[i];
                var boss = i == sections.Count - 1;
                Raylib.DrawCircleLinesV(centre, (boss ? s.maxRadius : s.minRadius) * scale, boss ? BossRingColor : RingColor);
            }
        }
        Raylib.DrawCircleV(centre, px * 2.2f, BaseColor);

        if (map.lootBoxes != null)
        {
            var boxes = map.lootBoxes.Children;
            for (var i = 0; i < boxes.Count; i++)
            {
                var p = ToMap(boxes[i].Transform.Position2);
                Raylib.DrawRectangleV(new Vector2(p.X - px, p.Y - px), new Vector2(px * 2, px * 2), BoxColor);
            }
        }
        if (map.enemies != null)
        {
            var enemies = map.enemies.Children;
            for (var i = 0; i < enemies.Count; i++)
            {
                var e = enemies[i];
                var p = ToMap(e.Transform.Position2);
                if (e.GetComponent<EnemyHealth>() is { isBoss: true }) Raylib.DrawCircleV(p, px * 2.4f, BossColor);
                else Raylib.DrawRectangleV(new Vector2(p.X - px * 0.75f, p.Y - px * 0.75f), new Vector2(px * 1.5f, px * 1.5f), EnemyColor);
            }
        }

        var ship = map.player.Position2;
        var at = ToMap(ship);
        // A ship flown past the map's edge stays on the disc's rim, on its bearing from the base, not drawn beside the disc.
        var fromCentre = at - centre;
        var distance = fromCentre.Length();
        if (distance > radius) at = centre + fromCentre * (radius / distance);
        else
        {
            var halfView = new Vector2(renderer.View.Width, renderer.View.Height) / 2 / renderer.PixelsPerUnit * scale;
            Raylib.DrawRectangleLinesEx(new Rectangle(at.X - halfView.X, at.Y - halfView.Y, halfView.X * 2, halfView.Y * 2), 1, ViewColor);
        }
        var heading = map.player.Rotation * MathF.PI / 180f;
        Vector2 Dir(float a, float len) => at + new Vector2(-MathF.Sin(heading + a), -MathF.Cos(heading + a)) * len;
        var size = px * 4f;
        Raylib.DrawTriangle(Dir(0, size), Dir(2.5f, size * 0.8f), Dir(-2.5f, size * 0.8f), Color.White);
    }
}
