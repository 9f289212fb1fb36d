/*
 * Feeds progress to the manager through IncreaseAMission and reads the result off the mission
 * panel: texts, bar, button and the badge outside it. The manager knows a mission by its string
 * key and the panel by its row id, so the tests pair the two. Rows are redrawn while the panel is
 * open and again when it opens, whereas the badge follows at any time. AssertButton checks a
 * button's face and, for an unfinished mission, also clicks it.
 */
using Starfarm.Engine;
using Starfarm.Game.Data;

namespace Starfarm.Tests.Activities;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, which matters because
/// the game keeps static state such as StatsManager.instance.
/// </summary>
[Collection("Game")]
public sealed class MissionUITests
{
    /// <summary>
    /// Row ids follow the panel's order, and the manager's keys match them so: enemy 0, boss 1,
    /// lootBox 2, dealDamage 3, healDamage 4.
    /// </summary>
    private const int Enemy = 0;
    private const int DealDamage = 3;

    [Fact]
    public void AFreshPanelShowsEveryMissionAtItsFirstLevel()
    {
        using var f = new ActivitiesFixture();
        f.OpenMissions();
        string[] titles = ["Destroy Enemies", "Defeat Bosses", "Collect Loot Boxes", "Deal Damage", "Restore Health"];
        string[] goals = ["0/100", "0/10", "0/25", "0/100,000", "0/5,000"];
        for (var id = 0; id < 5; id++)
        {
            Assert.Equal(titles[id], f.MissionText(id, "titleText"));
            Assert.Equal(goals[id], f.MissionText(id, "countText"));
            Assert.Equal("Reward: <sprite=0>500", f.MissionText(id, "rewardText"));
            Assert.Equal("Collect", f.MissionText(id, "upgradeText"));
            Assert.Equal(Sprites.MissionIcon(id), f.MissionRow(id).Find("iconBackground")!.GetChild(0).GetComponent<Image>()!.Sprite);
            Assert.Equal(0f, f.MissionBar(id));
            AssertButton(f, id, complete: false);
        }
        Assert.False(f.Badge.ActiveSelf);
    }

    [Fact]
    public void TheKillThatReachesTheGoalArmsTheButtonAndShowsTheBadgeAndTheCountStopsThere()
    {
        using var f = new ActivitiesFixture();
        f.OpenMissions();
        f.Manager.IncreaseAMission("enemy", 99);
        Assert.Equal("99/100", f.MissionText(Enemy, "countText"));
        // Compared to four decimals because 99/100 has no exact float value.
        Assert.Equal(0.99f, f.MissionBar(Enemy), 4);
        AssertButton(f, Enemy, complete: false);
        Assert.False(f.Badge.ActiveSelf);

        f.Manager.IncreaseAMission("enemy", 1);
        Assert.Equal("100/100", f.MissionText(Enemy, "countText"));
        Assert.Equal(1f, f.MissionBar(Enemy));
        AssertButton(f, Enemy, complete: true);
        Assert.True(f.Badge.ActiveSelf);

        // Progress is capped at the goal, so further kills must neither push the count past 100
        // nor disarm the button.
        for (var i = 0; i < 3; i++) f.Manager.IncreaseAMission("enemy", 1);
        Assert.Equal("100/100", f.MissionText(Enemy, "countText"));
        AssertButton(f, Enemy, complete: true);
    }

    [Fact]
    public void CollectingTwicePaysTheGrowingRewardAndRaisesTheGoalEachTime()
    {
        using var f = new ActivitiesFixture();
        f.OpenMissions();
        // Starting from 1000 gems, the first reward of 500 gives 1500 and the second of 600 gives
        // 2100. Each collection adds 100 to the reward and 100 to the goal, and sets the progress
        // back to 0.
        f.SetGems(1000);

        f.Manager.IncreaseAMission("enemy", 100);
        f.Tap(f.MissionButton(Enemy).SceneObject);
        Assert.Equal(1500f, f.Manager.GetGem());
        Assert.Equal("0/200", f.MissionText(Enemy, "countText"));
        Assert.Equal("Reward: <sprite=0>600", f.MissionText(Enemy, "rewardText"));
        Assert.Equal(0f, f.MissionBar(Enemy));
        AssertButton(f, Enemy, complete: false);
        Assert.False(f.Badge.ActiveSelf);

        // A tap on the greyed button does nothing.
        f.Tap(f.MissionButton(Enemy).SceneObject);
        Assert.Equal(1500f, f.Manager.GetGem());

        f.Manager.IncreaseAMission("enemy", 200);
        Assert.Equal("200/200", f.MissionText(Enemy, "countText"));
        f.Tap(f.MissionButton(Enemy).SceneObject);
        Assert.Equal(2100f, f.Manager.GetGem());
        // Level 1 plus two collections makes 3, with the third goal and reward already in place
        // though nothing has been counted towards them.
        var mission = f.Manager.GetMissionDictionary()["enemy"];
        Assert.Equal((3, 300f, 700f), (mission.level, mission.maxAmount, mission.rewardAmount));
        Assert.Equal("0/300", f.MissionText(Enemy, "countText"));
        Assert.Equal("Reward: <sprite=0>700", f.MissionText(Enemy, "rewardText"));
    }

    [Fact]
    public void CollectingTheDamageMissionDoublesItsGoal()
    {
        using var f = new ActivitiesFixture();
        f.OpenMissions();
        f.Manager.IncreaseAMission("dealDamage", 99_900);
        // 99,900 + 250 would be 100,150, so this hit crosses the goal and is cut to 100,000. The
        // 150 left over is not carried into the next level, which starts at 0 below.
        f.Manager.IncreaseAMission("dealDamage", 250);
        Assert.Equal("100,000/100,000", f.MissionText(DealDamage, "countText"));
        f.Tap(f.MissionButton(DealDamage).SceneObject);
        Assert.Equal(200_000f, f.Manager.GetMissionDictionary()["dealDamage"].maxAmount);
        Assert.Equal("0/200,000", f.MissionText(DealDamage, "countText"));
    }

    [Fact]
    public void TheBadgeStaysWhileAnotherMissionIsCompleteAndHidesAfterTheLast()
    {
        using var f = new ActivitiesFixture();
        // Both missions are completed before the panel is ever opened, so the badge cannot depend
        // on the rows being drawn.
        f.Manager.IncreaseAMission("boss", 10);
        f.Manager.IncreaseAMission("lootBox", 25);
        Assert.True(f.Badge.ActiveSelf);

        f.OpenMissions();
        f.Tap(f.MissionButton(1).SceneObject);
        // Collecting one mission must look at the others before hiding the badge: loot boxes are
        // still waiting here.
        Assert.True(f.Badge.ActiveSelf);
        AssertButton(f, 1, complete: false);
        AssertButton(f, 2, complete: true);

        f.Tap(f.MissionButton(2).SceneObject);
        Assert.False(f.Badge.ActiveSelf);
    }

    [Fact]
    public void AClosedPanelIsLeftAloneAndOpeningItShowsTheCurrentValues()
    {
        using var f = new ActivitiesFixture();
        f.Manager.IncreaseAMission("enemy", 100);
        // A fractional amount, shown below as the whole number 1,234.
        f.Manager.IncreaseAMission("healDamage", 1234.4f);
        // The badge follows while closed; the rows do not.
        Assert.True(f.Badge.ActiveSelf);
        Assert.Equal("0/100", f.MissionText(Enemy, "countText"));
        // The manager already counts this mission as complete, but the row still has its old
        // state. The click made inside AssertButton must therefore be refused, and the 100/100
        // after opening shows that it collected nothing.
        AssertButton(f, Enemy, complete: false);

        f.OpenMissions();
        Assert.Equal("100/100", f.MissionText(Enemy, "countText"));
        Assert.Equal("1,234/5,000", f.MissionText(4, "countText"));
        AssertButton(f, Enemy, complete: true);
    }

    [Fact]
    public void AHitThatChangesNoNumberRedrawsTheOpenPanelWithoutAllocating()
    {
        using var f = new ActivitiesFixture();
        f.OpenMissions();
        f.Manager.IncreaseAMission("dealDamage", 100_000);
        // Runs the path of an already full mission once before measuring, so that one-time
        // allocations of a first call are not counted.
        f.Manager.IncreaseAMission("dealDamage", 5);
        // This counter covers the current thread only, so work on other threads cannot upset the
        // exact zero expected below.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++) f.Manager.IncreaseAMission("dealDamage", 70);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("100,000/100,000", f.MissionText(DealDamage, "countText"));
        AssertButton(f, DealDamage, complete: true);
    }

    private static void AssertButton(ActivitiesFixture f, int id, bool complete)
    {
        var button = f.MissionButton(id);
        Assert.Equal(Sprites.Button(complete ? "blue" : "grey"), button.Face!.Sprite);
        // Exactly one handler: if a redraw added one instead of replacing it, a single tap would
        // act twice.
        Assert.Equal(1, button.OnClick.Count);
        // Stops before the click, which on a complete mission would collect the reward and change
        // what the calling test checks next.
        if (complete) return;
        // An unfinished mission's tap pays nothing and says why.
        var coins = f.Manager.GetCoin();
        f.Ui.errorObject.SetActive(false);
        button.Click();
        Assert.Equal(coins, f.Manager.GetCoin());
        Assert.Equal("Finish the mission first", f.Ui.errorObject.GetComponentInChildren<Label>()!.Text);
    }
}
