using Starfarm.Engine;
using Starfarm.Game.Data;

namespace Starfarm.Game.Shell;

/// <summary>
/// A short note that appears by its element while the pointer rests on it, or for a few seconds after a tap (a touch
/// has no hover): the translation of <see cref="key"/>, then, when <see cref="value"/> is set, that label's full text,
/// so a chip that shows 1.23B still tells the whole amount.
/// </summary>
public sealed class HoverTip : Component, IPointerHandler
{
    public const float TapSeconds = 3f;

    public string key = "";
    public Label? value;
    public SceneObject tip = null!;
    public Label tipText = null!;

    private double shownUntil = double.NegativeInfinity;

    public bool IsShown => tip.ActiveSelf;

    public string Text => value == null ? Caption : Caption + "\n" + value.Text;

    private string Caption => "<color=#FFD650>" + LanguageHandler.GetTranslation(key) + "</color>";

    public void OnPointerDown(PointerEvent e) => shownUntil = Scene.Time + TapSeconds;
    public void OnDrag(PointerEvent e) { }
    public void OnPointerUp(PointerEvent e) { }

    public override void OnUpdate()
    {
        var show = Scene.Time < shownUntil || IsHovered();
        if (show) tipText.Text = Text;
        if (tip.ActiveSelf != show) tip.SetActive(show);
    }

    // Only when nothing lies over the element there: an open dialog's backdrop hides the tip with the element.
    private bool IsHovered() =>
        Scene.UI.HoverPosition is { } p && SceneObject.Rect!.Computed.Contains(p) && Scene.UI.HitTest(p) == SceneObject;
}
