using Starfarm.Engine;

namespace Starfarm.Game.Maps;

/// <summary>
/// The star-gate run controller. So far only the members the combat field calls: no run is ever started yet, so
/// <see cref="IsinGateMap"/> stays false unless a test sets the flag.
/// </summary>
public sealed class GateMap : Component
{
    private bool inGateMap;
    private int howManyEnemyLeft;

    public bool IsinGateMap() => inGateMap;

    /// <summary>With false, stops every timed routine of the run and clears the flag; with true, only sets the flag.</summary>
    public void SetGateMap(bool inGateMap)
    {
        if (!inGateMap) StopAllRoutines();
        this.inGateMap = inGateMap;
    }

    public void DecreaseEnemyCount() => howManyEnemyLeft -= 1;

    /// <summary>Shows or hides the run's texts; there are none yet.</summary>
    public void SetActiveGateMapUI(bool open) { }
}
