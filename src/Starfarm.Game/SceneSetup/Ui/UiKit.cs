using System.Numerics;
using Starfarm.Engine;
using Starfarm.Game.Data;

namespace Starfarm.Game.SceneSetup.Ui;

/// <summary>Small builders for UI elements, so every screen is made of the same pieces.</summary>
public static class UiKit
{
    public static SceneObject Element(SceneObject parent, string name, UIRect rect)
    {
        var o = parent.Scene.Create(name, parent);
        o.Rect = rect;
        return o;
    }

    public static Image Picture(SceneObject parent, string name, UIRect rect, string? sprite, Color? color = null)
    {
        var o = Element(parent, name, rect);
        var img = o.AddComponent<Image>();
        img.Sprite = sprite;
        img.Color = color ?? Color.White;
        return img;
    }

    /// <summary>A panel background that also stops taps from reaching what lies under it.</summary>
    public static SceneObject Panel(SceneObject parent, string name, UIRect rect, string sprite = Sprites.Panel, Color? color = null)
    {
        var img = Picture(parent, name, rect, sprite, color);
        img.BlocksPointer = true;
        return img.SceneObject;
    }

    /// <summary>
    /// A dialog's centred window: the panel face over a solid back of the same shape, so nothing under the dialog
    /// shows through the slightly see-through face.
    /// </summary>
    /// <summary>A full-screen shade that takes every click, for a dialog to sit on: its object, hidden or shown by
    /// the dialog's owner.</summary>
    public static SceneObject DimmedScreen(SceneObject parent, string name)
    {
        var shade = Picture(parent, name, UIRect.Fill(), Sprites.White, Theme.Dim);
        shade.BlocksPointer = true;
        return shade.SceneObject;
    }

    public static SceneObject DialogWindow(SceneObject parent, string name, float w, float h, float dx = 0, float dy = 0)
    {
        var back = Picture(parent, name + "Back", UIRect.Centered(w - 8, h - 8, dx, dy), null, Theme.DialogBack);
        back.DrawWithoutSprite = true;
        back.CornerRadius = 36;
        return Panel(parent, name, UIRect.Centered(w, h, dx, dy));
    }

    public static Label Text(SceneObject parent, string name, UIRect rect, string text = "", float size = Theme.BodySize,
        Color? color = null, TextAlign align = TextAlign.Center, bool bold = false)
    {
        var o = Element(parent, name, rect);
        var l = o.AddComponent<Label>();
        l.Text = text;
        l.FontSize = size;
        l.Color = color ?? Theme.Text;
        l.Align = align;
        l.Bold = bold;
        return l;
    }

    /// <summary>A button with a palette face and, when <paramref name="captionName"/> is given, a caption label child of that name.</summary>
    public static Button Button(SceneObject parent, string name, UIRect rect, string color, string? captionName = "text",
        string caption = "", float size = Theme.ButtonTextSize)
    {
        var o = Element(parent, name, rect);
        var img = o.AddComponent<Image>();
        img.Sprite = Sprites.Button(color);
        var b = o.AddComponent<Button>();
        if (captionName != null) Text(o, captionName, UIRect.Fill(8), caption, size, bold: true);
        return b;
    }

    /// <summary>A round icon button (close, info, plus, minus).</summary>
    public static Button IconButton(SceneObject parent, string name, UIRect rect, string icon, string face = "darkblue")
    {
        var b = Button(parent, name, rect, face, captionName: null);
        Picture(b.SceneObject, "icon", UIRect.Fill(rect.PreferredWidthOrSize() * 0.2f), icon);
        return b;
    }

    /// <summary>
    /// A button with an icon above a caption, as on the main screen's bars: the icon child "icon" sits in the top part,
    /// the caption child "text" in the bottom <paramref name="captionHeight"/> units; the caption shrinks to fit.
    /// </summary>
    public static Button TileButton(SceneObject parent, string name, UIRect rect, string color, string icon, float iconSize,
        float captionHeight, float captionSize, bool wrap = false)
    {
        var b = Button(parent, name, rect, color, captionName: null);
        var o = b.SceneObject;
        Picture(o, "icon", UIRect.At(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(iconSize, iconSize)), icon);
        var caption = Text(o, "text", new UIRect
        {
            AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(1, 1),
            OffsetMin = new Vector2(6, -captionHeight - 8), OffsetMax = new Vector2(-6, -8),
        }, "", captionSize, bold: true);
        caption.Wrap = wrap;
        return b;
    }

    /// <summary>A label whose text is the translation of <paramref name="key"/>, filled in at start.</summary>
    public static Label TranslatedText(SceneObject parent, string name, UIRect rect, string key, float size = Theme.BodySize,
        Color? color = null, TextAlign align = TextAlign.Center, bool bold = false)
    {
        var l = Text(parent, name, rect, key, size, color, align, bold);
        l.SceneObject.AddComponent<Shell.TranslatedLabel>().key = key;
        return l;
    }

    public static Slider Bar(SceneObject parent, string name, UIRect rect, Color? fill = null)
    {
        var o = Element(parent, name, rect);
        var s = o.AddComponent<Slider>();
        if (fill is { } f) s.FillColor = f;
        return s;
    }

    /// <summary>A vertical list that scrolls: the returned object is the content, whose children are the rows.</summary>
    public static SceneObject ScrollList(SceneObject parent, string name, UIRect rect, float spacing = 16f)
    {
        var viewport = Element(parent, name, rect);
        viewport.Rect!.ClipChildren = true;
        viewport.AddComponent<ScrollView>();
        var content = Element(viewport, "Content", UIRect.Fill());
        var stack = content.AddComponent<StackLayout>();
        stack.Spacing = spacing;
        stack.Padding = 8;
        return content;
    }

    private static float PreferredWidthOrSize(this UIRect r) => MathF.Min(MathF.Abs(r.OffsetMax.X - r.OffsetMin.X), MathF.Abs(r.OffsetMax.Y - r.OffsetMin.Y));

    // Boxes laid out on the portrait canvas, x from 0 to 1080, whose place follows the real edges when a wide window
    // widens the canvas. At the portrait width all three give the same rectangle as a top-left box.
    private const float PortraitWidth = 1080;

    /// <summary>Keeps its place to the canvas's centre line: panels and dialogs stay centred at their own width.</summary>
    public static UIRect Centred(float x0, float y0, float x1, float y1) => Anchored(0.5f, 0.5f, x0, y0, x1, y1);

    /// <summary>Keeps its distance to the canvas's right edge.</summary>
    public static UIRect FromRight(float x0, float y0, float x1, float y1) => Anchored(1, 1, x0, y0, x1, y1);

    /// <summary>Keeps both side margins, so it stretches across a wide canvas.</summary>
    public static UIRect Across(float x0, float y0, float x1, float y1) => Anchored(0, 1, x0, y0, x1, y1);

    private static UIRect Anchored(float left, float right, float x0, float y0, float x1, float y1) => new()
    {
        AnchorMin = new Vector2(left, 0), AnchorMax = new Vector2(right, 0),
        OffsetMin = new Vector2(x0 - left * PortraitWidth, y0), OffsetMax = new Vector2(x1 - right * PortraitWidth, y1),
    };

    /// <summary>A row of a stack: full width of the list, fixed height.</summary>
    public static UIRect RowRect(float height) => new()
    {
        AnchorMin = new Vector2(0, 0), AnchorMax = new Vector2(1, 0),
        OffsetMin = new Vector2(0, 0), OffsetMax = new Vector2(0, height),
    };
}
