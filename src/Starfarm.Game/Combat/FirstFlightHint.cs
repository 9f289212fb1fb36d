using Starfarm.Engine;
using Starfarm.Game.Data;
using Starfarm.Game.Profile;

namespace Starfarm.Game.Combat;

/// <summary>
/// Tells a brand-new player how to start: the ship waits at the base until it is steered, and nothing else on the
/// screen says so. Shown only for a fresh profile, and gone for the session once the ship has left the base or earned
/// its first experience.
/// </summary>
public sealed class FirstFlightHint : Component
{
    /// <summary>Distance from the base at which the player has plainly found the controls.</summary>
    public const float LeftBaseDistance = 12f;

    public SceneObject hint = null!;
    public Label text = null!;
    public Transform ship = null!;

    private bool showing;

    public override void OnStart()
    {
        var stats = StatsManager.instance!;
        showing = stats.GetCurrentLevel() == 1 && stats.Profile.currentExp == 0 && stats.GetCoin() == 0;
        hint.SetActive(showing);
        if (!showing) return;
        Redraw();
        LanguageHandler.onLanguageChanged += Redraw;
    }

    public override void OnUpdate()
    {
        if (!showing) return;
        if (ship.Position2.Length() < LeftBaseDistance && StatsManager.instance!.Profile.currentExp == 0) return;
        showing = false;
        hint.SetActive(false);
        LanguageHandler.onLanguageChanged -= Redraw;
    }

    private void Redraw() => text.Text = LanguageHandler.GetTranslation("firstFlightHint");
}
