using System.Numerics;
using Starfarm.Engine;

namespace Starfarm.Game.Upgrades;

/// <summary>Places the shown children in rows of equal tiles, centred across the element, and grows the element to
/// hold them, so a scroll view around it scrolls the whole grid. Runs each frame before the layout pass.</summary>
public sealed class TileGrid : Component
{
    public Vector2 tileSize = new(200, 200);
    public float spacing = 16;
    public float padding = 8;

    public override void OnUpdate() => Arrange();

    public void Arrange()
    {
        var rect = SceneObject.Rect!;
        var width = rect.Computed.Width;
        var columns = Math.Max(1, (int)((width - 2 * padding + spacing) / (tileSize.X + spacing)));
        var used = columns * tileSize.X + (columns - 1) * spacing;
        var left = (width - used) / 2;
        var n = 0;
        var children = SceneObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf || child.Rect == null) continue;
            var x = left + n % columns * (tileSize.X + spacing);
            var y = padding + n / columns * (tileSize.Y + spacing);
            var r = child.Rect;
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.Zero;
            r.OffsetMin = new Vector2(x, y);
            r.OffsetMax = new Vector2(x + tileSize.X, y + tileSize.Y);
            n++;
        }
        var rowsUsed = (n + columns - 1) / columns;
        var height = rowsUsed == 0 ? 0 : 2 * padding + rowsUsed * tileSize.Y + (rowsUsed - 1) * spacing;
        rect.OffsetMax = new Vector2(rect.OffsetMax.X, rect.OffsetMin.Y + height);
    }
}
