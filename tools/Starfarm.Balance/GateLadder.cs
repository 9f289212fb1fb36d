using Starfarm.Game.Hosting;
using Starfarm.Game.Profile;

namespace Starfarm.Balance;

/// <summary>
/// How a player climbs the star gates beside the maps: the lowest gate not yet won among those of the maps reached
/// (gate g fights map g's kinds) comes first, tried as soon as its stones suffice and again half an hour after a loss,
/// or sooner when its waves look beatable, and stones are saved up for it. A gate of a map not reached yet is open to
/// anyone with the stones, so it is tried once its waves look beatable, but never saved for. Only while every
/// reachable gate is won (or the next one was just lost) do the stones re-run the highest won one, which pays the most,
/// and then only with the stones beyond the next map's gate.
/// The game's own run news tells it what was won and lost.
/// </summary>
internal sealed class GateLadder
{
    private const float RetrySeconds = 30 * 60;
    private readonly StarfarmGame game;
    private readonly bool[] won = new bool[8];
    private readonly float[] lastLoss = Enumerable.Repeat(float.NegativeInfinity, 8).ToArray();
    private int running = -1;

    public GateLadder(StarfarmGame game)
    {
        this.game = game;
        game.Refs.Events.onGateRunStarted += g => running = g;
        game.Refs.Events.onGateRunLeft += w =>
        {
            if (running < 0) return;
            if (w) won[running] = true;
            else lastLoss[running] = (float)game.Scene.Time;
            running = -1;
        };
    }

    public bool Won(int gate) => won[gate];

    /// <summary>The gate to enter now, or -1.</summary>
    public int Choose()
    {
        var m = StatsManager.instance!;
        var now = (float)game.Scene.Time;
        var top = Math.Min(m.GetCurrentMapId(), won.Length - 1);
        var stones = m.GetStarGateStone();
        var prices = game.Refs.GateMapUI;
        var saving = false;
        for (var g = 0; g <= top; g++)
        {
            if (won[g]) continue;
            var ready = now - lastLoss[g] >= RetrySeconds || RingJudge.GateLooksWinnable(g);
            if (ready && stones >= prices.GetGatePrice(g)) return g;
            // Stones are kept for the next step of the ladder rather than spent on a re-run below it.
            if (ready) saving = true;
        }
        if (saving) return -1;
        for (var g = top + 1; g < won.Length; g++)
        {
            if (won[g]) continue;
            if (stones >= prices.GetGatePrice(g) && now - lastLoss[g] >= RetrySeconds && RingJudge.GateLooksWinnable(g)) return g;
            break;
        }
        // A re-run spends only the stones beyond the next map's gate, which the panel prices already: a player who will
        // soon open that map keeps its entry in hand.
        var keep = top + 1 < won.Length && !won[top + 1] ? prices.GetGatePrice(top + 1) : 0;
        for (var g = top; g >= 0; g--)
            if (won[g] && stones - keep >= prices.GetGatePrice(g) && (now - lastLoss[g] >= RetrySeconds || RingJudge.GateLooksWinnable(g))) return g;
        return -1;
    }
}
