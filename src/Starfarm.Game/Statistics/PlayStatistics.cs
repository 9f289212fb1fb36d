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

    /// <summary>Replaces what a hand-edited or damaged file holds that no session could have written; returns the
    /// names of the fields it changed.</summary>
    public List<string> Repair()
    {
        var changed = new List<string>();
        secondsPlayed = NonNegative(secondsPlayed, nameof(secondsPlayed), changed);
        coinsEarned = NonNegative(coinsEarned, nameof(coinsEarned), changed);
        gemsEarned = NonNegative(gemsEarned, nameof(gemsEarned), changed);
        kills = NonNegative(kills, nameof(kills), changed);
        bossKills = NonNegative(bossKills, nameof(bossKills), changed);
        deaths = NonNegative(deaths, nameof(deaths), changed);
        gateStonesEarned = NonNegative(gateStonesEarned, nameof(gateStonesEarned), changed);
        droneRunesEarned = NonNegative(droneRunesEarned, nameof(droneRunesEarned), changed);
        gateRunsWon = NonNegative(gateRunsWon, nameof(gateRunsWon), changed);
        achievementGemsPaid = NonNegative(achievementGemsPaid, nameof(achievementGemsPaid), changed);
        voyageDustEarned = NonNegative(voyageDustEarned, nameof(voyageDustEarned), changed);
        voyagesStarted = NonNegative(voyagesStarted, nameof(voyagesStarted), changed);
        bestLevel = (int)NonNegative(bestLevel, nameof(bestLevel), changed);
        mostShips = (int)NonNegative(mostShips, nameof(mostShips), changed);
        mostSkillLevels = (int)NonNegative(mostSkillLevels, nameof(mostSkillLevels), changed);
        mostMissionLevels = (int)NonNegative(mostMissionLevels, nameof(mostMissionLevels), changed);
        if ((bestMapId < 0 || bestRingId < 0) && (bestMapId, bestRingId) != (-1, -1))
        {
            (bestMapId, bestRingId) = (-1, -1);
            changed.Add(nameof(bestMapId));
        }
        if (autoFarmIncome == null)
        {
            autoFarmIncome = new Income();
            changed.Add(nameof(autoFarmIncome));
        }
        changed.AddRange(autoFarmIncome.Repair());
        return changed;
    }

    /// <summary>Keeps every figure finite before a write: one that grew past the largest double (it would make the
    /// write throw at every save) stays at the largest, one that is not a number goes to 0.</summary>
    public void MakeFinite()
    {
        secondsPlayed = Finite(secondsPlayed);
        coinsEarned = Finite(coinsEarned);
        gemsEarned = Finite(gemsEarned);
        achievementGemsPaid = Finite(achievementGemsPaid);
        voyageDustEarned = Finite(voyageDustEarned);
        autoFarmIncome ??= new Income();
        autoFarmIncome.seconds = Finite(autoFarmIncome.seconds);
        autoFarmIncome.coins = Finite(autoFarmIncome.coins);
        autoFarmIncome.gems = Finite(autoFarmIncome.gems);
        autoFarmIncome.gateStones = Finite(autoFarmIncome.gateStones);
        autoFarmIncome.droneRunes = Finite(autoFarmIncome.droneRunes);
        autoFarmIncome.exp = Finite(autoFarmIncome.exp);
    }

    private static double Finite(double v) => double.IsNaN(v) ? 0 : Math.Clamp(v, -double.MaxValue, double.MaxValue);

    internal static double NonNegative(double v) => double.IsFinite(v) && v > 0 ? v : 0;

    private static double NonNegative(double v, string name, List<string> changed)
    {
        var now = NonNegative(v);
        if (!now.Equals(v)) changed.Add(name);
        return now;
    }

    private static long NonNegative(long v, string name, List<string> changed)
    {
        if (v >= 0) return v;
        changed.Add(name);
        return 0;
    }

    /// <summary>Amounts per second of auto-farming, and over how many seconds they were measured.</summary>
    public sealed class Income
    {
        public double seconds;
        public double coins;
        public double gems;
        public double gateStones;
        public double droneRunes;
        public double exp;

        public List<string> Repair()
        {
            var changed = new List<string>();
            seconds = NonNegative(seconds, "autoFarmIncome.seconds", changed);
            coins = NonNegative(coins, "autoFarmIncome.coins", changed);
            gems = NonNegative(gems, "autoFarmIncome.gems", changed);
            gateStones = NonNegative(gateStones, "autoFarmIncome.gateStones", changed);
            droneRunes = NonNegative(droneRunes, "autoFarmIncome.droneRunes", changed);
            exp = NonNegative(exp, "autoFarmIncome.exp", changed);
            return changed;
        }
    }
}
