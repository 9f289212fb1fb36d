using System.Numerics;
using Raylib_cs;
using Starfarm.Engine;
using EColor = Starfarm.Engine.Color;

namespace Starfarm.Desktop.Rendering;

/// <summary>
/// The field's still backdrop (the sprites marked <see cref="SpriteRenderer.Backdrop"/>: the map's planet washed under
/// the rings, the drifting clouds, the base's glow) painted once into one texture of the whole field, in their order, and
/// drawn each frame as a single layer under everything else. Drawn one by one they cover the screen two or three
/// times over with blending, which software rendering pays for per pixel.
/// The texture is painted again whenever one of them changes (a new map, a cloud moved); a spinning one, or one
/// too far out for the texture, is drawn directly.
/// </summary>
public sealed class Backdrop : IDisposable
{
    private const int GlZero = 0, GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;
    private const int MaxTexture = 2048;

    private readonly List<SpriteRenderer> members = new();
    private RenderTexture2D target;
    private bool hasTarget;
    private long signature;
    private Vector2 origin;
    private float pixelsPerUnit;

    /// <summary>The backdrop's sprites of this frame; <see cref="Draw"/> takes them.</summary>
    public List<SpriteRenderer> Members => members;

    public static bool IsBackdrop(SpriteRenderer s) => s.Backdrop && s.Spin == 0;

    /// <summary>Draws the backdrop layer of this frame's members; false when it could not (the caller draws them itself).</summary>
    public bool Draw(ISpriteSource sprites, Func<Vector2, Vector2> worldToScreen, float screenPixelsPerUnit, Action? afterCompose = null)
    {
        if (members.Count == 0) return true;
        var sig = Signature(members);
        if (!hasTarget || sig != signature)
        {
            var composed = Compose(sprites);
            // Painting its texture ended whatever texture the frame was drawn into; the caller takes it up again.
            afterCompose?.Invoke();
            if (!composed) return false;
            signature = sig;
        }
        var tex = target.Texture;
        var size = new Vector2(tex.Width, tex.Height) / pixelsPerUnit;
        // Top-left corner of the texture in the world is (origin.X, origin.Y + size.Y); the world's y runs up.
        var topLeft = worldToScreen(new Vector2(origin.X, origin.Y + size.Y));
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // Render textures are stored bottom row first: a negative source height flips them upright.
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height),
            new Rectangle(topLeft.X, topLeft.Y, size.X * screenPixelsPerUnit, size.Y * screenPixelsPerUnit), Vector2.Zero, 0, Raylib_cs.Color.White);
        Raylib.EndBlendMode();
        return true;
    }

    /// <summary>Paints the texture of this frame's members if it is not painted yet, drawing nothing; on the screen's
    /// frame, inside its clip.</summary>
    public void Prepare(ISpriteSource sprites)
    {
        if (members.Count == 0) return;
        var sig = Signature(members);
        if (hasTarget && sig == signature) return;
        if (Compose(sprites)) signature = sig;
    }

    private static long Signature(List<SpriteRenderer> list)
    {
        var h = new HashCode();
        foreach (var s in list)
        {
            h.Add(s.Sprite);
            h.Add(s.Transform.Position2);
            h.Add(s.Transform.Rotation);
            h.Add(s.Size);
            h.Add(s.Transform.LossyScale);
            h.Add(s.Color);
            h.Add(s.Additive);
        }
        return h.ToHashCode() ^ ((long)list.Count << 32);
    }

    private bool Compose(ISpriteSource sprites)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var s in members)
        {
            var half = Extent(s) / 2;
            var p = s.Transform.Position2;
            min = Vector2.Min(min, p - half);
            max = Vector2.Max(max, p + half);
        }
        var span = MathF.Max(max.X - min.X, max.Y - min.Y);
        if (!(span > 0) || span > 4000) return false;
        pixelsPerUnit = MathF.Min(8f, MaxTexture / span);
        var w = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) * pixelsPerUnit));
        var h = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) * pixelsPerUnit));
        origin = min;
        if (!hasTarget || target.Texture.Width != w || target.Texture.Height != h)
        {
            if (hasTarget) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(w, h);
            hasTarget = target.Id != 0;
            if (!hasTarget) return false;
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        }

        // The frame's clip is the screen's; the texture is painted whole.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        // Kept premultiplied: colour already weighted by coverage, alpha the share of what lies behind that is hidden.
        // An additive sprite adds light and hides nothing; a blended one covers by its alpha.
        members.Sort((a, b) => a.Order.CompareTo(b.Order));
        foreach (var s in members)
        {
            if (!sprites.TryGet(s.Sprite!, out var sp)) continue;
            if (s.Additive) Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOne, GlZero, GlOne, GlFuncAdd, GlFuncAdd);
            else Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
            var t = s.Transform;
            var scale = t.LossyScale;
            var size = new Vector2(s.Size.X * scale.X, s.Size.Y * scale.Y) * pixelsPerUnit;
            var p = (t.Position2 - origin) * pixelsPerUnit;
            // Texture space runs down from the top: flip y so the composed picture matches the screen.
            var at = new Vector2(p.X, h - p.Y);
            Raylib.DrawTexturePro(sp.Texture, new Rectangle(0, 0, sp.Texture.Width, sp.Texture.Height),
                new Rectangle(at.X, at.Y, size.X, size.Y), size / 2, -t.Rotation, ToRay(s.Color));
            Raylib.EndBlendMode();
        }
        Raylib.EndTextureMode();
        Rlgl.EnableScissorTest();
        return true;
    }

    // The square a turned sprite can reach, in world units.
    private static Vector2 Extent(SpriteRenderer s)
    {
        var scale = s.Transform.LossyScale;
        var size = new Vector2(s.Size.X * scale.X, s.Size.Y * scale.Y);
        if (s.Transform.Rotation % 360 == 0) return size;
        var d = size.Length();
        return new Vector2(d, d);
    }

    private static Raylib_cs.Color ToRay(EColor c) =>
        new((byte)Math.Clamp(c.R * 255, 0, 255), (byte)Math.Clamp(c.G * 255, 0, 255), (byte)Math.Clamp(c.B * 255, 0, 255), (byte)Math.Clamp(c.A * 255, 0, 255));

    public void Dispose()
    {
        if (hasTarget) Raylib.UnloadRenderTexture(target);
        hasTarget = false;
    }
}
