/*
 * Tests the on-screen bar that activates skills and the timers behind it. A tap on a slot starts
 * two countdowns together, 30 ticks of effect and normally 300 of cooldown, and each one-second
 * tick of the scene lowers both. While the cooldown runs, an overlay covers the slot and shows the
 * time left; the effect is read through the manager's bonus methods. Slots are filled in order by
 * unlocked skills, so the tests that tap unlock a single skill and use slot 0. Time passes only
 * through Scene.Step, which Ticks wraps.
 */
using Starfarm.Engine;
using Starfarm.Game.Profile;

using Starfarm.Tests.Host;

namespace Starfarm.Tests.Upgrades;

[Collection("Game")]
public sealed class SkillsBarTests
{
    private static SceneObject Slot(UpgradesFixture f, int n) => f.Refs.SkillsOnScreenUI.skillsRightHolder.GetChild(n);

    private static SceneObject Overlay(UpgradesFixture f, int n) => Slot(f, n).Find("lockedIcon")!;

    /// <summary>
    /// The time label is the overlay's first child, so this depends on the order of the children.
    /// </summary>
    private static string OverlayText(UpgradesFixture f, int n) => Overlay(f, n).GetChild(0).GetComponent<Label>()!.Text;

    /// <summary>Runs whole timer ticks: frames of 0.1 s, ten to a tick.</summary>
    private static void Ticks(UpgradesFixture f, int n)
    {
        for (var i = 0; i < n * 10; i++) f.Scene.Step(0.1f);
    }

    [Fact]
    public void AnActivatedSkillRunsThirtyTicksAndCoolsDownForThreeHundred()
    {
        using var f = new UpgradesFixture(s => s.activeSkills["damage"].skillLevel = 1);
        var skill = f.Profile.activeSkills["damage"];
        Assert.Equal(70, f.Manager.GetBaseStatValueAfterAllBonuses("damage"));

        f.Tap(Slot(f, 0));
        Assert.True(skill.isSkillActive);
        Assert.Equal(30, skill.skillCurrentActiveTimer);
        Assert.True(Overlay(f, 0).ActiveSelf);
        Assert.Equal("05:00", OverlayText(f, 0));
        // Level 1 adds 100% to the base of 70, so damage is 140 for as long as the skill runs.
        Assert.Equal(140, f.Manager.GetBaseStatValueAfterAllBonuses("damage"));

        Ticks(f, 1);
        Assert.Equal("04:59", OverlayText(f, 0));
        // A tap while cooling down neither restarts nor lengthens anything.
        f.Tap(Slot(f, 0));
        Assert.Equal(29, skill.skillCurrentActiveTimer);
        Assert.Equal(299, skill.skillcurrentCooldown);

        // That makes 29 ticks in total, leaving one tick of effect; the next one ends it.
        Ticks(f, 28);
        Assert.True(skill.isSkillActive);
        Ticks(f, 1);
        Assert.False(skill.isSkillActive);
        // Both timers started together, so the end of the effect leaves 300 - 30 = 270 seconds of
        // cooldown.
        Assert.Equal("04:30", OverlayText(f, 0));
        Assert.Equal(70, f.Manager.GetBaseStatValueAfterAllBonuses("damage"));

        // 30 + 269 = 299 ticks, so one second is left and the overlay is still up; the 300th tick
        // removes it and frees the slot.
        Ticks(f, 269);
        Assert.Equal("00:01", OverlayText(f, 0));
        Ticks(f, 1);
        Assert.False(Overlay(f, 0).ActiveSelf);
        f.Tap(Slot(f, 0));
        Assert.True(skill.isSkillActive);
    }

    [Fact]
    public void TheTickComesOnceASecondAndDropsTheRest()
    {
        using var f = new UpgradesFixture(s => s.activeSkills["damage"].skillLevel = 1);
        f.Tap(Slot(f, 0));
        // 0.09 s frames: 12 frames reach 1.08 s, and the 0.08 over is dropped, so two ticks need 24 frames.
        for (var i = 0; i < 11; i++) f.Scene.Step(0.09f);
        Assert.Equal(300, f.Profile.activeSkills["damage"].skillcurrentCooldown);
        f.Scene.Step(0.09f);
        Assert.Equal(299, f.Profile.activeSkills["damage"].skillcurrentCooldown);
        for (var i = 0; i < 11; i++) f.Scene.Step(0.09f);
        // After 23 frames 2.07 s have passed. Had the 0.08 s been carried over, the second tick
        // would already have come and the value would be 298.
        Assert.Equal(299, f.Profile.activeSkills["damage"].skillcurrentCooldown);
        f.Scene.Step(0.09f);
        Assert.Equal(298, f.Profile.activeSkills["damage"].skillcurrentCooldown);
    }

    /// <summary>
    /// Two independent sources of the same 20% reduction: the bonus of a drone element set and the
    /// bonus of an equipped ship. The first entry in each pair names the case in a failure message.
    /// </summary>
    public static TheoryData<string, Action<Stats>> CooldownBonuses => new()
    {
        { "Water set", s => { s.droneElementBonusString = "skillCooldown"; s.droneElementBonusAmount = 0.2f; } },
        { "eleventhShip", s =>
            {
                var ship = new Ship { id = 10, title = "eleventhShip", isEquipped = true, shipPrice = 1000000, shipCurrency = ShipCurrency.gem };
                ship.percentageBonuses.Add("damage", 3);
                ship.percentageBonuses.Add("skillCooldown", 0.2f);
                // The first ship has to give up its flag and equippedShip has to point at the
                // added object, so that flags, collection and reference name the same ship.
                s.ownedShips["firstShip"].isEquipped = false;
                s.ownedShips.Add("eleventhShip", ship);
                s.equippedShip = ship;
            } },
    };

    [Theory]
    [MemberData(nameof(CooldownBonuses))]
    public void ACooldownFactorOfPointEightGivesFourMinutes(string source, Action<Stats> bonus)
    {
        using var f = new UpgradesFixture(s => { s.activeSkills["attackSpeed"].skillLevel = 2; bonus(s); });
        // Compares the floats exactly, with no tolerance; the source text tells which case failed.
        Assert.True(f.Manager.GetSkillCooldownBonus() == 0.8f, source);
        f.Tap(Slot(f, 0));
        // 300 * 0.8 = 240 seconds. The factor is applied when the skill is activated, and the
        // skill's level 2 does not shorten the cooldown.
        Assert.Equal(240, f.Profile.activeSkills["attackSpeed"].skillcurrentCooldown);
        Assert.Equal("04:00", OverlayText(f, 0));
    }

    /// <summary>
    /// Fractions are cut, not rounded, so 59.5 gives 00:59 and half a second already reads 00:00.
    /// There is no hours part: 3600 seconds give 60:00.
    /// </summary>
    [Theory]
    [InlineData(300, "05:00")]
    [InlineData(270, "04:30")]
    [InlineData(240, "04:00")]
    [InlineData(59.5f, "00:59")]
    [InlineData(0.5f, "00:00")]
    [InlineData(3600, "60:00")]
    public void TheCooldownTextIsMinutesAndSecondsRoundedDown(float seconds, string expected)
    {
        using var f = new UpgradesFixture();
        Assert.Equal(expected, f.Refs.SkillsOnScreenUI.FormatTime(seconds));
    }

    [Fact]
    public void ASavedActiveSkillStillRunsAfterARestart()
    {
        using (var folder = new TempDataFolder())
        {
            var dir = folder.Path;
            using (var f = new UpgradesFixture(s => s.activeSkills["absorb"].skillLevel = 1, dataDir: dir))
            {
                Assert.False(f.Refs.SkillsOnScreenUI.absorbEffectObject.ActiveSelf);
                f.Tap(Slot(f, 0));
                Assert.True(f.Refs.SkillsOnScreenUI.absorbEffectObject.ActiveSelf);
                // Saved partway: 30 - 20 = 10 ticks of effect and 300 - 20 = 280 seconds of
                // cooldown remain, which is the 04:40 expected after the restart.
                Ticks(f, 20);
                f.SaveNow();
            }
            using (var f = new UpgradesFixture(dataDir: dir))
            {
                var absorb = f.Profile.activeSkills["absorb"];
                Assert.True(absorb.isSkillActive);
                Assert.Equal(10, absorb.skillCurrentActiveTimer);
                // The effect object must be switched on again during loading, since no tap happens
                // in this second run.
                Assert.True(f.Refs.SkillsOnScreenUI.absorbEffectObject.ActiveSelf);
                // While the shield runs the value is 0.85, in line with a 15% reduction of damage
                // taken; once it ends the method gives 0, not 1.
                Assert.Equal(0.85f, f.Manager.GetAbsorbBonus());
                Assert.Equal("04:40", OverlayText(f, 0));
                Ticks(f, 9);
                Assert.True(absorb.isSkillActive);
                Ticks(f, 1);
                Assert.False(absorb.isSkillActive);
                Assert.False(f.Refs.SkillsOnScreenUI.absorbEffectObject.ActiveSelf);
                Assert.Equal(0, f.Manager.GetAbsorbBonus());
            }
        }
    }

    /// <summary>
    /// Both flags are needed: farming without useSkills, or useSkills without farming, fires
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void AutoFarmWithUseSkillsFiresEveryUnlockedSkillOnTheTickItsCooldownEnds(bool farming, bool useSkills, bool fired)
    {
        using var f = new UpgradesFixture(s =>
        {
            // Three cases side by side: lifeSteal is unlocked with 3 ticks to wait, damage is
            // unlocked and ready, and projectile is counting down but still locked.
            s.activeSkills["lifeSteal"].skillLevel = 1;
            s.activeSkills["lifeSteal"].skillcurrentCooldown = 3;
            s.activeSkills["damage"].skillLevel = 2;
            s.activeSkills["projectile"].skillcurrentCooldown = 2;
        });
        // Switched as its panel would switch it.
        SetFlag(f.AutoFarm, "isAutoFarming", farming);
        SetFlag(f.AutoFarm, "useSkills", useSkills);
        var lifeSteal = f.Profile.activeSkills["lifeSteal"];
        var damage = f.Profile.activeSkills["damage"];

        Ticks(f, 1);
        Assert.Equal(fired, damage.isSkillActive);
        // Firing sets the full 300 within the same tick, without losing one at once. Unfired, the
        // timer rests at 0 and does not go negative.
        Assert.Equal(fired ? 300 : 0, damage.skillcurrentCooldown);
        // After two ticks lifeSteal still has one left, so it must not fire yet; the third tick
        // brings it to 0 and fires it at once.
        Ticks(f, 1);
        Assert.False(lifeSteal.isSkillActive);
        Ticks(f, 1);
        Assert.Equal(fired, lifeSteal.isSkillActive);
        Assert.Equal(fired ? 300 : 0, lifeSteal.skillcurrentCooldown);

        // A locked skill's timers still count down, but it is never fired.
        var projectile = f.Profile.activeSkills["projectile"];
        Assert.False(projectile.isSkillActive);
        Assert.Equal(0, projectile.skillcurrentCooldown);
    }

    [Theory]
    [InlineData(1.5f, 0.5f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(2.75f, 0.75f)]
    public void TimersThatAreNotWholeSecondsStopAtZeroAndAreSavedSo(float timer, float fraction)
    {
        using var f = new UpgradesFixture(s =>
        {
            s.activeSkills["damage"].skillLevel = 1;
            s.activeSkills["damage"].isSkillActive = true;
            s.activeSkills["damage"].skillcurrentCooldown = timer;
            s.activeSkills["damage"].skillCurrentActiveTimer = timer;
        });
        var damage = f.Profile.activeSkills["damage"];
        // Stops one tick before the timer would run out: 2.75 takes two ticks and leaves 0.75,
        // while 0.25 takes none and is unchanged.
        Ticks(f, (int)MathF.Ceiling(timer) - 1);
        Assert.Equal(fraction, damage.skillcurrentCooldown);
        // More ticks than needed, so a timer that was not held at zero would show up as a negative
        // value.
        Ticks(f, 3);
        Assert.Equal(0, damage.skillcurrentCooldown);
        Assert.Equal(0, damage.skillCurrentActiveTimer);
        Assert.False(damage.isSkillActive);
        f.SaveNow();
        // The save is written in the background, so the test waits, for up to five seconds, before
        // it reads the folder.
        f.Game.SaveWriter.WaitIdle(TimeSpan.FromSeconds(5));
        // A new SaveGame reads the stats back from disk, independent of the profile in memory.
        var back = new SaveGame(f.DataDir).LoadStats()!;
        Assert.Equal(0, back.activeSkills["damage"].skillcurrentCooldown);
        Assert.Equal(0, back.activeSkills["damage"].skillCurrentActiveTimer);
        Assert.Empty(Directory.GetFiles(f.DataDir, "*.repaired-*"));
    }

    /// <summary>
    /// Looks the field up by name at run time, whether public or not. Renaming isAutoFarming or
    /// useSkills therefore still compiles but makes the lookup return null and the test fail.
    /// </summary>
    private static void SetFlag(object o, string name, bool value) =>
        o.GetType().GetField(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public)!
            .SetValue(o, value);

    [Fact]
    public void AReactivationAddsItsActiveTimeToWhatIsLeft()
    {
        // A cooldown shorter than the active time, so the skill is ready again while it still runs.
        using var f = new UpgradesFixture(s =>
        {
            var skill = s.activeSkills["damage"];
            skill.skillLevel = 1;
            skill.skillBaseCooldown = 20;
        });
        var damage = f.Profile.activeSkills["damage"];
        f.Tap(Slot(f, 0));
        // The shortened cooldown of 20 is over, while the effect still has 30 - 20 = 10 ticks to
        // run.
        Ticks(f, 20);
        Assert.Equal(10, damage.skillCurrentActiveTimer);
        Assert.False(Overlay(f, 0).ActiveSelf);
        f.Tap(Slot(f, 0));
        // The new 30 ticks are added to the 10 that were left and do not replace them.
        Assert.Equal(40, damage.skillCurrentActiveTimer);
        Assert.True(damage.isSkillActive);
    }
}
