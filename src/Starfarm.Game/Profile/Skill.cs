using System.Text.Json.Serialization;

namespace Starfarm.Game.Profile;

/// <summary>One skill of the skill tree; its running state (active, timers) is saved with the profile.</summary>
public sealed class Skill
{
    /// <summary>Position on the skill tree, dense from 0.</summary>
    public int id;
    /// <summary>Translation key of the name.</summary>
    public string skillName = "";
    public float skillBaseCooldown;
    /// <summary>Seconds of cooldown left.</summary>
    public float skillcurrentCooldown;
    /// <summary>0 while not unlocked.</summary>
    public int skillLevel;
    /// <summary>Bonus per skill level.</summary>
    public float skillBaseBonus;
    public bool isSkillActive;
    /// <summary>Seconds of effect added by one activation.</summary>
    public float skillBaseActiveTimer;
    /// <summary>Seconds of effect left.</summary>
    public float skillCurrentActiveTimer;

    /// <summary>Sprite name assigned by the skill tree at run time.</summary>
    [JsonIgnore]
    public string? skillIcon;
}
