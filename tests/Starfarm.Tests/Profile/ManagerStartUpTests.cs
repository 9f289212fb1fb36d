/*
 * Starts StatsManagers in a ProfileSandbox and checks what they announce, load, save and leave
 * behind. The manager's instance and notifications are static, so state can leak from one manager
 * to the next, and the order in which recorder and manager are created decides what is recorded: a
 * recorder made first also hears the start-up.
 */
using Starfarm.Engine;
using Starfarm.Game.Profile;

namespace Starfarm.Tests.Profile;

[Collection("Game")]
public sealed class ManagerStartUpTests : IDisposable
{
    /// <summary>
    /// xunit builds a new instance of the class for each test, so no two tests share a sandbox.
    /// </summary>
    private readonly ProfileSandbox sandbox = new();

    public void Dispose() => sandbox.Dispose();

    [Fact]
    public void StartUpAnnouncesCurrenciesAndExperienceToEarlySubscribers()
    {
        using var recorder = new NotificationRecorder();

        sandbox.StartManager();

        Assert.Equal(new[] { "onCoinUpdated", "onGemUpdated", "onExpUpdatedCollectable(0)", "onExpUpdated" }, recorder.Seen);
    }

    [Fact]
    public void StartUpSetsTheFrameRateAndUsesTheSavedProfile()
    {
        // Set away from 60, so the value checked below must come from start-up.
        sandbox.App.TargetFrameRate = 30;

        var manager = sandbox.StartWith(s => s.coins = 1234.5f);

        Assert.Equal(60, sandbox.App.TargetFrameRate);
        Assert.Equal(1234.5f, manager.GetCoin());
        Assert.Empty(sandbox.LogLines(""));
    }

    [Fact]
    public void ASecondManagerRemovesItselfWithoutLoadingNotifyingOrSubscribing()
    {
        using var recorder = new NotificationRecorder();
        var scene = new Scene(1, sandbox.App);
        var first = scene.Create("StatsManager").AddComponent<StatsManager>();
        var secondObject = scene.Create("StatsManager (2)");
        secondObject.AddComponent<StatsManager>();

        scene.StartUp();
        scene.Step(0.02f);

        Assert.Same(first, StatsManager.instance);
        Assert.False(secondObject.IsAlive);
        // Four is one manager's start-up; a second announcing as well would give more.
        Assert.Equal(4, recorder.Seen.Count);

        // Only the first manager's element-set handler runs on a drone change; it was subscribed after the recorder.
        recorder.Seen.Clear();
        first.AddaDrone("d", new Drone { id = 0, level = 1, droneType = DroneType.Air });
        first.EquipaDrone("d");
        Assert.Equal(new[] { "onDroneChanged", "onStatsUpgraded" }, recorder.Seen);
    }

    [Fact]
    public void LosingFocusSavesAndRegainingItDoesNot()
    {
        var manager = sandbox.StartManager();
        manager.UpdateCoin(42);

        sandbox.Scene!.RaiseFocus(true);
        Assert.False(File.Exists(sandbox.SavePath));

        // The data folder does not exist yet: the save creates it.
        sandbox.LoseFocus();
        // Read from disk by a new SaveGame, so the manager's memory can't supply the value.
        Assert.Equal(42f, new SaveGame(sandbox.DataPath).LoadStats()!.coins);
    }

    [Fact]
    public void ANewGameAfterResetHasANewManagerAndNoOldHandlers()
    {
        var old = sandbox.StartManager();
        // Subscribed before the reset only: handlers surviving ResetStatics would record the
        // second start-up.
        using var stale = new NotificationRecorder();

        StatsManager.ResetStatics();
        var fresh = sandbox.StartManager();
        fresh.UpdateCoin(1);

        Assert.NotSame(old, fresh);
        Assert.Empty(stale.Seen);
    }
}
