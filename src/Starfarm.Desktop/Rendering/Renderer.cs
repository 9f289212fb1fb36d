using System.Numerics;
using Raylib_cs;
using Starfarm.Engine;
using Starfarm.Game.Data;
using static Starfarm.Desktop.Rendering.TextDrawer;
using EColor = Starfarm.Engine.Color;
using RColor = Raylib_cs.Color;
using Image = Starfarm.Engine.Image;

namespace Starfarm.Desktop.Rendering;

/// <summary>
/// Draws one frame from the scene's state: the starfield, world sprites by order, particles and world labels through
/// the camera, then the UI tree over it, all inside the canvas (letterboxed in a portrait window, widened in a wide
/// one). It reads the scene and changes nothing.
/// </summary>
public sealed class Renderer
{
    private readonly ISpriteSource sprites;
    private readonly TextDrawer text;
    private readonly Starfield starfield = new();
    private readonly Backdrop backdrop = new();
    private readonly List<SpriteRenderer> spriteList = new();
    private bool additive;
    private readonly List<Label> worldLabels = new();
    private readonly List<ParticleEffect> effects = new();
    private readonly Stack<Rectangle> clips = new();
    private readonly Dictionary<Type, Action<Component, Rectangle, Renderer>> customDrawers = new();

    public Renderer(ISpriteSource sprites, FontSet fonts)
    {
        this.sprites = sprites;
        text = new TextDrawer(fonts, sprites);
    }

    /// <summary>Whether a hit enemy lights up white for a moment; the flashes setting of this frame.</summary>
    private bool hitFlashes = true;

    /// <summary>The settings of the game drawn; none draws with the defaults.</summary>
    public Game.Shell.SettingsManager? Settings { get; set; }

    // The settings' text size, read once a frame.
    private float textScale = 1f;

    public Viewport View { get; private set; }
    public float PixelsPerUnit { get; private set; }
    public Vector2 CameraPosition { get; private set; }
    public double Time { get; private set; }
    public ISpriteSource Sprites => sprites;

    /// <summary>Lets a UI component that is not a plain image or label draw itself (the minimap, for one).</summary>
    public void AddCustomDrawer<T>(Action<T, Rectangle, Renderer> draw) where T : Component =>
        customDrawers[typeof(T)] = (c, r, self) => draw((T)c, r, self);

    public void Draw(Scene scene, int windowWidth, int windowHeight)
    {
        View = new Viewport(windowWidth, windowHeight);
        Time = scene.Time;
        hitFlashes = Settings?.Current.Flashes ?? true;
        textScale = Settings?.Current.UiScale ?? 1f;
        Raylib.ClearBackground(new RColor(4, 6, 16, 255));
        var cam = scene.MainCamera;
        CameraPosition = cam?.Transform.Position2 ?? Vector2.Zero;
        PixelsPerUnit = View.Height / (cam?.ViewHeight ?? 36f);

        var canvas = scene.Canvas is { ActiveSelf: true } c ? c : null;
        var cover = canvas != null ? CoverIndex(canvas, View) : -1;
        if (cover >= 0)
        {
            PushClip(new Rectangle(View.X, View.Y, View.Width, View.Height));
            // The field changes no pixel under the cover. A backdrop it will need (a star-gate's, on entering one) is
            // painted now, a band a frame from the frame after the cover came, so its cost falls neither on the frame
            // that changed the field nor on the first one that shows it, nor all on any one frame.
            if (++coveredFrames >= 2 && PrepareAhead) PrepareBackdrop(scene);
            var children = canvas!.Children;
            DrawUI(children[cover], opaque: true);
            for (var i = cover + 1; i < children.Count; i++) DrawUI(children[i]);
            DrawFocus(scene.UI.Focus);
            PopClip();
            return;
        }
        coveredFrames = 0;
        // The far stars' tile is scaled before any texture mode begins; the field's smaller texture has a view of its own.
        if (PrepareAhead)
        {
            var (w, h) = WorldSize(windowWidth, windowHeight);
            starfield.Prepare(sprites, WorldScale < 0.999f ? new Viewport(w, h) : View);
        }
        if (WorldScale < 0.999f && DrawWorldScaled(scene, windowWidth, windowHeight, cam?.ViewHeight ?? 36f))
        {
            PushClip(new Rectangle(View.X, View.Y, View.Width, View.Height));
        }
        else
        {
            PushClip(new Rectangle(View.X, View.Y, View.Width, View.Height));
            starfield.Draw(sprites, View, CameraPosition, PixelsPerUnit);
            DrawWorld(scene);
        }
        if (canvas != null)
        {
            DrawUI(canvas);
            DrawFocus(scene.UI.Focus);
        }
        PopClip();
    }

    private int coveredFrames;

    /// <summary>Whether frames paint the backdrop the field needs (under a cover, or while it is shown and not yet
    /// painted); off while a picture is taken into a texture, which painting another texture would end.</summary>
    public bool PrepareAhead { get; set; } = true;

    /// <summary>The topmost shown layer of the canvas that fills the whole view with an opaque colour (the loading
    /// screen), or -1. Nothing under it, field or panels, can show.</summary>
    internal static int CoverIndex(SceneObject canvas, Viewport view)
    {
        var children = canvas.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var o = children[i];
            if (!o.ActiveSelf || o.Rect == null || o.GetComponent<Image>() is not { Enabled: true } img) continue;
            if (img.Sprite != Game.Data.Sprites.White || img.Color.A < 1f || img.FillAmount < 1f) continue;
            var r = view.CanvasToScreen(o.Rect.Computed);
            if (r.X <= view.X + 0.5f && r.Y <= view.Y + 0.5f && r.X + r.Width >= view.X + view.Width - 0.5f && r.Y + r.Height >= view.Y + view.Height - 0.5f)
                return i;
        }
        return -1;
    }

    private void PrepareBackdrop(Scene scene)
    {
        Backdrop.Gather(scene, backdrop.Members);
        backdrop.Prepare(sprites, ResumeAfterBackdrop);
    }

    /// <summary>Share of the window's resolution the field is drawn at; the UI is always drawn at full size.</summary>
    public float WorldScale { get; set; } = 1f;

    // The size of the field's smaller texture.
    private (int w, int h) WorldSize(int windowWidth, int windowHeight) =>
        (Math.Max(1, (int)MathF.Round(windowWidth * WorldScale)), Math.Max(1, (int)MathF.Round(windowHeight * WorldScale)));

    private RenderTexture2D worldTarget;
    private bool hasWorldTarget;

    /// <summary>The stars and the field drawn into a smaller texture, then laid over the whole window in one opaque
    /// pass: software rendering's cost goes with the pixels filled, and the field is most of them, several times over.</summary>
    private bool DrawWorldScaled(Scene scene, int windowWidth, int windowHeight, float viewHeight)
    {
        var (w, h) = WorldSize(windowWidth, windowHeight);
        if (!hasWorldTarget || worldTarget.Texture.Width != w || worldTarget.Texture.Height != h)
        {
            if (hasWorldTarget) Raylib.UnloadRenderTexture(worldTarget);
            worldTarget = Raylib.LoadRenderTexture(w, h);
            hasWorldTarget = worldTarget.Id != 0;
            if (!hasWorldTarget) return false;
            Raylib.SetTextureFilter(worldTarget.Texture, TextureFilter.Bilinear);
        }
        var full = View;
        View = new Viewport(w, h);
        PixelsPerUnit = View.Height / viewHeight;
        Raylib.BeginTextureMode(worldTarget);
        drawingToWorldTarget = true;
        Raylib.ClearBackground(new RColor(4, 6, 16, 255));
        PushClip(new Rectangle(View.X, View.Y, View.Width, View.Height));
        starfield.Draw(sprites, View, CameraPosition, PixelsPerUnit);
        DrawWorld(scene);
        PopClip();
        Raylib.EndTextureMode();
        drawingToWorldTarget = false;
        View = full;
        PixelsPerUnit = View.Height / viewHeight;

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // Render textures are stored bottom row first: a negative source height flips them upright.
        Raylib.DrawTexturePro(worldTarget.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, windowWidth, windowHeight), Vector2.Zero, 0, RColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        return true;
    }

    private bool drawingToWorldTarget;

    /// <summary>Called by the backdrop after it painted its own texture, which ends any texture mode and the clip:
    /// drawing goes back to the field's smaller texture if it was there, inside the clip it had.</summary>
    private void ResumeAfterBackdrop()
    {
        if (drawingToWorldTarget) Raylib.BeginTextureMode(worldTarget);
        if (clips.Count > 0)
        {
            var r = clips.Peek();
            Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
        }
    }

    public Vector2 WorldToScreen(Vector2 w) =>
        new(View.X + View.Width / 2 + (w.X - CameraPosition.X) * PixelsPerUnit, View.Y + View.Height / 2 - (w.Y - CameraPosition.Y) * PixelsPerUnit);

    private void DrawWorld(Scene scene)
    {
        spriteList.Clear();
        backdrop.Members.Clear();
        worldLabels.Clear();
        effects.Clear();
        var halfW = View.Width / 2 / PixelsPerUnit + 6;
        var halfH = View.Height / 2 / PixelsPerUnit + 6;
        foreach (var root in scene.Roots)
        {
            if (root == scene.Canvas) continue;
            Collect(root, halfW, halfH);
        }
        if (!backdrop.Draw(sprites, WorldToScreen, PixelsPerUnit, PrepareAhead, ResumeAfterBackdrop)) spriteList.AddRange(backdrop.Members);
        spriteList.Sort(ByOrderThenBatch);
        foreach (var s in spriteList) DrawSprite(s);
        foreach (var e in effects) DrawParticles(e);
        SetAdditive(false);
        foreach (var l in worldLabels) DrawWorldLabel(l);
    }

    // Within one order, sprites of one blend and one texture follow each other, so they go to the screen in one batch:
    // each change of either is a separate draw, which software rendering pays dearly for.
    private static readonly Comparison<SpriteRenderer> ByOrderThenBatch = (a, b) =>
    {
        if (a.Order != b.Order) return a.Order.CompareTo(b.Order);
        if (a.Additive != b.Additive) return a.Additive.CompareTo(b.Additive);
        return System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(a.Sprite).CompareTo(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(b.Sprite));
    };

    private void SetAdditive(bool on)
    {
        if (on == additive) return;
        additive = on;
        if (on) Raylib.BeginBlendMode(BlendMode.Additive);
        else Raylib.EndBlendMode();
    }

    private void Collect(SceneObject o, float halfW, float halfH)
    {
        if (!o.ActiveSelf || o.Rect != null) return;
        foreach (var c in o.Components)
        {
            if (!c.Enabled) continue;
            switch (c)
            {
                case SpriteRenderer s when s.Sprite != null && Backdrop.IsBackdrop(s):
                    backdrop.Members.Add(s);
                    break;
                case SpriteRenderer s when s.Sprite != null:
                    var p = o.Transform.Position2;
                    var reach = MathF.Max(s.Size.X, s.Size.Y) * o.Transform.LossyScale.X;
                    if (MathF.Abs(p.X - CameraPosition.X) < halfW + reach && MathF.Abs(p.Y - CameraPosition.Y) < halfH + reach) spriteList.Add(s);
                    break;
                case Label l: worldLabels.Add(l); break;
                case ParticleEffect e when e.IsPlaying: effects.Add(e); break;
            }
        }
        foreach (var ch in o.Children) Collect(ch, halfW, halfH);
    }

    private void DrawSprite(SpriteRenderer s)
    {
        if (!sprites.TryGet(s.Sprite!, out var sp)) return;
        var t = s.Transform;
        var scale = t.LossyScale;
        var size = new Vector2(s.Size.X * scale.X, s.Size.Y * scale.Y) * PixelsPerUnit;
        var pos = WorldToScreen(t.Position2);
        var color = s.Color;
        var hit = (s.SceneObject.GetComponent<Animator>() ?? s.SceneObject.Parent?.GetComponent<Animator>())?.SinceTrigger("takeDamage");
        if (hitFlashes && hit is < 0.12)
        {
            color = EColor.Lerp(color, EColor.White, 0.6f);
            size *= 1.08f;
        }
        var rot = -(t.Rotation + (float)(s.Spin * Time));
        SetAdditive(s.Additive);
        Raylib.DrawTexturePro(sp.Texture, new Rectangle(0, 0, sp.Texture.Width, sp.Texture.Height),
            new Rectangle(pos.X, pos.Y, size.X, size.Y), size / 2, rot, ToRay(color));
    }

    private void DrawParticles(ParticleEffect e)
    {
        if (!sprites.TryGet(e.Sprite, out var sp)) return;
        var age = (float)(Time - e.StartedAt);
        if (!e.Loop && age > e.Lifetime * 1.05f) return;
        var origin = e.Transform.Position2;
        SetAdditive(e.Additive);
        for (var i = 0; i < e.Count; i++)
        {
            float a;
            int cycle;
            if (e.Loop)
            {
                var phase = i / (float)e.Count * e.Lifetime;
                if (age < phase) continue;
                var local = age - phase;
                cycle = (int)(local / e.Lifetime);
                a = local - cycle * e.Lifetime;
            }
            else { a = age; cycle = 0; }
            var h1 = Hash(e.Seed, i, cycle, 1);
            var life = e.Lifetime * (0.6f + 0.4f * Hash(e.Seed, i, cycle, 2));
            if (a > life) continue;
            var tt = a / life;
            var angle = h1 * MathF.Tau;
            var speed = e.Speed * (0.35f + 0.65f * Hash(e.Seed, i, cycle, 3));
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var wp = origin + dir * speed * a * (1 - 0.35f * tt) + 0.5f * e.Gravity * a * a;
            var size = (e.StartSize + (e.EndSize - e.StartSize) * tt) * PixelsPerUnit;
            var p = WorldToScreen(wp);
            var c = EColor.Lerp(e.StartColor, e.EndColor, tt);
            Raylib.DrawTexturePro(sp.Texture, new Rectangle(0, 0, sp.Texture.Width, sp.Texture.Height),
                new Rectangle(p.X, p.Y, size, size), new Vector2(size / 2, size / 2), angle * 57.3f, ToRay(c));
        }
    }

    private static float Hash(int seed, int i, int cycle, int salt)
    {
        unchecked
        {
            var h = (uint)seed * 747796405u + (uint)i * 2891336453u + (uint)cycle * 1181783497u + (uint)salt * 2246822519u;
            h ^= h >> 16; h *= 2246822519u; h ^= h >> 13; h *= 3266489917u; h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    private void DrawWorldLabel(Label l)
    {
        if (!l.SceneObject.ActiveInHierarchy || l.Text.Length == 0) return;
        var p = WorldToScreen(l.Transform.Position2);
        var size = l.FontSize * PixelsPerUnit * l.Transform.LossyScale.X;
        var box = new Rectangle(p.X - size * 10, p.Y - size * 0.6f, size * 20, size * 1.2f);
        text.Draw(l, box, size, l.Color.A);
    }

    private void DrawUI(SceneObject o, bool opaque = false)
    {
        if (!o.ActiveSelf || o.Rect == null) return;
        var r = View.CanvasToScreen(o.Rect.Computed);
        foreach (var c in o.Components)
        {
            if (!c.Enabled) continue;
            switch (c)
            {
                // A cover's face hides all behind it: drawn without blending, it costs no read of what was there.
                case Image img when opaque:
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.DisableColorBlend();
                    DrawImage(img, r);
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.EnableColorBlend();
                    break;
                case Image img: DrawImage(img, r); break;
                case Slider s: DrawSlider(s, r); break;
                case Label l: if (l.Text.Length > 0) text.Draw(l, r, l.FontSize * View.Scale * textScale); break;
                default:
                    if (customDrawers.TryGetValue(c.GetType(), out var draw)) draw(c, r, this);
                    break;
            }
        }
        var clip = o.Rect.ClipChildren;
        if (clip) PushClip(r);
        foreach (var ch in o.Children) DrawUI(ch);
        if (clip) PopClip();
    }

    /// <summary>A gold ring round the element the keys or the pad have focused, over everything, once a key moved it.</summary>
    private void DrawFocus(UIFocus focus)
    {
        if (!focus.Visible || focus.Focused?.Rect is not { } rect) return;
        var r = View.CanvasToScreen(rect.Computed);
        var pad = 6 * View.Scale;
        var ring = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
        var thick = MathF.Max(2, 7 * View.Scale);
        Raylib.DrawRectangleRoundedLinesEx(ring, 0.25f, 8, thick + 2, new RColor(0, 0, 0, 200));
        Raylib.DrawRectangleRoundedLinesEx(ring, 0.25f, 8, thick, new RColor(255, 214, 80, 255));
    }

    private void DrawImage(Image img, Rectangle r)
    {
        var color = img.Color;
        if (img.GetComponent<Button>() is { IsPressed: true })
        {
            color = new EColor(color.R * 0.82f, color.G * 0.82f, color.B * 0.82f, color.A);
            r = new Rectangle(r.X + r.Width * 0.02f, r.Y + r.Height * 0.03f, r.Width * 0.96f, r.Height * 0.96f);
        }
        // A clear image (a click catcher, a faded-out face) changes no pixel; drawing it would still cost them all.
        if (color.A <= 0) return;
        if (img.Sprite == null)
        {
            if (img.DrawWithoutSprite) Raylib.DrawRectangleRounded(r, img.CornerRadius > 0 ? MathF.Min(1, img.CornerRadius * View.Scale * 2 / MathF.Min(r.Width, r.Height)) : 0, 8, ToRay(color));
            return;
        }
        if (!sprites.TryGet(img.Sprite, out var sp)) return;
        DrawSpriteRect(sp, r, color, img.FillAmount, img.Fill);
    }

    /// <summary>Draws a sprite into a screen rectangle, nine-sliced when it has a border, cut to a fill share.</summary>
    public void DrawSpriteRect(DrawableSprite sp, Rectangle r, EColor color, float fill = 1f, FillDirection dir = FillDirection.Horizontal)
    {
        fill = Math.Clamp(fill, 0f, 1f);
        if (fill <= 0) return;
        var tex = sp.Texture;
        if (sp.Border > 0)
        {
            var dest = dir == FillDirection.Vertical
                ? new Rectangle(r.X, r.Y + r.Height * (1 - fill), r.Width, r.Height * fill)
                : new Rectangle(r.X, r.Y, r.Width * fill, r.Height);
            var border = MathF.Min(sp.Border, MathF.Min(tex.Width, tex.Height) / 2f);
            var scale = MathF.Min(1f, MathF.Min(dest.Width, dest.Height) / (border * 2));
            var info = new NPatchInfo
            {
                Source = new Rectangle(0, 0, tex.Width, tex.Height),
                Left = (int)border, Top = (int)border, Right = (int)border, Bottom = (int)border,
                Layout = NPatchLayout.NinePatch,
            };
            if (scale < 1f || View.Scale < 0.999f)
            {
                // Keep corners proportionate on small windows: draw at canvas scale into a scaled rectangle.
                var k = MathF.Min(scale, MathF.Max(View.Scale, 0.35f));
                var big = new Rectangle(0, 0, dest.Width / k, dest.Height / k);
                Rlgl.PushMatrix();
                Rlgl.Translatef(dest.X, dest.Y, 0);
                Rlgl.Scalef(k, k, 1);
                Raylib.DrawTextureNPatch(tex, info, big, Vector2.Zero, 0, ToRay(color));
                Rlgl.PopMatrix();
            }
            else Raylib.DrawTextureNPatch(tex, info, dest, Vector2.Zero, 0, ToRay(color));
            return;
        }
        var src = new Rectangle(0, 0, tex.Width, tex.Height);
        if (dir == FillDirection.Horizontal && fill < 1) { src.Width *= fill; r.Width *= fill; }
        else if (dir == FillDirection.Vertical && fill < 1) { src.Y += src.Height * (1 - fill); src.Height *= fill; r.Y += r.Height * (1 - fill); r.Height *= fill; }
        Raylib.DrawTexturePro(tex, src, r, Vector2.Zero, 0, ToRay(color));
    }

    private void DrawSlider(Slider s, Rectangle r)
    {
        if (sprites.TryGet(Game.Data.Sprites.BarBack, out var back)) DrawSpriteRect(back, r, s.BackColor);
        else Raylib.DrawRectangleRec(r, ToRay(s.BackColor));
        if (s.Value <= 0) return;
        var inset = MathF.Min(r.Height * 0.12f, 4 * View.Scale + 1);
        var inner = new Rectangle(r.X + inset, r.Y + inset, MathF.Max(0, r.Width - inset * 2), MathF.Max(0, r.Height - inset * 2));
        if (sprites.TryGet(Game.Data.Sprites.BarFill, out var fill)) DrawSpriteRect(fill, inner, s.FillColor, s.Value);
        else Raylib.DrawRectangleRec(inner with { Width = inner.Width * s.Value }, ToRay(s.FillColor));
    }

    private void PushClip(Rectangle r)
    {
        if (clips.Count > 0)
        {
            var p = clips.Peek();
            var x = MathF.Max(r.X, p.X); var y = MathF.Max(r.Y, p.Y);
            var x2 = MathF.Min(r.X + r.Width, p.X + p.Width); var y2 = MathF.Min(r.Y + r.Height, p.Y + p.Height);
            r = new Rectangle(x, y, MathF.Max(0, x2 - x), MathF.Max(0, y2 - y));
        }
        clips.Push(r);
        Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
    }

    private void PopClip()
    {
        clips.Pop();
        if (clips.Count == 0) { Raylib.EndScissorMode(); return; }
        var r = clips.Peek();
        Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
    }
}
