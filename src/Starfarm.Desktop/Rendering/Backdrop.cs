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
/// The texture is painted again whenever one of them changes (a new map, a cloud moved), a band of rows a frame
/// (<see cref="BackdropPlan"/>), under the loading cover when there is one; while it is not whole the members are
/// drawn directly, as a spinning one, or one too far out for the texture, always is.
/// </summary>
public sealed class Backdrop : IDisposable
{
    private const int GlZero = 0, GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private readonly List<SpriteRenderer> members = new();
    private RenderTexture2D target;
    private bool hasTarget;
    private long signature;
    private Vector2 origin;
    private float pixelsPerUnit;

    /// <summary>The backdrop's sprites of this frame; <see cref="Draw"/> takes them.</summary>
    public List<SpriteRenderer> Members => members;

    public static bool IsBackdrop(SpriteRenderer s) => s.Backdrop && s.Spin == 0;

    /// <summary>The shown backdrop sprites of the field, in the order the renderer meets them drawing a frame.</summary>
    public static void Gather(Scene scene, List<SpriteRenderer> into)
    {
        into.Clear();
        foreach (var root in scene.Roots)
            if (root != scene.Canvas) Gather(root, into);
    }

    private static void Gather(SceneObject o, List<SpriteRenderer> into)
    {
        if (!o.ActiveSelf || o.Rect != null) return;
        foreach (var c in o.Components)
            if (c is SpriteRenderer { Enabled: true, Sprite: not null } s && IsBackdrop(s)) into.Add(s);
        foreach (var ch in o.Children) Gather(ch, into);
    }

    /// <summary>Draws the backdrop layer of this frame's members; false when it could not (the caller draws them
    /// itself). A texture not painted yet gets one band in this frame when <paramref name="mayPaint"/>, and is drawn
    /// once whole: until then the caller draws the members, which costs less than holding the frame up for all of it.</summary>
    public bool Draw(ISpriteSource sprites, Func<Vector2, Vector2> worldToScreen, float screenPixelsPerUnit, bool mayPaint, Action? afterCompose = null)
    {
        if (members.Count == 0) return true;
        var sig = Signature(members);
        if (!hasTarget || sig != signature)
        {
            if (!mayPaint || !PaintStep(sprites, sig, afterCompose)) return false;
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

    /// <summary>Paints one band of the texture of this frame's members if it is not painted yet, drawing nothing on
    /// the screen; called on the frames under a cover, so the whole is ready when the cover lifts. True once the
    /// texture is ready. <paramref name="afterCompose"/> follows any painting, as in <see cref="Draw"/>.</summary>
    public bool Prepare(ISpriteSource sprites, Action? afterCompose = null)
    {
        if (members.Count == 0) return true;
        var sig = Signature(members);
        return hasTarget && sig == signature || PaintStep(sprites, sig, afterCompose);
    }

    /// <summary>Paints the next band of the texture for the members of signature <paramref name="sig"/>; true once it
    /// is whole. Members that changed while their texture was being painted start it again.</summary>
    private bool PaintStep(ISpriteSource sprites, long sig, Action? afterCompose)
    {
        var ready = (painting && paintingSignature == sig || Begin(sig)) && PaintNextBand(sprites);
        // Painting its texture ended whatever texture the frame was drawn into, and its clip: the caller takes both
        // up again.
        afterCompose?.Invoke();
        return ready;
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

    // The painting under way: the plan, the members in the order they are painted, how many bands are done.
    private BackdropPlan plan;
    private readonly List<SpriteRenderer> order = new();
    private readonly Dictionary<SpriteRenderer, int> collected = new();
    private bool painting;
    private long paintingSignature;
    private int bandsPainted;

    /// <summary>Lays out the texture for the members of signature <paramref name="sig"/> and makes it ready to paint;
    /// false when they cannot be one texture. What the texture held is no longer shown.</summary>
    private bool Begin(long sig)
    {
        painting = false;
        signature = 0;
        if (BackdropPlan.For(members) is not { } p) return false;
        plan = p;
        origin = p.Origin;
        pixelsPerUnit = p.PixelsPerUnit;
        if (!hasTarget || target.Texture.Width != p.Width || target.Texture.Height != p.Height)
        {
            if (hasTarget) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(p.Width, p.Height);
            hasTarget = target.Id != 0;
            if (!hasTarget) return false;
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        }
        order.Clear();
        order.AddRange(members);
        // Stable, so every band draws the members of one order in the same sequence.
        collected.Clear();
        for (var i = 0; i < order.Count; i++) collected[order[i]] = i;
        order.Sort((a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : collected[a].CompareTo(collected[b]));
        painting = true;
        paintingSignature = sig;
        bandsPainted = 0;
        return true;
    }

    /// <summary>Paints the next band of the painting under way; true once all are painted.</summary>
    private bool PaintNextBand(ISpriteSource sprites)
    {
        var (y, rows) = plan.Band(bandsPainted);
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(target);
        // Only these rows change; in texture mode the clip is in the texture's own rows.
        Raylib.BeginScissorMode(0, y, plan.Width, rows);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        // Kept premultiplied: colour already weighted by coverage, alpha the share of what lies behind that is hidden.
        // An additive sprite adds light and hides nothing; a blended one covers by its alpha.
        var h = plan.Height;
        foreach (var s in order)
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
        Raylib.EndScissorMode();
        Raylib.EndTextureMode();
        if (++bandsPainted < plan.Bands) return false;
        painting = false;
        signature = paintingSignature;
        return true;
    }

    private static Raylib_cs.Color ToRay(EColor c) =>
        new((byte)Math.Clamp(c.R * 255, 0, 255), (byte)Math.Clamp(c.G * 255, 0, 255), (byte)Math.Clamp(c.B * 255, 0, 255), (byte)Math.Clamp(c.A * 255, 0, 255));

    public void Dispose()
    {
        if (hasTarget) Raylib.UnloadRenderTexture(target);
        hasTarget = false;
    }
}
