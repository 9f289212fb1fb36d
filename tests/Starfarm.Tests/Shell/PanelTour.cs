using Starfarm.Engine;
using Starfarm.Game.Hosting;

namespace Starfarm.Tests.Shell;

/// <summary>One panel of the main screen: the button that opens it, its scene object's name, and the taps that reach
/// its rows and states while it is open (screens that fill the panel add theirs here).</summary>
public sealed record PanelStop(string Opener, string Screen, params Action<StarfarmGame>[] States)
{
    public string Path => "Canvas/" + Screen;
    public string CloseButton => Path + "/CloseButton";
    public override string ToString() => Screen;
}

/// <summary>Walks every panel the way a player does: tap its button, let a frame pass, visit its states, tap close.</summary>
public static class PanelTour
{
    public const string BottomBar = "Canvas/BottomBar/";
    public const string SideButtons = "Canvas/MainScreen/";

    /// <summary>Every panel, bottom buttons first in their index order, then the side buttons from the top.</summary>
    public static readonly PanelStop[] Stops =
    {
        new(BottomBar + "DronesButton", "DronesScreen", Upgrades.UpgradeTourStates.Drones),
        new(BottomBar + "SkillsButton", "SkillsScreen", Upgrades.UpgradeTourStates.Skills),
        new(BottomBar + "MapsButton", "MapsScreen", Maps.MapsTourStates.Maps),
        new(BottomBar + "UpgradesButton", "UpgradesScreen", Upgrades.UpgradeTourStates.Upgrades),
        new(BottomBar + "ShipsButton", "ShipsScreen", Upgrades.UpgradeTourStates.Ships),
        new(SideButtons + "AutoFarmButton", "AutoFarmScreen", Maps.MapsTourStates.AutoFarmPanel),
        new(SideButtons + "PetButton", "PetScreen"),
        new(SideButtons + "ShopButton", "ShopScreen", Activities.ActivitiesTour.ShopStates),
        new(SideButtons + "MissionsButton", "MissionsScreen", Activities.ActivitiesTour.MissionStates),
        new(SideButtons + "StarGateButton", "StarGateScreen", Maps.MapsTourStates.StarGate),
    };

    public static void Open(StarfarmGame game, PanelStop stop)
    {
        game.Tap(stop.Opener);
        game.RunFor(0.1f);
    }

    public static void Close(StarfarmGame game, PanelStop stop)
    {
        game.Tap(stop.CloseButton);
        game.RunFor(0.1f);
    }

    /// <summary>Opens, visits and closes every panel in turn; <paramref name="whileOpen"/> runs with each one shown.</summary>
    public static void VisitAll(StarfarmGame game, Action<PanelStop>? whileOpen = null)
    {
        foreach (var stop in Stops)
        {
            Open(game, stop);
            Assert.True(game.Find(stop.Path).ActiveSelf, $"{stop.Opener} did not open {stop.Screen}");
            foreach (var state in stop.States)
            {
                state(game);
                game.RunFor(0.1f);
            }
            whileOpen?.Invoke(stop);
            Close(game, stop);
            Assert.False(game.Find(stop.Path).ActiveSelf, $"{stop.CloseButton} did not close {stop.Screen}");
        }
    }

    /// <summary>Texts of the shown labels under an element.</summary>
    public static List<string> ShownTexts(SceneObject root) =>
        root.GetComponentsInChildren<Label>().Where(l => l.SceneObject.ActiveInHierarchy).Select(l => l.Text).ToList();
}
