using Starfarm.Engine;
using Starfarm.Game.Data;

namespace Starfarm.Game.Shell;

/// <summary>
/// A short note at the top of the field that says what a key just did where nothing else shows it ("Sound off").
/// It counts the scene's clock, so it also goes away while the game is paused, and follows a language switch.
/// </summary>
public sealed class KeyNotice : Component
{
    public const float Seconds = 1.4f;

    internal SceneObject box = null!;
    internal Label text = null!;

    private string key = "";
    private string[] args = Array.Empty<string>();
    private double until = double.NegativeInfinity;

    public override bool RunsWhilePaused => true;

    public bool IsShown => box.ActiveSelf;

    public override void OnStart()
    {
        box.SetActive(false);
        LanguageHandler.onLanguageChanged += () => { if (IsShown) text.Text = Compose(); };
    }

    /// <summary>Shows the translation of <paramref name="textKey"/>, its {0}, {1}… replaced by <paramref name="values"/>,
    /// at its own place low in the middle; a new note replaces the one shown.</summary>
    public void Show(string textKey, params string[] values) => Show(null, textKey, values);

    /// <summary>The same, just above <paramref name="near"/> (below it when there is no room above), so a note about
    /// a row does not cover the row, and drawn over the panel the row lies on.</summary>
    public void ShowNear(RectF near, string textKey, params string[] values) => Show(near, textKey, values);

    private void Show(RectF? near, string textKey, string[] values)
    {
        key = textKey;
        args = values;
        text.Text = Compose();
        var r = box.Rect!;
        home ??= (r.AnchorMin, r.AnchorMax, r.OffsetMin, r.OffsetMax);
        (r.AnchorMin, r.AnchorMax, r.OffsetMin, r.OffsetMax) = home.Value;
        // As wide as the sentence needs, within the canvas.
        var bounds = Scene.UI.Bounds;
        var half = Math.Clamp(60 + text.Text.Length * 11, 210, MathF.Min(500, bounds.Width / 2 - 20));
        var height = r.OffsetMax.Y - r.OffsetMin.Y;
        if (near is { } n)
        {
            var y = n.Y - 8 - height;
            if (y < 8) y = n.Y + n.Height + 8;
            var cx = Math.Clamp(n.Center.X, half + 8, bounds.Width - half - 8);
            r.AnchorMin = r.AnchorMax = System.Numerics.Vector2.Zero;
            r.OffsetMin = new System.Numerics.Vector2(cx - half, y);
            r.OffsetMax = new System.Numerics.Vector2(cx + half, y + height);
        }
        else
        {
            r.OffsetMin = new System.Numerics.Vector2(-half, r.OffsetMin.Y);
            r.OffsetMax = new System.Numerics.Vector2(half, r.OffsetMax.Y);
        }
        // Last among its siblings, so it is drawn over a panel opened since.
        if (box.Parent is { } parent) box.SetParent(parent);
        box.SetActive(true);
        until = Scene.ClockTime + Seconds;
    }

    // The place the builder gave the box, before a note near a row moved it.
    private (System.Numerics.Vector2, System.Numerics.Vector2, System.Numerics.Vector2, System.Numerics.Vector2)? home;

    private string Compose()
    {
        var t = LanguageHandler.GetTranslation(key);
        for (var i = 0; i < args.Length; i++) t = t.Replace("{" + i + "}", args[i]);
        return t;
    }

    public override void OnUpdate()
    {
        if (IsShown && Scene.ClockTime >= until) box.SetActive(false);
    }
}
