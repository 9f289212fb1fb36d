using Starfarm.Game.Data;
using Starfarm.Game.Hosting;
using Starfarm.Game.Voyages;

namespace Starfarm.Balance;

/// <summary>
/// The voyage habit of the simulated player: every ten minutes of game time it looks at the voyage panel (reached
/// from the star map's header) and starts a new voyage once the panel says one more hour would add less than a
/// tenth of what the voyage gives now and no open map beyond the current one would pay more; then it spends
/// the stardust, the cheapest bonus first. Only what the panel shows is used, and every action is a tap. A voyage
/// must also give at least what the last one gave (the player remembers it), so a run is never cut short below
/// the one before.
/// </summary>
internal sealed class Voyager
{
    public const float LookEverySeconds = 600;
    public const double WorthWhenAnHourAddsLessThan = 0.1;

    private const string Panel = "Canvas/VoyageScreen/";
    private readonly StarfarmGame game;
    private readonly Fingers fingers;
    private readonly Action<string> bought;
    private double nextLook = LookEverySeconds;
    private double lastGrant;

    public Voyager(StarfarmGame game, Fingers fingers, Action<string> bought)
    {
        this.game = game;
        this.fingers = fingers;
        this.bought = bought;
    }

    private Voyage Voyage => game.Refs.Voyage;

    /// <summary>True when a voyage was started in this look.</summary>
    public bool Look()
    {
        if (game.Scene.Time < nextLook || !Voyage.IsOpen) return false;
        nextLook = game.Scene.Time + LookEverySeconds;
        if (!fingers.Tap("Canvas/BottomBar/MapsButton")) return false;
        if (!fingers.Tap("Canvas/MapsScreen/VoyageButton")) { fingers.Tap("Canvas/MapsScreen/CloseButton"); return false; }
        var started = false;
        var grant = Voyage.GrantNow;
        // Not while the star map offers an open map the ship could move on to with profit.
        var moveOn = RingJudge.BetterOpenMap(game.Refs.MapsHolder) != null;
        if (Voyage.Refusal == null && !moveOn && grant >= lastGrant && Voyage.GrantInAnHour < WorthWhenAnHourAddsLessThan * grant
            && fingers.Tap(Panel + "Content/Run/StartButton") && fingers.Tap("Canvas/VoyageConfirm/ConfirmButton"))
        {
            started = true;
            lastGrant = grant;
            bought("voyage " + Voyage.State.voyages);
            fingers.Tap("Canvas/BottomBar/MapsButton");
            fingers.Tap("Canvas/MapsScreen/VoyageButton");
        }
        SpendDust();
        // The voyage panel closes back onto the star map, which is closed too, as a player closes both.
        fingers.Tap(Panel + "CloseButton");
        fingers.Tap("Canvas/MapsScreen/CloseButton");
        return started;
    }

    private void SpendDust()
    {
        for (var n = 0; n < 200; n++)
        {
            var cheapest = VoyageTable.Bonuses.Where(Voyage.CanBuy).OrderBy(b => b.Cost(Voyage.Level(b))).FirstOrDefault();
            if (cheapest == null) return;
            var level = Voyage.Level(cheapest);
            if (!fingers.Tap(Panel + "Content/List/Content/" + cheapest.Key + "/BuyButton") || Voyage.Level(cheapest) == level) return;
            bought(cheapest.Key + " " + Voyage.Level(cheapest));
        }
    }
}
