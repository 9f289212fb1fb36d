using Starfarm.Engine;
using Starfarm.Game.Data;

namespace Starfarm.Game.Shell;

/// <summary>
/// A short note that appears by its element while the pointer rests on it, while the keys' focus is on it, or for a few
/// seconds after a tap (a touch has no hover): a caption in gold (the translation of <see cref="key"/>, or the text of
/// <see cref="caption"/>), then the lines that say more: <see cref="value"/>'s full text (so a chip that shows 1.23B
/// still tells the whole amount), what <see cref="describe"/> says, and the keys of <see cref="keyAction"/>. A note
/// either has its own box (<see cref="tip"/>) or borrows the screen's shared one (<see cref="shared"/>), which a
/// button shows only once the pointer has rested on it a moment, so passing over the buttons does not flicker.
/// </summary>
public sealed class HoverTip : Component, IPointerHandler
{
    public const float TapSeconds = 3f;
    /// <summary>How long the pointer rests on an element before the shared note shows.</summary>
    public const float RestSeconds = 0.45f;

    public string key = "";
    public Label? caption;
    public Label? value;
    public Func<string>? describe;
    public string? keyAction;
    public SettingsManager? settings;
    public SceneObject? tip;
    public Label? tipText;
    public TipBox? shared;

    private double shownUntil = double.NegativeInfinity;
    private double hoverSince = double.NaN;

    public override bool RunsWhilePaused => true;

    public bool IsShown => tip != null ? tip.ActiveSelf : shared?.Owner == this;

    public string Text
    {
        get
        {
            var head = caption != null ? RichText.Plain(caption.Text).Replace('\n', ' ') : LanguageHandler.GetTranslation(key);
            var text = "<color=#FFD650>" + head + "</color>";
            if (value != null) text += "\n" + value.Text;
            if (describe?.Invoke() is { Length: > 0 } more) text += "\n" + more;
            if (keyAction != null && settings != null && settings.Current.Keys.TryGetValue(keyAction, out var keys) && keys.Length > 0)
                text += "\n" + LanguageHandler.GetTranslation("tipKeys").Replace("{0}", string.Join(" / ", keys));
            return text;
        }
    }

    public override void OnStart()
    {
        if (tip == null && shared == null) throw new InvalidOperationException($"The note of {SceneObject.Name} has no box to show in.");
    }

    public bool HandsDragsToScroll => true;

    public void OnPointerDown(PointerEvent e) => shownUntil = Scene.ClockTime + TapSeconds;
    public void OnDrag(PointerEvent e) { }
    public void OnPointerUp(PointerEvent e) { }

    public override void OnUpdate()
    {
        var hovered = IsHovered();
        if (!hovered) hoverSince = double.NaN;
        else if (double.IsNaN(hoverSince)) hoverSince = Scene.ClockTime;
        var focus = Scene.UI.Focus;
        // While the keys' focus ring shows, a mouse left lying somewhere does not put up the note under it.
        var rested = hovered && !(focus.Visible && focus.Focused != null) && (tip != null || Scene.ClockTime - hoverSince >= RestSeconds);
        var show = Scene.ClockTime < shownUntil || rested || (focus.Visible && IsWithin(focus.Focused));
        if (tip != null)
        {
            if (show && tipText != null) tipText.Text = Text;
            if (tip.ActiveSelf != show) tip.SetActive(show);
        }
        else if (shared != null)
        {
            if (show) shared.Show(this, Text, SceneObject.Rect!.Computed);
            else shared.Hide(this);
        }
    }

    // The focus on the element or on something inside it (a stat row's upgrade button) shows the element's note.
    private bool IsWithin(SceneObject? o)
    {
        for (var x = o; x != null; x = x.Parent)
            if (x == SceneObject) return true;
        return false;
    }

    // Only when nothing lies over the element there: an open dialog's backdrop hides the tip with the element.
    private bool IsHovered()
    {
        if (Scene.UI.HoverPosition is not { } p || !SceneObject.Rect!.Computed.Contains(p)) return false;
        for (var hit = Scene.UI.HitTest(p); hit != null; hit = hit.Parent)
            if (hit == SceneObject) return true;
        return false;
    }
}
