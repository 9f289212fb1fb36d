using BenchmarkDotNet.Attributes;
using Starfarm.Game.Profile;
using Starfarm.Game.Shell;

namespace Starfarm.Bench;

/// <summary>
/// A frame of heavy combat (the field of <see cref="FieldFrameBenchmarks"/> at ten times the enemies, the ship firing
/// as fast as the game allows into enemies that never die, so every hit counts for the "dealDamage" mission and every
/// life steal heal for "healDamage"), with the missions panel shown (each count redraws it) and hidden.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(warmupCount: 5, iterationCount: 40, invocationCount: 200)]
public class MissionPanelFrameBenchmarks
{
    private readonly FieldFrameBenchmarks field = new() { Scale = 10 };

    [Params(false, true)]
    public bool MissionsShown { get; set; }

    public UI Ui { get; private set; } = null!;

    [GlobalSetup]
    public void Setup()
    {
        field.Setup();
        // The fastest fire the game allows: attack speed at its top level, the attack speed, rocket and life steal
        // skills running at level 5, so lasers, rockets and the heals they bring all count for missions.
        var manager = StatsManager.instance!;
        var attackSpeed = manager.GetStat("attackSpeed");
        attackSpeed.baseLevel = attackSpeed.maxLevel;
        foreach (var key in new[] { "attackSpeed", "projectile", "lifeSteal" })
        {
            var skill = manager.GetASkill(key);
            skill.skillLevel = 5;
            skill.isSkillActive = true;
            skill.skillCurrentActiveTimer = 1e9f;
        }
        Ui = StatsManager.instance!.Scene.AllComponents<UI>().Single();
        Ui.OpenMissionsScreen(MissionsShown);
    }

    [IterationSetup]
    public void BeforeIteration() => field.BeforeIteration();

    [Benchmark]
    public void Frame() => field.Frame();

    [GlobalCleanup]
    public void Cleanup() => field.Cleanup();
}
