using System.Collections;
using System.Globalization;
using Starfarm.Engine;
using Starfarm.Game.Data;
using Starfarm.Game.Profile;

namespace Starfarm.Game.Maps;

/// <summary>
/// The result screen after every star-gate run, won or lost: the gate, the waves cleared, the time it took and what it
/// paid. A won run shows it as the player is brought back; a run lost to the ship's destruction shows it when the
/// revive screen comes, so the wreck is seen first.
/// </summary>
public sealed class GateResultUI : Component
{
    /// <summary>As long as the revive screen waits after the ship's destruction.</summary>
    public const float LostDelay = 2;

    internal SceneObject dialog = null!;
    internal Label titleText = null!;
    internal Label gateText = null!;
    internal Label wavesText = null!;
    internal Label timeText = null!;
    /// <summary>Coins, gems and drone runes paid; a row whose amount is 0 hides.</summary>
    internal Label[] rewardTexts = Array.Empty<Label>();
    internal Label noteText = null!;
    /// <summary>"Picked up on the way: 1,500 coins · 2 gems"; empty when nothing was.</summary>
    internal Label pickedUpText = null!;
    internal GateMap gateMap = null!;
    internal GateMapUI gateMapUI = null!;
    internal GameEvents events = null!;

    private static readonly string[] RewardKeys = { "coins", "gems", "droneRunes" };
    /// <summary>The words of the picked-up line, by <see cref="RewardType"/>, then experience.</summary>
    private static readonly string[] PickedUpKeys = { "countCoins", "countGems", "countGateStones", "countDroneRunes", "countExp" };

    public GateRunResult? Shown { get; private set; }

    public override void OnStart()
    {
        events.onGateRunLeft += OnRunLeft;
        events.onGateRunStarted += _ => { StopAllRoutines(); Close(); };
        LanguageHandler.onLanguageChanged += () => { if (dialog.ActiveSelf) Redraw(); };
    }

    private void OnRunLeft(bool won)
    {
        if (gateMap.LastResult is not { } result) return;
        if (result.ShipDestroyed) StartRoutine(ShowLater(result));
        else Show(result);
    }

    private IEnumerator ShowLater(GateRunResult result)
    {
        yield return new Wait(LostDelay);
        Show(result);
    }

    public void Show(GateRunResult result)
    {
        Shown = result;
        dialog.SetActive(true);
        Redraw();
    }

    public void Redraw()
    {
        if (Shown is not { } r) return;
        titleText.Text = T(r.Won ? "gateResultWon" : "gateResultLost");
        gateText.Text = r.GateId >= 0 && r.GateId < gateMapUI.GateCount ? gateMapUI.GetGateName(r.GateId) : "";
        wavesText.Text = T("gateResultWaves").Replace("{0}", NumberFormat.N0(r.WavesCleared)).Replace("{1}", NumberFormat.N0(r.Waves));
        timeText.Text = T("gateResultTime").Replace("{0}", Clock(r.Seconds));
        float[] amounts = { r.Coins, r.Gems, r.DroneRunes };
        for (var i = 0; i < rewardTexts.Length && i < amounts.Length; i++)
        {
            rewardTexts[i].Text = "+" + NumberFormat.Count(amounts[i], RewardKeys[i]);
            rewardTexts[i].SceneObject.Parent!.SetActive(amounts[i] > 0);
        }
        noteText.Text = r.Won ? "" : T(r.ShipDestroyed ? "gateResultDestroyed" : "gateResultLeft");
        pickedUpText.Text = PickedUpLine(r.PickedUp);
    }

    /// <summary>What the ship gathered on the way, kept whether the run was won or lost.</summary>
    public static string PickedUpLine(float[] pickedUp)
    {
        var parts = new List<string>();
        for (var i = 0; i < pickedUp.Length && i < PickedUpKeys.Length; i++)
            if (Math.Round(pickedUp[i]) > 0) parts.Add(NumberFormat.Count(pickedUp[i], PickedUpKeys[i]));
        return parts.Count == 0 ? "" : T("gateResultPickedUp").Replace("{0}", string.Join(" · ", parts));
    }

    /// <summary>Minutes and seconds, "3:07"; the same in both languages.</summary>
    public static string Clock(float seconds)
    {
        var s = Math.Max(0, (int)Math.Floor(seconds));
        return (s / 60).ToString(CultureInfo.InvariantCulture) + ":" + (s % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    public void Close() => dialog.SetActive(false);

    private static string T(string key) => LanguageHandler.GetTranslation(key);
}
