using Starfarm.Engine;
using Starfarm.Game.Shell;

namespace Starfarm.Game.Combat;

/// <summary>What a display setting can take off the field.</summary>
public enum DisplayOption { Flashes, DamageNumbers }

/// <summary>
/// Hides the object it sits on, from its creation, while the player has switched its display option off: the bright
/// flashes of hits and explosions, the damage numbers. Only the look changes; the object still lives its life.
/// </summary>
public sealed class ShownBySetting : Component
{
    public DisplayOption option;
    /// <summary>The running game's settings, handed over by the template; none (a lone component) reads as the defaults.</summary>
    internal SettingsManager? settings;

    private static readonly GameSettings Defaults = new();

    public override void OnCreate()
    {
        var s = settings?.Current ?? Defaults;
        var on = option switch
        {
            DisplayOption.Flashes => s.Flashes,
            DisplayOption.DamageNumbers => s.DamageNumbers,
            _ => true,
        };
        if (!on) SceneObject.SetActive(false);
    }
}
