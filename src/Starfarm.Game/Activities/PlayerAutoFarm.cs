using System.Numerics;
using Starfarm.Engine;
using Starfarm.Game.Data;
using Starfarm.Game.Shell;

namespace Starfarm.Game.Activities;

/// <summary>
/// The auto-farm switch, its options and its panel: the rings the ship roams (inner and outer farm section), reviving
/// by itself, firing skills by itself and flying home to heal when health runs low. It moves nothing: the ship's
/// movement, health and skills bar read its flags and ask it for roaming points. The options are not in the save; a new
/// game starts with section 1 to 1, every option off, unless the settings file remembers the choices of the last
/// session (<see cref="GameSettings.RememberAutoFarm"/>); the switch itself is remembered there too, so auto-farm that
/// was on at the close flies on after the start, and after a star-gate run it is on again as it was before.
/// </summary>
public sealed class PlayerAutoFarm : Component
{
    /// <summary>The last ordinary section; bosses live beyond it.</summary>
    public const int LastSection = FarmRings.OrdinarySections - 1;

    /// <summary>Below this share of its maximum health the ship flies home to heal, when that option is on.</summary>
    public const float HealBelow = 0.3f;

    internal UI ui = null!;
    /// <summary>Where the choices are remembered between sessions; none in a bare test scene.</summary>
    internal SettingsManager? settings;
    internal bool isAutoFarming;
    /// <summary>Auto-farm was on when a star-gate run cleared the field; the return to the map switches it on again.</summary>
    private bool resumeAfterRun;
    /// <summary>Shown on the field while auto-farm flies the ship; optional in a bare test scene.</summary>
    internal SceneObject? fieldIndicator;
    /// <summary>The "on" badge of the side button that opens the panel; optional.</summary>
    internal SceneObject? sideButtonBadge;
    private bool reviveOnDeath;
    private bool useSkills;
    private bool healAtBase;
    internal Label infoText = null!;
    internal Label choosePropertiesText = null!;
    internal Label reviveOnDeathText = null!;
    internal Label useSkillsText = null!;
    internal Label healAtBaseText = null!;
    internal Image activateButtonImage = null!;
    internal Label minSectionText = null!;
    internal Label maxSectionText = null!;
    internal SceneObject reviveTick = null!;
    internal SceneObject skillsTick = null!;
    internal SceneObject healTick = null!;

    /// <summary>The panel's picture of the six rings, innermost first; the chosen range is lit. Optional.</summary>
    internal Image[] rangeRings = Array.Empty<Image>();
    internal Color ringChosen = Color.White;
    internal Color ringIdle = Color.White;

    /// <summary>The inner and outer ring of the range, as places in <see cref="FarmRings.Bounds"/>.</summary>
    private int minSection, maxSection;

    public override void OnStart()
    {
        AssignFarmSections();
        if (settings?.Current is { RememberAutoFarm: true, AutoFarm: { } remembered }) ApplyChoices(remembered);
        ShowState();
        LanguageHandler.onLanguageChanged += () => { if (ui.AutoFarmScreen.ActiveInHierarchy) UpdateUI(); };
    }

    /// <summary>The range and options as they are now chosen.</summary>
    public AutoFarmChoices Choices => new()
    {
        MinSection = minSection,
        MaxSection = maxSection,
        ReviveOnDeath = reviveOnDeath,
        UseSkills = useSkills,
        HealAtBase = healAtBase,
    };

    /// <summary>Takes remembered choices (brought within the panel's rules); the switch itself stays as it is.</summary>
    public void ApplyChoices(AutoFarmChoices choices)
    {
        var valid = choices.Valid();
        minSection = valid.MinSection;
        maxSection = valid.MaxSection;
        reviveOnDeath = valid.ReviveOnDeath;
        useSkills = valid.UseSkills;
        healAtBase = valid.HealAtBase;
    }

    private void Remember() => settings?.RememberAutoFarm(Choices);

    private void AssignFarmSections()
    {
        minSection = 0;
        maxSection = 0;
        reviveOnDeath = false;
        useSkills = false;
        healAtBase = false;
    }

    public bool GetIsAutoFarming() => isAutoFarming;

    public bool GetIsReviveActive() => reviveOnDeath;

    public bool GetIsAutoSkillUsing() => useSkills;

    public bool GetIsHealAtBaseActive() => healAtBase;

    internal int MinSectionId => minSection;
    internal int MaxSectionId => maxSection;

    public void ActivateAutoFarm()
    {
        SetAutoFarming(!isAutoFarming);
        UpdateUI();
    }

    /// <summary>Switches auto-farm and keeps the switch in the settings, so a closed game flies on at the next start.</summary>
    private void SetAutoFarming(bool on)
    {
        isAutoFarming = on;
        resumeAfterRun = false;
        settings?.Change(s => s with { AutoFarmOn = on });
        ShowState();
    }

    /// <summary>
    /// Called once the start has loaded the map: auto-farm that was on when the game closed is on again, with the
    /// remembered range and options. While the player wants no choices remembered, it starts off as a new game does.
    /// </summary>
    public void ResumeRemembered()
    {
        if (settings?.Current is { RememberAutoFarm: true, AutoFarmOn: true }) SetAutoFarming(true);
    }

    /// <summary>A star-gate run clears the field and flies the ship by hand; the switch is kept for the return.</summary>
    public void SuspendForGateRun()
    {
        var wasOn = isAutoFarming;
        isAutoFarming = false;
        resumeAfterRun = wasOn;
        ShowState();
    }

    /// <summary>Whether the map being returned to should switch auto-farm back on (a run suspended it); asks once.</summary>
    public bool TakeResumeAfterRun()
    {
        var resume = resumeAfterRun;
        resumeAfterRun = false;
        return resume;
    }

    /// <summary>Auto-farm switched back on after a star-gate run.</summary>
    public void ResumeAfterRun() => SetAutoFarming(true);

    private void ShowState()
    {
        fieldIndicator?.SetActive(isAutoFarming);
        sideButtonBadge?.SetActive(isAutoFarming);
        if (ui != null && ui.AutoFarmScreen != null && ui.AutoFarmScreen.ActiveInHierarchy) UpdateUI();
    }

    public void ReviveActivate()
    {
        reviveOnDeath = !reviveOnDeath;
        Remember();
        UpdateUI();
    }

    public void UseSkillsActivate()
    {
        useSkills = !useSkills;
        Remember();
        UpdateUI();
    }

    public void HealAtBaseActivate()
    {
        healAtBase = !healAtBase;
        Remember();
        UpdateUI();
    }

    public void IncrementMinSection()
    {
        if (minSection < maxSection) SetRange(minSection + 1, maxSection);
        else Refuse("minSectionError");
    }

    public void DecrementMinSection()
    {
        if (minSection > 0) SetRange(minSection - 1, maxSection);
        else Refuse("minSectionError2");
    }

    public void IncrementMaxSection()
    {
        if (maxSection <= LastSection - 1) SetRange(minSection, maxSection + 1);
        else Refuse("maxSectionError");
    }

    public void DecrementMaxSection()
    {
        if (minSection < maxSection) SetRange(minSection, maxSection - 1);
        else Refuse("maxSectionError2");
    }

    private void SetRange(int min, int max)
    {
        minSection = min;
        maxSection = max;
        Remember();
        UpdateUI();
    }

    private void Refuse(string key) => ui.InstantiateErrorMessage(LanguageHandler.GetTranslation(key));

    public void UpdateUI()
    {
        activateButtonImage.Sprite = ui.GetButtonSprite(isAutoFarming ? "darkgrey" : "orange");
        if (activateButtonImage.SceneObject.GetComponentsInChildren<Label>().FirstOrDefault() is { } caption)
            caption.Text = LanguageHandler.GetTranslation(isAutoFarming ? "stop" : "activate");
        infoText.Text = LanguageHandler.GetTranslation("autoFarmInfoText");
        reviveOnDeathText.Text = LanguageHandler.GetTranslation("reviveOnDeathText");
        useSkillsText.Text = LanguageHandler.GetTranslation("useSkillsText");
        healAtBaseText.Text = LanguageHandler.GetTranslation("healAtBaseText");
        choosePropertiesText.Text = LanguageHandler.GetTranslation("chooseProperties");
        minSectionText.Text = LanguageHandler.GetTranslation("minSection") + ": " + NumberFormat.F0(minSection + 1);
        maxSectionText.Text = LanguageHandler.GetTranslation("maxSection") + ": " + NumberFormat.F0(maxSection + 1);
        reviveTick.SetActive(reviveOnDeath);
        skillsTick.SetActive(useSkills);
        healTick.SetActive(healAtBase);
        for (var i = 0; i < rangeRings.Length; i++)
            rangeRings[i].Color = i >= minSection && i <= maxSection ? ringChosen : ringIdle;
    }

    /// <summary>A point to roam to: at a distance uniform between the inner ring's inner radius and the outer ring's
    /// outer radius, in a random direction from the base.</summary>
    public Vector2 GetRandomSpawnPosition()
    {
        var r = Scene.Random.Range(FarmRings.Bounds[minSection].Min, FarmRings.Bounds[maxSection].Max);
        var p = Scene.Random.InsideUnitCircle();
        var direction = p.Length() <= 1e-5f ? Vector2.Zero : Vector2.Normalize(p);
        return direction * r;
    }

    /// <summary>
    /// Switches auto-farm off for a map load; the panel keeps its old look until it is next redrawn. The one load it
    /// survives is the reload of the ship's own revive while the revive option is on: reviving by itself is there to
    /// keep the ship farming, and a ship revived only to sit at the base would make the option pointless. The map load
    /// says whether the ship is down, so that this is known without asking the ship.
    /// </summary>
    public void DeactivateAutoFarmForMapChange(bool shipDown)
    {
        if (reviveOnDeath && shipDown) return;
        if (isAutoFarming) SetAutoFarming(false);
        resumeAfterRun = false;
    }
}
