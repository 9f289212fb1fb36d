using System.Numerics;
using Raylib_cs;
using Starfarm.Assets.Art;
using Starfarm.Desktop.Art;

namespace Starfarm.Desktop.Rendering;

/// <summary>
/// The far stars behind the field in two depths. The far layer is the painted star tile drawn opaque (it covers the
/// whole view, so blending it would only cost a read of every pixel); the nearer, fainter layer is a few hundred small
/// soft dots rather than a second full-screen texture, which software rendering pays for pixel by pixel.
/// The far tile is drawn smaller than painted in most windows; filtered from its smaller sizes every frame it costs a
/// software renderer twice the reads of a plain copy, so it is scaled once into a tile of the size drawn
/// (<see cref="Prepare"/>) and copied from that.
/// </summary>
public sealed class Starfield : IDisposable
{
    private const float PaintedTile = 512f;
    private RenderTexture2D scaled;
    private bool hasScaled;

    private const float FarParallax = 0.15f;
    private const float FarShade = 0.9f;
    private const float NearParallax = 0.35f;
    private const float NearTile = 512f * 1.7f;
    private const int NearStars = 110;

    private readonly (Vector2 at, float size, Raylib_cs.Color color)[] near = new (Vector2, float, Raylib_cs.Color)[NearStars];

    public Starfield()
    {
        for (var i = 0; i < NearStars; i++)
        {
            var m = ValueNoise.Rand(i, 3, 77);
            var bright = m * m * m;
            var (r, g, b) = ValueNoise.Rand(i, 4, 77) switch { < 0.2f => (158, 196, 255), > 0.85f => (255, 226, 176), _ => (255, 255, 255) };
            var alpha = 0.3f * (0.45f + 0.55f * MathF.Sqrt(m));
            near[i] = (new Vector2(ValueNoise.Rand(i, 1, 77), ValueNoise.Rand(i, 2, 77)) * NearTile, 3.5f + bright * 9f,
                new Raylib_cs.Color((byte)r, (byte)g, (byte)b, (byte)(255 * alpha)));
        }
    }

    private static int ScaledSize(Viewport view) => (int)MathF.Round(PaintedTile * view.Scale);

    /// <summary>Scales the far tile to the size it is drawn at in <paramref name="view"/>, when that changed; outside
    /// any texture mode, which painting the tile would end.</summary>
    public void Prepare(ISpriteSource sprites, Viewport view)
    {
        var size = ScaledSize(view);
        if (hasScaled && scaled.Texture.Width == size) return;
        Dispose();
        // Drawn at its painted size or larger, the painted tile is copied as it is.
        if (size < 16 || size >= PaintedTile || !sprites.TryGet(Game.Data.Sprites.Stars, out var stars)) return;
        scaled = Raylib.LoadRenderTexture(size, size);
        hasScaled = scaled.Id != 0;
        if (!hasScaled) return;
        Raylib.SetTextureFilter(scaled.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(scaled.Texture, TextureWrap.Repeat);
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(scaled);
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(stars.Texture, new Rectangle(0, 0, stars.Texture.Width, stars.Texture.Height), new Rectangle(0, 0, size, size),
            Vector2.Zero, 0, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        if (hasScaled) Raylib.UnloadRenderTexture(scaled);
        hasScaled = false;
    }

    public void Draw(ISpriteSource sprites, Viewport view, Vector2 cameraPosition, float pixelsPerUnit)
    {
        if (sprites.TryGet(Game.Data.Sprites.Stars, out var stars))
        {
            var tile = PaintedTile * view.Scale;
            var texture = stars.Texture;
            var src = new Rectangle(0, 0, texture.Width, texture.Height);
            if (hasScaled && scaled.Texture.Width == ScaledSize(view))
            {
                texture = scaled.Texture;
                tile = texture.Width;
                // Render textures are stored bottom row first: a negative source height flips them upright.
                src = new Rectangle(0, 0, tile, -tile);
            }
            var off = new Vector2(cameraPosition.X * pixelsPerUnit * FarParallax % tile, -cameraPosition.Y * pixelsPerUnit * FarParallax % tile);
            var shade = (byte)(255 * FarShade);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            for (var x = view.X - tile - off.X; x < view.X + view.Width + tile; x += tile)
            for (var y = view.Y - tile - off.Y; y < view.Y + view.Height + tile; y += tile)
            {
                if (x + tile < view.X || y + tile < view.Y || x > view.X + view.Width || y > view.Y + view.Height) continue;
                Raylib.DrawTexturePro(texture, src, new Rectangle(x, y, tile, tile), Vector2.Zero, 0, new Raylib_cs.Color(shade, shade, shade, (byte)255));
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }

        if (!sprites.TryGet(Game.Data.Sprites.Glow, out var dot)) return;
        var nearTile = NearTile * view.Scale;
        var shift = new Vector2(cameraPosition.X * pixelsPerUnit * NearParallax % nearTile, -cameraPosition.Y * pixelsPerUnit * NearParallax % nearTile);
        var dotSrc = new Rectangle(0, 0, dot.Texture.Width, dot.Texture.Height);
        for (var tx = view.X - nearTile - shift.X; tx < view.X + view.Width + nearTile; tx += nearTile)
        for (var ty = view.Y - nearTile - shift.Y; ty < view.Y + view.Height + nearTile; ty += nearTile)
        {
            if (tx + nearTile < view.X || ty + nearTile < view.Y || tx > view.X + view.Width || ty > view.Y + view.Height) continue;
            foreach (var (at, size, color) in near)
            {
                var s = size * view.Scale;
                var p = new Vector2(tx, ty) + at * view.Scale;
                if (p.X + s < view.X || p.Y + s < view.Y || p.X - s > view.X + view.Width || p.Y - s > view.Y + view.Height) continue;
                Raylib.DrawTexturePro(dot.Texture, dotSrc, new Rectangle(p.X - s / 2, p.Y - s / 2, s, s), Vector2.Zero, 0, color);
            }
        }
    }
}
