using Starfarm.Engine;

namespace Starfarm.Game.Shell;

/// <summary>
/// The one box the notes of buttons and bars share: placed under the element it speaks for (over it when there is no
/// room below), kept inside the canvas, and drawn over everything. One note at a time: the last to ask has it, and only
/// that note can take it away.
/// </summary>
public sealed class TipBox : Component
{
    private const float Width = 560, LineHeight = 50, Padding = 28, Gap = 12;
    /// <summary>About how many letters of the note's bold text fill one line of the box at the usual text size.</summary>
    private const int LettersPerLine = 27;
    private const float MinWidth = 180;
    /// <summary>Elements whose right edge lies this close to the canvas's get their note at their left.</summary>
    private const float SideColumn = 60;

    internal SceneObject box = null!;
    internal Label text = null!;
    internal SettingsManager settings = null!;

    public override bool RunsWhilePaused => true;

    public HoverTip? Owner { get; private set; }

    public bool IsShown => box.ActiveSelf;

    public override void OnStart() => box.SetActive(false);

    // A note whose element was hidden (its panel closed) no longer runs to take its box away.
    public override void OnUpdate()
    {
        if (Owner != null && !Owner.SceneObject.ActiveInHierarchy) Hide(Owner);
    }

    public void Show(HoverTip owner, string content, RectF near)
    {
        // The box grows with the settings' text size, so a larger text is not shrunk back to fit it; it is as wide as
        // its longest line needs (a one-word name gets a small box), and its height allows for the lines a long
        // sentence wraps into.
        var bounds = Scene.UI.Bounds;
        var scale = settings.Current.UiScale;
        var plain = RichText.Plain(content).Split('\n');
        var longest = plain.Max(l => l.Length);
        var full = MathF.Min(Width * scale, bounds.Width - 16);
        var width = MathF.Min(full, MathF.Max(MinWidth, (longest * (Width - Padding) / LettersPerLine + Padding + 8)) * scale);
        var perLine = Math.Max(8, (int)(LettersPerLine * width / (Width * scale)));
        var lines = 0;
        foreach (var line in plain) lines += Math.Max(1, (line.Length + perLine - 1) / perLine);
        var h = Padding + lines * LineHeight * scale;
        float x, y;
        if (near.X + near.Width > bounds.Width - SideColumn && near.X - Gap - width >= 8)
        {
            // Beside a button of the right-hand column, to its left, so the buttons under it stay in sight.
            x = near.X - Gap - width;
            y = Math.Clamp(near.Center.Y - h / 2, 8, MathF.Max(8, bounds.Height - h - 8));
        }
        else
        {
            x = Math.Clamp(near.Center.X - width / 2, 8, MathF.Max(8, bounds.Width - width - 8));
            y = near.Y + near.Height + Gap;
            if (y + h > bounds.Height - 8) y = MathF.Max(8, near.Y - Gap - h);
        }
        var r = box.Rect!;
        r.AnchorMin = r.AnchorMax = System.Numerics.Vector2.Zero;
        r.OffsetMin = new System.Numerics.Vector2(x, y);
        r.OffsetMax = new System.Numerics.Vector2(x + width, y + h);
        text.Text = content;
        if (Owner != owner || !box.ActiveSelf)
        {
            // Last among its siblings, so it is drawn over the panels opened since it was made.
            if (box.Parent is { } parent) box.SetParent(parent);
            box.SetActive(true);
        }
        Owner = owner;
    }

    public void Hide(HoverTip owner)
    {
        if (Owner != owner) return;
        Owner = null;
        box.SetActive(false);
    }
}
