/*
 * Exercises the skill tree panel, from choosing a skill to paying for a level. Tapping a row fills
 * the panel's texts and its one shared button, and tapping that button spends five skill points to
 * raise the chosen skill by one level. The tests set points and levels through the fixture's
 * callback, then compare the labels and button faces with the profile. They also follow what
 * depends on the same points: the notification dot and the bar of unlocked skills.
 */
using Starfarm.Engine;
using Starfarm.Game.Data;
using static Starfarm.Tests.Upgrades.UpgradesFixture;

namespace Starfarm.Tests.Upgrades;

[Collection("Game")]
public sealed class SkillTreeTests
{
    /// <summary>
    /// The child index stands for the skill: 0 damage, 1 attackSpeed, 2 projectile, 3 lifeSteal and
    /// 4 absorb.
    /// </summary>
    private static SceneObject Row(UpgradesFixture f, int id) => f.Refs.SkillTreeUI.skillsTransform.GetChild(id);

    private static SceneObject PanelButton(UpgradesFixture f) => f.Refs.SkillTreeUI.upgradeButton.SceneObject;

    private static string ButtonText(UpgradesFixture f, string name) => PanelButton(f).FindDeep(name)!.GetComponent<Label>()!.Text;

    [Fact]
    public void ANewProfileShowsLockedSkillsAndAGreyUnlockButton()
    {
        // With no skill chosen yet, the panel shows a prompt, an empty title and no icon.
        using var f = new UpgradesFixture();
        f.Open(f.Ui.SkillsScreen);
        var tree = f.Refs.SkillTreeUI;
        Assert.Equal("Skill Points: 1", tree.skillPointsText.Text);
        Assert.Equal("Choose a skill to see what it does.", tree.descriptionText.Text);
        Assert.Equal("", tree.titleText.Text);
        Assert.False(tree.skillIconHolder.SceneObject.ActiveSelf);
        for (var id = 0; id < 5; id++)
        {
            Assert.Equal("Level 0", Text(Row(f, id), "levelText"));
            Assert.Equal(Sprites.SkillIcon(id), Row(f, id).Find("icon")!.GetComponent<Image>()!.Sprite);
        }

        f.Tap(Row(f, 4));
        Assert.Equal("Energy Shield (Level 0)", tree.titleText.Text);
        Assert.Equal("Skill Cooldown: 300 seconds", tree.cooldownText.Text);
        Assert.Equal("Reduces the damage you take by 15% for 30 seconds.", tree.descriptionText.Text);
        Assert.Equal(Sprites.SkillIcon(4), tree.skillIconHolder.Sprite);
        Assert.True(tree.skillIconHolder.SceneObject.ActiveInHierarchy);
        Assert.Equal("Unlock", ButtonText(f, "buyText"));
        Assert.Equal("5", ButtonText(f, "priceText"));
        // The price is 5 and a new profile has 1 point, so the button is grey and the tap below
        // must change neither level nor points.
        Assert.Equal(Sprites.Button("grey"), Face(PanelButton(f)));

        f.Tap(PanelButton(f));
        Assert.Equal(0, f.Profile.activeSkills["absorb"].skillLevel);
        Assert.Equal(1, f.Profile.skillPoints);
    }

    [Fact]
    public void UnlockingWithExactlyFivePointsRaisesTheLevelAndJoinsTheSkillsBar()
    {
        using var f = new UpgradesFixture(s => s.skillPoints = 5);
        var dot = f.Refs.SkillTreeUI.notification;
        var bar = f.Refs.SkillsOnScreenUI.skillsRightHolder;
        // A skill takes a slot once it is unlocked, so with all skills at level 0 the bar starts
        // without a visible slot.
        Assert.All(bar.Children, slot => Assert.False(slot.ActiveSelf));
        f.Open(f.Ui.SkillsScreen);
        f.Tap(Row(f, 2));
        Assert.Equal(Sprites.Button("purple"), Face(PanelButton(f)));
        // Switched on by hand so that finding it off afterwards proves the purchase itself updated
        // the dot.
        dot.SetActive(true);

        f.Tap(PanelButton(f));
        Assert.Equal(1, f.Profile.activeSkills["projectile"].skillLevel);
        Assert.Equal(0, f.Profile.skillPoints);
        Assert.False(dot.ActiveSelf);
        Assert.Equal("Rocket Barrage (Level 1)", f.Refs.SkillTreeUI.titleText.Text);
        Assert.Equal("Upgrade", ButtonText(f, "buyText"));
        // Grey again although the skill can still rise, because the purchase used up the last
        // points.
        Assert.Equal(Sprites.Button("grey"), Face(PanelButton(f)));
        Assert.Equal("Level 1", Text(Row(f, 2), "levelText"));
        Assert.Equal("Skill Points: 0", f.Refs.SkillTreeUI.skillPointsText.Text);

        // Slots fill from the first whatever the skill's id.
        Assert.True(bar.GetChild(0).ActiveSelf);
        Assert.False(bar.GetChild(1).ActiveSelf);
        Assert.Equal(Sprites.SkillIcon(2), bar.GetChild(0).Find("icon")!.GetComponent<Image>()!.Sprite);
        Assert.False(bar.GetChild(0).Find("lockedIcon")!.ActiveSelf);
    }

    /// <summary>
    /// The shown bonus grows in step with the level: 100% per level for damage, 20% for attack
    /// speed and 1% for life steal. Level 0 borrows the figure of level 1, so a locked skill shows
    /// what unlocking it would give and not a bonus of zero.
    /// </summary>
    [Theory]
    [InlineData("damage", 0, 0, "Increases your damage by 100% for 30 seconds.")]
    [InlineData("damage", 0, 1, "Increases your damage by 100% for 30 seconds.")]
    [InlineData("damage", 0, 2, "Increases your damage by 200% for 30 seconds.")]
    [InlineData("attackSpeed", 1, 1, "Increases your attack speed by 20% for 30 seconds.")]
    [InlineData("attackSpeed", 1, 2, "Increases your attack speed by 40% for 30 seconds.")]
    [InlineData("lifeSteal", 3, 0, "For 30 seconds, restores health equal to 1% of the damage you deal.")]
    [InlineData("lifeSteal", 3, 2, "For 30 seconds, restores health equal to 2% of the damage you deal.")]
    public void TheDescriptionShowsTheBonusOfTheLevelAndLevelOneWhileLocked(string key, int id, int level, string expected)
    {
        using var f = new UpgradesFixture(s => s.activeSkills[key].skillLevel = level);
        f.Open(f.Ui.SkillsScreen);
        f.Tap(Row(f, id));
        Assert.Equal(expected, f.Refs.SkillTreeUI.descriptionText.Text);
    }

    [Fact]
    public void AKeyWithoutADescriptionGivesAnEmptyText()
    {
        using var f = new UpgradesFixture();
        // The skill passed in is a real one; it is the unknown key that leads to an empty text in
        // place of an exception.
        Assert.Equal("", f.Refs.SkillTreeUI.GetDescription("shield", f.Profile.activeSkills["damage"]));
    }

    [Fact]
    public void ASkillAtLevelFiveShowsMaxLevelOnAGreyButtonThatSaysSo()
    {
        // With 20 points in hand the refusal can only come from the level limit, which is what the
        // error text must say.
        using var f = new UpgradesFixture(s => { s.activeSkills["damage"].skillLevel = 5; s.skillPoints = 20; });
        f.Open(f.Ui.SkillsScreen);
        f.Tap(Row(f, 0));
        Assert.Equal("Max Level", ButtonText(f, "buyText"));
        Assert.Equal(Sprites.Button("grey"), Face(PanelButton(f)));
        f.Tap(PanelButton(f));
        Assert.Equal(5, f.Profile.activeSkills["damage"].skillLevel);
        Assert.Equal(20, f.Profile.skillPoints);
        Assert.Equal("Already at the highest level", f.Refs.UI.errorObject.GetComponentInChildren<Label>()!.Text);
    }

    /// <summary>
    /// The limit follows from the rows: it is 5 at player level 74, 6 at 75, 10 from 175 up to 199,
    /// and above 10 at 200. For absorb it is still 5 at player level 175.
    /// </summary>
    [Theory]
    // skill, its row, player level, its level, whether one more can be bought
    [InlineData("damage", 0, 74, 5, false)]
    [InlineData("damage", 0, 75, 5, true)]
    [InlineData("damage", 0, 75, 6, false)]
    [InlineData("attackSpeed", 1, 175, 9, true)]
    [InlineData("attackSpeed", 1, 175, 10, false)]
    [InlineData("attackSpeed", 1, 199, 10, false)]
    [InlineData("attackSpeed", 1, 200, 10, true)]
    [InlineData("absorb", 4, 175, 5, false)]
    public void EachLateMapAndEveryTwentyFiveLevelsPastTheLastOpenOneMoreLevelOfEverySkillButAbsorption(string key, int id, int playerLevel, int level, bool open)
    {
        // The 20 points cover four purchases, so whether the tap works depends on the limit alone.
        using var f = new UpgradesFixture(s => { s.currentLevel = playerLevel; s.activeSkills[key].skillLevel = level; s.skillPoints = 20; });
        f.Open(f.Ui.SkillsScreen);
        f.Tap(Row(f, id));
        Assert.Equal(open ? "Upgrade" : "Max Level", ButtonText(f, "buyText"));
        f.Tap(PanelButton(f));
        Assert.Equal(open ? level + 1 : level, f.Profile.activeSkills[key].skillLevel);
        // An accepted tap costs five points, 20 - 5 = 15, even for these late levels.
        Assert.Equal(open ? 15 : 20, f.Profile.skillPoints);
    }

    /// <summary>
    /// The dot needs two things: at least five points and a skill that can still be raised. The
    /// last row has plenty of points but every skill at its limit, so the dot stays off.
    /// </summary>
    [Theory]
    [InlineData(9, 0, true)]
    [InlineData(4, 0, false)]
    [InlineData(5, 0, true)]
    [InlineData(20, 5, false)]
    public void TheDotIsRightFromTheStartAndFollowsThePoints(int points, int everyLevel, bool lit)
    {
        using var f = new UpgradesFixture(s =>
        {
            s.skillPoints = points;
            foreach (var skill in s.activeSkills.Values) skill.skillLevel = everyLevel;
        });
        var dot = f.Refs.SkillTreeUI.notification;
        Assert.Equal(lit, dot.ActiveSelf);
        // With every skill at its limit no number of points lights the dot, so the steps below do
        // not apply.
        if (everyLevel >= 5) return;
        // Brings any starting value to exactly 4, for example 9 + (4 - 9) = 4; the next single
        // point then crosses the threshold of 5.
        f.Manager.UpdateSkillPoints(4 - points);
        Assert.False(dot.ActiveSelf);
        f.Manager.UpdateSkillPoints(1);
        Assert.True(dot.ActiveSelf);
    }

    [Fact]
    public void PointsGainedWhileThePanelIsOpenArmTheButtonAtOnce()
    {
        using var f = new UpgradesFixture(s => s.skillPoints = 4);
        f.Open(f.Ui.SkillsScreen);
        f.Tap(Row(f, 0));
        f.Tap(PanelButton(f));
        Assert.Equal(0, f.Profile.activeSkills["damage"].skillLevel);
        // The missing amount is the price minus the points held: 5 - 4 = 1.
        Assert.Equal("Need 1 more skill point", f.Refs.UI.errorObject.GetComponentInChildren<Label>()!.Text);

        // The skill is not tapped again here; the change of points alone must redraw the button
        // and the points label for the current choice.
        f.Manager.UpdateSkillPoints(1);
        Assert.Equal(Sprites.Button("purple"), Face(PanelButton(f)));
        Assert.Equal("Skill Points: 5", f.Refs.SkillTreeUI.skillPointsText.Text);
        f.Tap(PanelButton(f));
        Assert.Equal(1, f.Profile.activeSkills["damage"].skillLevel);
        Assert.Equal(0, f.Profile.skillPoints);
    }
    [Fact]
    public void ReopeningTheTreeAfterAChoiceHidesThePanelButton()
    {
        // The points cover the price, so after reopening it is the missing choice, not the wallet,
        // that blocks a purchase.
        using var f = new UpgradesFixture(s => s.skillPoints = 10);
        f.Open(f.Ui.SkillsScreen);
        f.Tap(Row(f, 2));
        Assert.Equal(Sprites.Button("purple"), Face(PanelButton(f)));

        f.Close(f.Ui.SkillsScreen);
        f.Open(f.Ui.SkillsScreen);
        Assert.Equal("Choose a skill to see what it does.", f.Refs.SkillTreeUI.descriptionText.Text);
        // No skill chosen: no blank button to tap.
        Assert.False(PanelButton(f).ActiveSelf);
        // Calls the button directly, since it is hidden. Without a chosen skill the click must do
        // nothing, and must not fall back on the previous choice.
        f.Refs.SkillTreeUI.upgradeButton.Click();
        Assert.Equal(0, f.Profile.activeSkills["projectile"].skillLevel);
        Assert.Equal(10, f.Profile.skillPoints);
    }
}
