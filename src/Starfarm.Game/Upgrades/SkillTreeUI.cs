using Starfarm.Engine;
using Starfarm.Game.Data;
using Starfarm.Game.Profile;
using Starfarm.Game.Shell;

namespace Starfarm.Game.Upgrades;

/// <summary>The skills screen: the five skills with their levels, the panel of the chosen skill with its one unlock or
/// upgrade button, the skill points and their dot. Gives every skill record its icon at start.</summary>
public sealed class SkillTreeUI : Component
{
    public delegate void OnSkillIconsAssigned();

    /// <summary>Raised after the icons are assigned at start and after every upgrade; the skills bar rebuilds on it.</summary>
    public static event OnSkillIconsAssigned? onSkillIconsAssigned;

    private const int SkillPrice = 5;
    internal const int MaxSkillLevel = RuleLimits.MaxSkillLevel;
    private const int DescriptionSeconds = 30;

    private static readonly string[] IconOrder = { "damage", "attackSpeed", "projectile", "lifeSteal", "absorb" };

    public UI ui = null!;
    /// <summary>Container of the skill rows; the row of a skill is its child at position <see cref="Skill.id"/>.</summary>
    public SceneObject skillsTransform = null!;
    public SceneObject notification = null!;
    public Label titleText = null!;
    public Label descriptionText = null!;
    public Label cooldownText = null!;
    public Image skillIconHolder = null!;
    /// <summary>The panel's button; "priceText" and "buyText" are among its children.</summary>
    public Button upgradeButton = null!;
    public Label skillPointsText = null!;
    /// <summary>The five skill icons, in the order damage, attack speed, rockets, life steal, absorb.</summary>
    public string[] skillIcon = Array.Empty<string>();

    /// <summary>The skill whose panel is filled, if any; a new language fills it again.</summary>
    private string? chosen;

    public static void ResetStatics() => onSkillIconsAssigned = null;

    public override void OnStart()
    {
        AssignSkillTemplates();
        InstantiateUI();
        CheckNotification();
        StatsManager.onSkillPointsUpdated += CheckNotification;
        StatsManager.onSkillPointsUpdated += RedrawPoints;
        LanguageHandler.onLanguageChanged += RedrawTexts;
    }

    private void RedrawTexts()
    {
        if (!ui.SkillsScreen.ActiveInHierarchy) return;
        var shown = chosen;
        InstantiateUI();
        if (shown != null) OpenInfoUI(shown);
    }

    /// <summary>Points gained or spent while the tree is shown: the count and the chosen skill's button follow at once,
    /// so a button never stays grey over points that pay for it.</summary>
    private void RedrawPoints()
    {
        if (!ui.SkillsScreen.ActiveInHierarchy) return;
        skillPointsText.Text = LanguageHandler.GetTranslation("skillPoints") + ": " + NumberFormat.N0(StatsManager.instance!.GetSkillPoints());
        if (chosen != null) OpenInfoUI(chosen);
    }

    public void InstantiateUI()
    {
        var manager = StatsManager.instance!;
        var skills = manager.GetAllSkills().OrderBy(p => p.Value.id).ToList();

        skillPointsText.Text = LanguageHandler.GetTranslation("skillPoints") + ": " + NumberFormat.N0(manager.GetSkillPoints());

        skillIconHolder.SceneObject.SetActive(false);
        chosen = null;
        titleText.Text = "";
        descriptionText.Text = LanguageHandler.GetTranslation("chooseaSkill");
        cooldownText.Text = "";
        // With no skill chosen the panel's button is inert and grey: a tap must not upgrade the skill shown before.
        // A blank grey button reads as broken, so it is hidden until a skill is chosen.
        upgradeButton.OnClick.RemoveAll();
        upgradeButton.GetComponent<Image>()!.Sprite = ui.GetButtonSprite("grey");
        ButtonLabel("buyText").Text = "";
        upgradeButton.SceneObject.SetActive(false);

        foreach (var pair in skills)
        {
            var key = pair.Key;
            var skill = pair.Value;
            var row = skillsTransform.GetChild(skill.id);
            row.Find("icon")!.GetComponent<Image>()!.Sprite = skill.skillIcon;
            row.Find("levelText")!.GetComponent<Label>()!.Text = LanguageHandler.GetTranslation("level") + NumberFormat.N0(skill.skillLevel);
            ButtonLabel("priceText").Text = "";
            var button = row.GetComponent<Button>()!;
            button.OnClick.RemoveAll();
            button.OnClick.Add(() => OpenInfoUI(key));
        }
    }

    /// <summary>Fills the panel for one skill: its button buys a level, or is grey and says what is missing.</summary>
    public void OpenInfoUI(string key)
    {
        var manager = StatsManager.instance!;
        var skill = manager.GetASkill(key);
        chosen = key;

        titleText.Text = LanguageHandler.GetTranslation(skill.skillName) + " (" + LanguageHandler.GetTranslation("level")
            + NumberFormat.N0(skill.skillLevel) + ")";
        descriptionText.Text = GetDescription(key, skill);
        cooldownText.Text = LanguageHandler.GetTranslation("skillCooldown") + ": " + NumberFormat.N0(skill.skillBaseCooldown)
            + " " + LanguageHandler.GetTranslation("seconds");
        skillIconHolder.SceneObject.SetActive(true);
        skillIconHolder.Sprite = skill.skillIcon;

        upgradeButton.OnClick.RemoveAll();
        upgradeButton.SceneObject.SetActive(true);
        ButtonLabel("priceText").Text = NumberFormat.N0(getPrice(skill.skillLevel));
        var buyText = ButtonLabel("buyText");
        var face = upgradeButton.GetComponent<Image>()!;
        if (skill.skillLevel <= 0) buyText.Text = LanguageHandler.GetTranslation("unlock");
        else if (skill.skillLevel < RuleLimits.SkillLevelLimit(key, StatsManager.instance!.GetCurrentLevel())) buyText.Text = LanguageHandler.GetTranslation("upgrade");
        else
        {
            buyText.Text = LanguageHandler.GetTranslation("maxLevel");
            face.Sprite = ui.GetButtonSprite("grey");
            upgradeButton.OnClick.Add(() => ui.Refuse("alreadyMaxLevel"));
            return;
        }

        var price = getPrice(skill.skillLevel);
        if (manager.GetSkillPoints() < price)
        {
            face.Sprite = ui.GetButtonSprite("grey");
            // Grey says it cannot be bought now; a tap says what is missing.
            upgradeButton.OnClick.Add(() => ui.RefuseShortOf("needMoreSkillPoints", price, StatsManager.instance!.GetSkillPoints()));
            return;
        }
        face.Sprite = ui.GetButtonSprite("purple");
        upgradeButton.OnClick.Add(() => UpgradeASkill(key));
    }

    /// <summary>The description format of the skill with the bonus of its level (of level 1 while locked) and the
    /// active seconds.</summary>
    public string GetDescription(string key, Skill skill)
    {
        float level = skill.skillLevel <= 0 ? 1 : skill.skillLevel;
        var bonus = skill.skillBaseBonus * level * 100;
        var descriptionKey = key switch
        {
            "damage" => "damageSkillTranslation",
            "attackSpeed" => "attackSpeedSkillTranslation",
            "projectile" => "projectileSkillTranslation",
            "lifeSteal" => "lifeStealSkillTranslation",
            "absorb" => "absorbSkillTranslation",
            _ => null,
        };
        if (descriptionKey == null) return "";
        return string.Format(LanguageHandler.GetTranslation(descriptionKey), NumberFormat.Amount(bonus, 1), NumberFormat.N0(DescriptionSeconds));
    }

    /// <summary>Spends the points and raises the level; the limit is kept by the panel, which never arms the button
    /// of a skill at its limit.</summary>
    public void UpgradeASkill(string skillName)
    {
        var manager = StatsManager.instance!;
        var price = getPrice(manager.GetASkill(skillName).skillLevel);
        if (manager.GetSkillPoints() < price)
        {
            ui.RefuseShortOf("needMoreSkillPoints", price, manager.GetSkillPoints());
            return;
        }
        manager.UpgradeSkill(skillName);
        manager.UpdateSkillPoints(-price);
        Scene.App.Sound.Play(Sfx.Buy);
        InstantiateUI();
        OpenInfoUI(skillName);
        CheckNotification();
        onSkillIconsAssigned?.Invoke();
    }

    public int getPrice(int level) => SkillPrice;

    /// <summary>Lit while the points buy a level of some skill below the last level; computed at start and on every
    /// change of the points or the levels, so it is right from the first frame.</summary>
    internal void CheckNotification()
    {
        var manager = StatsManager.instance!;
        notification.SetActive(manager.GetSkillPoints() >= SkillPrice
            && manager.GetAllSkills().Any(p => p.Value.skillLevel < RuleLimits.SkillLevelLimit(p.Key, manager.GetCurrentLevel())));
    }

    private void AssignSkillTemplates()
    {
        var skills = StatsManager.instance!.GetAllSkills();
        for (var i = 0; i < IconOrder.Length; i++) skills[IconOrder[i]].skillIcon = skillIcon[i];
        onSkillIconsAssigned?.Invoke();
    }

    private Label ButtonLabel(string name) => upgradeButton.SceneObject.FindDeep(name)!.GetComponent<Label>()!;
}
