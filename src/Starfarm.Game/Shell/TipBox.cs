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

    internal SceneObject box = null!;
    internal Label text = null!;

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
        var lines = content.Count(c => c == '\n') + 1;
        var h = Padding + lines * LineHeight;
        var bounds = Scene.UI.Bounds;
        var x = Math.Clamp(near.Center.X - Width / 2, 8, MathF.Max(8, bounds.Width - Width - 8));
        var y = near.Y + near.Height + Gap;
        if (y + h > bounds.Height - 8) y = MathF.Max(8, near.Y - Gap - h);
        var r = box.Rect!;
        r.AnchorMin = r.AnchorMax = System.Numerics.Vector2.Zero;
        r.OffsetMin = new System.Numerics.Vector2(x, y);
        r.OffsetMax = new System.Numerics.Vector2(x + Width, y + h);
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
