using Starfarm.Engine;
using Starfarm.Game.Profile;

namespace Starfarm.Game.SceneSetup;

/// <summary>Creates every object of the game scene and wires their references; nothing runs until start-up.</summary>
public static class GameScene
{
    /// <param name="saves">How the running game writes its files, as its host chose.</param>
    public static SceneRefs Build(Scene scene, SaveSchedule saves)
    {
        var refs = new SceneRefs(scene) { Saves = saves };
        // The profile manager comes first: every other component reads the profile in its own steps.
        var manager = scene.Create("StatsManager");
        refs.StatsManager = manager.AddComponent<StatsManager>();
        refs.StatsManager.saves = saves;
        manager.AddComponent<AutoSave>().schedule = saves;
        // The game's news and its sounds sit beside the profile, so the sound cues hear every news first.
        refs.Events = manager.AddComponent<GameEvents>();
        SoundBuilder.BuildCues(refs, manager);
        // Then the settings, which the language and the display options come from.
        refs.Settings = scene.Create("Settings").AddComponent<Shell.SettingsManager>();
        var canvas = scene.Create("Canvas");
        canvas.Rect = UIRect.Fill();
        scene.Canvas = canvas;
        refs.Canvas = canvas;

        var camera = scene.Create("Main Camera");
        camera.AddComponent<Camera2D>();
        refs.Camera = camera;

        FieldBuilder.Build(refs);
        CombatHudBuilder.Build(refs);
        UpgradesBuilder.BuildHud(refs);
        MapsBuilder.BuildRunTexts(refs);
        ShellBuilder.Build(refs);
        PetScreenBuilder.Build(refs);
        UpgradesBuilder.Build(refs);
        ActivitiesBuilder.Build(refs);
        MapsBuilder.Build(refs);
        SoundBuilder.Build(refs);
        StatisticsPanelBuilder.Build(refs);
        AchievementsBuilder.Build(refs);
        VoyageBuilder.Build(refs);
        SettingsBuilder.Build(refs);
        SaveNewsBuilder.Build(refs);
        TipsBuilder.Build(refs);
        // Last, so it finds the backdrops of every panel built above.
        canvas.AddComponent<Shell.PanelDimming>();
        return refs;
    }

    /// <summary>Fails with one message naming every reference the builders left unset, in <paramref name="refs"/> and
    /// on any component of the scene, hidden ones included. Runs once, after the build and before any creation step.</summary>
    public static void CheckWiring(SceneRefs refs) => WiringCheck.Verify(refs.Scene, refs);
}
