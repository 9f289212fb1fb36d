using Starfarm.Game.Hosting;
using static Starfarm.Tests.Maps.MapsKit;

namespace Starfarm.Tests.Maps;

/// <summary>The rows and states the panel tour visits on the maps, star gate and auto-farm panels; each keeps its panel open.</summary>
public static class MapsTourStates
{
    public static readonly Action<StarfarmGame>[] Maps =
    {
        // Every enterable map reached, then a locked tap that must change nothing.
        g => { SetLevel(60); g.Refs.MapsHolder.UpdateUI(); },
        g => { SetLevel(24); g.Refs.MapsHolder.UpdateUI(); },
        g => g.Tap(MapTab(2) + "/EnterButton"),
    };

    public static readonly Action<StarfarmGame>[] StarGate =
    {
        g => { SetStones(12); g.Refs.GateMapUI.InstanitateUI(); },
        g => g.Tap(GateTab(0) + "/iconBackground/InfoButton"),
        g => g.Tap(GateInfo + "CloseButton"),
        g => g.Tap(GateTab(2) + "/iconBackground/InfoButton"),
        g => g.Tap(GateInfo + "CloseButton"),
        g => { SetStones(0); g.Refs.GateMapUI.InstanitateUI(); },
        g => g.Tap(GateTab(1) + "/EnterButton"),
    };

    public static readonly Action<StarfarmGame>[] AutoFarmPanel =
    {
        g => g.Tap(AutoFarm + "ActivateButton"),
        g => g.Tap(AutoFarm + "ReviveOption"),
        g => g.Tap(AutoFarm + "SkillsOption"),
        // Each of the four refusals, with time for its message to pass, then steps that are allowed.
        g => { g.Tap(AutoFarm + "MinSection/PlusButton"); g.RunFor(1.6f, 0.1f); },
        g => { g.Tap(AutoFarm + "MinSection/MinusButton"); g.RunFor(1.6f, 0.1f); },
        g => { g.Tap(AutoFarm + "MaxSection/MinusButton"); g.RunFor(1.6f, 0.1f); },
        g => { for (var i = 0; i < 6; i++) g.Tap(AutoFarm + "MaxSection/PlusButton"); g.RunFor(1.6f, 0.1f); },
        g => g.Tap(AutoFarm + "MinSection/PlusButton"),
        g => g.Tap(AutoFarm + "ActivateButton"),
    };
}
