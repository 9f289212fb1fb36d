using System.Globalization;

namespace Starfarm.Balance;

/// <summary>
/// A player who leaves the game to auto-farm: from the first second it ticks revive, skills and healing at the base and
/// switches auto-farm on; every five minutes it comes back, spends everything, sets the auto-farm range to the best
/// ring it can survive, moves on to a new map when it pays, and switches auto-farm on again if a map load stopped it.
/// It never steers; at a visit with full health it enters the star gate the ladder picks and leaves auto-farm to fight it.
/// </summary>
internal sealed class IdlePlayer : SimulatedPlayer
{
    private const string Panel = Canvas + "AutoFarmScreen/Content/";
    private const float VisitSeconds = 5 * 60;
    private float nextVisit;
    private bool started;
    private bool stayOneMoreFrame;

    // A visit is a sitting at the screen, long enough to tap through a few rune packs.
    private const int RunePacksAVisit = 10;

    public IdlePlayer(Starfarm.Game.Hosting.StarfarmGame game, Action<string> bought) : base(game, bought) => Shopper.RunePacksPerVisit = RunePacksAVisit;

    public override void BeforeFrame()
    {
        if (!started)
        {
            started = true;
            Fingers.Tap(Canvas + "MainScreen/AutoFarmButton");
            Fingers.Tap(Panel + "ReviveOption");
            Fingers.Tap(Panel + "SkillsOption");
            Fingers.Tap(Panel + "HealOption");
            Fingers.Tap(Panel + "ActivateButton");
            Fingers.Tap(Canvas + "AutoFarmScreen/CloseButton");
        }
        if (stayOneMoreFrame)
        {
            stayOneMoreFrame = Shopper.SpendAll();
            return;
        }
        if (Now < nextVisit) return;
        nextVisit = Now + VisitSeconds;
        // A run's result screen waits over everything for the player's tap, so a visit closes it first.
        if (Fingers.Shown(Canvas + "GateResultScreen")) Fingers.Tap(Canvas + "GateResultScreen/CloseButton");
        // Auto-farm's own revive rests during a star-gate run, so a ship lost there waits for the revive button.
        if (Dead)
        {
            if (Fingers.Shown(Canvas + "ReviveScreen")) Fingers.Tap(Canvas + "ReviveScreen/ReviveButton");
            return;
        }
        stayOneMoreFrame = Shopper.SpendAll();
        ConsiderNextMap();
        if (InGate) return;
        ChosenRing = RingJudge.Best(Manager.GetCurrentMapId(), RingJudge.BossRing - 1, bosses: false);
        SetRange(ChosenRing);
        // Auto-farm flies on through a run, so stones are spent on the gates at a visit as at the screen.
        if (HealthShare >= 0.95f) EnterChosenGate();
    }

    private void SetRange(int ring)
    {
        var farm = Game.Refs.PlayerAutoFarm;
        Fingers.Tap(Canvas + "MainScreen/AutoFarmButton");
        for (var guard = 0; guard < 12 && Shown("MaxSection") < ring; guard++) Fingers.Tap(Panel + "MaxSection/PlusButton");
        for (var guard = 0; guard < 12 && Shown("MinSection") < ring; guard++) Fingers.Tap(Panel + "MinSection/PlusButton");
        for (var guard = 0; guard < 12 && Shown("MinSection") > ring; guard++) Fingers.Tap(Panel + "MinSection/MinusButton");
        for (var guard = 0; guard < 12 && Shown("MaxSection") > ring; guard++) Fingers.Tap(Panel + "MaxSection/MinusButton");
        if (!farm.GetIsAutoFarming()) Fingers.Tap(Panel + "ActivateButton");
        Fingers.Tap(Canvas + "ErrorMessage");
        Fingers.Tap(Canvas + "AutoFarmScreen/CloseButton");
    }

    /// <summary>The ring a stepper shows, counted from 0 (the panel counts from 1).</summary>
    private int Shown(string stepper)
    {
        var text = Game.Text(Panel + stepper + "/text");
        var digits = new string(text.Reverse().TakeWhile(char.IsDigit).Reverse().ToArray());
        return int.Parse(digits, CultureInfo.InvariantCulture) - 1;
    }
}
