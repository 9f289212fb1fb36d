using Starfarm.Engine;
using Starfarm.Game.Activities;
using Starfarm.Game.Data;
using Starfarm.Game.Profile;

namespace Starfarm.Game.Upgrades;

/// <summary>The column of unlocked skills beside the field: a tap activates a ready skill, the overlay counts its
/// cooldown down, the timers of every skill tick once a second, and auto-farm's use-skills option fires ready skills.
/// Shows the absorb effect around the ship while that skill runs.</summary>
public sealed class SkillsOnScreenUI : Component
{
    /// <summary>Container of the slots; each is a button with an image "icon" and an overlay "lockedIcon" whose
    /// child 0 is the cooldown label.</summary>
    public SceneObject skillsRightHolder = null!;
    public Dictionary<string, SceneObject> skillsTransformsDictionary = new();
    public PlayerAutoFarm playerAutoFarm = null!;
    public SceneObject absorbEffectObject = null!;
    public float simpleTimer;

    public override void OnCreate()
    {
        // Subscribed at creation so that the skill tree's first announcement, in its first-enabled step, builds the bar.
        SkillTreeUI.onSkillIconsAssigned += InstantiateSkills;
    }

    public override void OnStart()
    {
        // A profile saved while absorb was running shows the effect from the start.
        CheckAbsorbEffect();
    }

    public override void OnUpdate()
    {
        simpleTimer += Scene.DeltaTime;
        if (simpleTimer < 1) return;
        // The part above a second is dropped: at most one tick a frame, and ticks at least a second apart.
        simpleTimer = 0;

        foreach (var pair in StatsManager.instance!.GetAllSkills())
        {
            var key = pair.Key;
            var skill = pair.Value;
            // Stopped at 0: a timer left at a part of a second would otherwise be saved below 0 and need repair at load.
            if (skill.skillcurrentCooldown > 0) skill.skillcurrentCooldown = MathF.Max(0, skill.skillcurrentCooldown - 1);
            if (skill.skillCurrentActiveTimer > 0) skill.skillCurrentActiveTimer = MathF.Max(0, skill.skillCurrentActiveTimer - 1);
            if (skill.skillCurrentActiveTimer <= 0) skill.isSkillActive = false;
            if (skill.skillLevel >= 1) CheckTimers(key, skill.skillcurrentCooldown);
            if (skill.skillcurrentCooldown <= 0 && skill.skillLevel >= 1
                && playerAutoFarm.GetIsAutoFarming() && playerAutoFarm.GetIsAutoSkillUsing())
                ActivateASkill(key);
            CheckAbsorbEffect();
        }
    }

    /// <summary>Fills the slots from the first with the unlocked skills in id order; the other slots are hidden.</summary>
    public void InstantiateSkills()
    {
        var unlocked = StatsManager.instance!.GetAllSkills().Where(p => p.Value.skillLevel > 0).OrderBy(p => p.Value.id).ToList();
        skillsTransformsDictionary = new Dictionary<string, SceneObject>();
        foreach (var slot in skillsRightHolder.Children) slot.SetActive(false);

        for (var n = 0; n < unlocked.Count; n++)
        {
            var key = unlocked[n].Key;
            var skill = unlocked[n].Value;
            var slot = skillsRightHolder.GetChild(n);
            slot.SetActive(true);
            slot.Find("icon")!.GetComponent<Image>()!.Sprite = skill.skillIcon;
            var button = slot.GetComponent<Button>()!;
            button.OnClick.RemoveAll();
            button.OnClick.Add(() => ActivateASkill(key));
            skillsTransformsDictionary[key] = slot;
            CheckTimers(key, skill.skillcurrentCooldown);
        }
    }

    /// <summary>Starts a ready skill: its active time is added to what is left, and its cooldown starts at once and
    /// runs during the active time. A skill still cooling down is left alone, with no message.</summary>
    public void ActivateASkill(string skillKey)
    {
        var skill = StatsManager.instance!.GetASkill(skillKey);
        if (skill.skillcurrentCooldown > 0) return;
        Scene.App.Sound.Play(Sfx.Skill);
        skill.isSkillActive = true;
        skill.skillCurrentActiveTimer += skill.skillBaseActiveTimer;
        // Bonuses beyond the whole cooldown leave none, never a negative one.
        skill.skillcurrentCooldown = MathF.Max(0, GetSkillCooldownAfterBonuses(skill.skillBaseCooldown));
        CheckTimers(skillKey, skill.skillcurrentCooldown);
        CheckAbsorbEffect();
    }

    public void CheckTimers(string key, float time)
    {
        if (!skillsTransformsDictionary.TryGetValue(key, out var slot)) return;
        var overlay = slot.Find("lockedIcon")!;
        if (time > 0)
        {
            overlay.SetActive(true);
            overlay.GetChild(0).GetComponent<Label>()!.Text = FormatTime(time);
        }
        else overlay.SetActive(false);
    }

    public void CheckAbsorbEffect() =>
        absorbEffectObject.SetActive(StatsManager.instance!.GetASkill("absorb").isSkillActive);

    /// <summary>Minutes and seconds, each rounded down and at least two digits: 300 gives 05:00, 59.5 gives 00:59.</summary>
    public string FormatTime(float timeInSeconds)
    {
        var minutes = MathF.Floor(timeInSeconds / 60);
        var seconds = MathF.Floor(timeInSeconds % 60);
        return string.Format("{0:00}:{1:00}", minutes, seconds);
    }

    public float GetSkillCooldownAfterBonuses(float skillBaseCooldown) =>
        StatsManager.instance!.GetSkillCooldownBonus() * skillBaseCooldown;
}
