using System.Numerics;
using Starfarm.Engine;

namespace Starfarm.Game.Profile;

/// <summary>
/// News that crosses systems, for one running game: the field tells of kills and of the ship's fall and revival, the
/// star gate of its runs, the shop of runes bought; the statistics, the sound and the systems that follow on from the news listen, so the teller
/// never knows who hears. It sits on the "StatsManager" object beside the profile, and the builders hand it to every
/// component that tells or listens.
/// Raised synchronously on the main thread at the moment of the news; handlers run in subscription order, and
/// listeners subscribe in their first-enabled step, so the order is the scene's order of objects. Unlike the profile's
/// notifications, a handler that throws is logged and the others still run: one listener's fault must not leave a
/// kill or a death half settled.
/// </summary>
public sealed class GameEvents : Component
{
    public delegate void OnEnemyKilled(bool isBoss, int section, Vector2 at);
    public delegate void OnShipDestroyed();
    public delegate void OnShipRevived();
    public delegate void OnGateRunStarted(int gateId);
    public delegate void OnGateCountdown(float secondsLeft);
    public delegate void OnGateWaveStarted(int wave);
    public delegate void OnGateRunWon(int gateId);
    public delegate void OnGateRunLeft(bool won);
    public delegate void OnRunesBought(int runes);

    // Copy-on-write lists: raising walks an array and allocates nothing, as kills come many a minute.
    private OnEnemyKilled[] enemyKilled = Array.Empty<OnEnemyKilled>();
    private OnShipDestroyed[] shipDestroyed = Array.Empty<OnShipDestroyed>();
    private OnShipRevived[] shipRevived = Array.Empty<OnShipRevived>();
    private OnGateRunStarted[] gateRunStarted = Array.Empty<OnGateRunStarted>();
    private OnGateCountdown[] gateCountdown = Array.Empty<OnGateCountdown>();
    private OnGateWaveStarted[] gateWaveStarted = Array.Empty<OnGateWaveStarted>();
    private OnGateRunWon[] gateRunWon = Array.Empty<OnGateRunWon>();
    private OnGateRunLeft[] gateRunLeft = Array.Empty<OnGateRunLeft>();
    private OnRunesBought[] runesBought = Array.Empty<OnRunesBought>();

    /// <summary>An enemy or a boss died at a point of the field, before its drops are scattered and its experience
    /// paid; <c>section</c> is its ring (the bosses' ring for a boss).</summary>
    public event OnEnemyKilled onEnemyKilled { add => enemyKilled = With(enemyKilled, value); remove => enemyKilled = Without(enemyKilled, value); }

    /// <summary>The ship was destroyed: it is hidden and counts as dead when this is raised.</summary>
    public event OnShipDestroyed onShipDestroyed { add => shipDestroyed = With(shipDestroyed, value); remove => shipDestroyed = Without(shipDestroyed, value); }

    /// <summary>The player (or auto-farm) revived the ship: it is shown and whole again; the map reloads after.</summary>
    public event OnShipRevived onShipRevived { add => shipRevived = With(shipRevived, value); remove => shipRevived = Without(shipRevived, value); }

    /// <summary>A star-gate run began (one entered during another replaces it).</summary>
    public event OnGateRunStarted onGateRunStarted { add => gateRunStarted = With(gateRunStarted, value); remove => gateRunStarted = Without(gateRunStarted, value); }

    /// <summary>A second of the countdown before a wave; carries the seconds still to wait, this one included.</summary>
    public event OnGateCountdown onGateCountdown { add => gateCountdown = With(gateCountdown, value); remove => gateCountdown = Without(gateCountdown, value); }

    /// <summary>A wave is about to be spawned; carries its number, from 1.</summary>
    public event OnGateWaveStarted onGateWaveStarted { add => gateWaveStarted = With(gateWaveStarted, value); remove => gateWaveStarted = Without(gateWaveStarted, value); }

    /// <summary>The last wave was cleared and the reward is about to be paid; the return to the map follows later.</summary>
    public event OnGateRunWon onGateRunWon { add => gateRunWon = With(gateRunWon, value); remove => gateRunWon = Without(gateRunWon, value); }

    /// <summary>The run is over and the field is no longer a gate's: after the reward (won), or cut short by the
    /// ship's death or a map load.</summary>
    public event OnGateRunLeft onGateRunLeft { add => gateRunLeft = With(gateRunLeft, value); remove => gateRunLeft = Without(gateRunLeft, value); }

    /// <summary>Drone runes bought with gems are about to be added to the balance: a rise that no play earned, so
    /// whoever counts earnings from the balance's rises leaves it out.</summary>
    public event OnRunesBought onRunesBought { add => runesBought = With(runesBought, value); remove => runesBought = Without(runesBought, value); }

    /// <summary>Whether a star-gate run is on, as the news so far tells it; for the systems that only need to know
    /// that (the spawners pause, the music changes, the statistics stop measuring auto-farm).</summary>
    public bool InGateRun { get; private set; }

    public void RaiseEnemyKilled(bool isBoss, int section, Vector2 at)
    {
        foreach (var h in enemyKilled)
            try { h(isBoss, section, at); }
            catch (Exception e) { Failed(nameof(onEnemyKilled), h, e); }
    }

    public void RaiseShipDestroyed()
    {
        foreach (var h in shipDestroyed)
            try { h(); }
            catch (Exception e) { Failed(nameof(onShipDestroyed), h, e); }
    }

    public void RaiseShipRevived()
    {
        foreach (var h in shipRevived)
            try { h(); }
            catch (Exception e) { Failed(nameof(onShipRevived), h, e); }
    }

    public void RaiseGateRunStarted(int gateId)
    {
        InGateRun = true;
        foreach (var h in gateRunStarted)
            try { h(gateId); }
            catch (Exception e) { Failed(nameof(onGateRunStarted), h, e); }
    }

    public void RaiseGateCountdown(float secondsLeft)
    {
        foreach (var h in gateCountdown)
            try { h(secondsLeft); }
            catch (Exception e) { Failed(nameof(onGateCountdown), h, e); }
    }

    public void RaiseGateWaveStarted(int wave)
    {
        foreach (var h in gateWaveStarted)
            try { h(wave); }
            catch (Exception e) { Failed(nameof(onGateWaveStarted), h, e); }
    }

    public void RaiseGateRunWon(int gateId)
    {
        foreach (var h in gateRunWon)
            try { h(gateId); }
            catch (Exception e) { Failed(nameof(onGateRunWon), h, e); }
    }

    public void RaiseGateRunLeft(bool won)
    {
        InGateRun = false;
        foreach (var h in gateRunLeft)
            try { h(won); }
            catch (Exception e) { Failed(nameof(onGateRunLeft), h, e); }
    }

    public void RaiseRunesBought(int runes)
    {
        foreach (var h in runesBought)
            try { h(runes); }
            catch (Exception e) { Failed(nameof(onRunesBought), h, e); }
    }

    private static T[] With<T>(T[] list, T? handler) where T : Delegate =>
        handler == null ? list : [.. list, handler];

    // As a multicast delegate does: the last subscription of an equal handler goes.
    private static T[] Without<T>(T[] list, T? handler) where T : Delegate
    {
        var i = handler == null ? -1 : Array.LastIndexOf(list, handler);
        if (i < 0) return list;
        return [.. list.AsSpan(0, i), .. list.AsSpan(i + 1)];
    }

    private static void Failed(string news, Delegate handler, Exception e) =>
        Log.Error($"A handler of {news} ({handler.Method.DeclaringType?.Name}.{handler.Method.Name}) failed: {e}");
}
