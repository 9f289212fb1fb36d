using Starfarm.Engine;

namespace Starfarm.Game.Maps;

/// <summary>
/// The dressing of one map or gate tab that follows its state: a locked or unavailable place shows its picture dimmed
/// under a lock, the current map wears its badge and a lit frame. The tab's own texts and button are set by its screen.
/// </summary>
public sealed class TabLook : Component
{
    internal Image picture = null!;
    internal SceneObject? lockIcon;
    internal SceneObject? currentBadge;
    internal Image? frame;
    internal Color frameColor = Color.White;
    internal Color currentFrameColor = Color.White;
    /// <summary>Optional extras shown only while the place can be entered (reward line, enemy strip).</summary>
    internal SceneObject? details;
    /// <summary>Whether a locked place hides behind the lock; a gate the player cannot yet afford does not.</summary>
    internal bool lockWhenLocked = true;
    /// <summary>Optional price that turns to <see cref="shortColor"/> while the place is locked.</summary>
    internal Label? price;
    internal Color priceColor = Color.White;
    internal Color shortColor = Color.White;

    public TabState State { get; private set; }

    public void Show(TabState state)
    {
        State = state;
        var locked = state == TabState.Locked && lockWhenLocked;
        picture.Color = state switch
        {
            TabState.Locked when lockWhenLocked => new Color(0.55f, 0.55f, 0.6f),
            TabState.ComingSoon => new Color(0.32f, 0.32f, 0.38f),
            _ => Color.White,
        };
        lockIcon?.SetActive(locked || state == TabState.ComingSoon);
        if (price != null) price.Color = state == TabState.Locked ? shortColor : priceColor;
        currentBadge?.SetActive(state == TabState.Current);
        if (frame != null) frame.Color = state == TabState.Current ? currentFrameColor : frameColor;
        details?.SetActive(state != TabState.ComingSoon);
    }
}
