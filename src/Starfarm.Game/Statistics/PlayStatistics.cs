namespace Starfarm.Game.Statistics;

/// <summary>
/// What the player has done over all sessions, and what the last session left for the welcome-back grant. Kept in its
/// own file beside the save, so the save's format never changes for it. Fields are public for the JSON mapping.
/// </summary>
public sealed class PlayStatistics
{
    public double secondsPlayed;
    public long kills;
    public long bossKills;
    public long deaths;
    public double coinsEarned;
    public double gemsEarned;
    public long gateStonesEarned;
    public long droneRunesEarned;
    public long gateRunsWon;
    /// <summary>Gems the achievements have paid in all, so an achievement reached again after its file was lost
    /// pays nothing twice.</summary>
    public double achievementGemsPaid;
    /// <summary>Voyages started and the stardust they paid: what the voyage file may hold is bounded by these.</summary>
    public long voyagesStarted;
    /// <summary>The most the profile has held of what a voyage resets (level, ships, skill and mission levels): the
    /// achievements count these, so one reached before a voyage stays explained after it.</summary>
    public int bestLevel;
    public int mostShips;
    public int mostSkillLevels;
    public int mostMissionLevels;
    public double voyageDustEarned;
    /// <summary>Deepest ring the ship has flown in, as (map id, ring id); -1 before the first flight.</summary>
    public int bestMapId = -1;
    public int bestRingId = -1;

    /// <summary>When the file was last written, in UTC; the welcome-back grant measures the absence from it.</summary>
    public DateTimeOffset? lastSavedUtc;
    /// <summary>Auto-farm was running when the file was last written.</summary>
    public bool autoFarmAtSave;
    /// <summary>Auto-farm's measured income over the last minutes of play, per second of auto-farming.</summary>
    public Income autoFarmIncome = new();

    /// <summary>Replaces what a hand-edited or damaged file holds that no session could have written.</summary>
    public void Repair()
    {
        secondsPlayed = NonNegative(secondsPlayed);
        coinsEarned = NonNegative(coinsEarned);
        gemsEarned = NonNegative(gemsEarned);
        achievementGemsPaid = NonNegative(achievementGemsPaid);
        voyageDustEarned = NonNegative(voyageDustEarned);
        voyagesStarted = Math.Max(0, voyagesStarted);
        bestLevel = Math.Max(0, bestLevel);
        mostShips = Math.Max(0, mostShips);
        mostSkillLevels = Math.Max(0, mostSkillLevels);
        mostMissionLevels = Math.Max(0, mostMissionLevels);
        kills = Math.Max(0, kills);
        bossKills = Math.Max(0, bossKills);
        deaths = Math.Max(0, deaths);
        gateStonesEarned = Math.Max(0, gateStonesEarned);
        droneRunesEarned = Math.Max(0, droneRunesEarned);
        gateRunsWon = Math.Max(0, gateRunsWon);
        if (bestMapId < 0 || bestRingId < 0) (bestMapId, bestRingId) = (-1, -1);
        autoFarmIncome ??= new Income();
        autoFarmIncome.Repair();
    }

    internal static double NonNegative(double v) => double.IsFinite(v) && v > 0 ? v : 0;

    /// <summary>Amounts per second of auto-farming, and over how many seconds they were measured.</summary>
    public sealed class Income
    {
        public double seconds;
        public double coins;
        public double gems;
        public double gateStones;
        public double droneRunes;
        public double exp;

        public void Repair()
        {
            seconds = NonNegative(seconds);
            coins = NonNegative(coins);
            gems = NonNegative(gems);
            gateStones = NonNegative(gateStones);
            droneRunes = NonNegative(droneRunes);
            exp = NonNegative(exp);
        }
    }
}
