using System.Globalization;
using System.Text;
using Starfarm.Game.Hosting;
using Starfarm.Game.Profile;

namespace Starfarm.Balance;

/// <summary>One simulated minute, as the CSV writes it.</summary>
internal sealed record MinuteRow(int Minute, int Level, float Exp, float Coins, float Gems, int Stones, int Runes, int[] StatLevels,
    int SkillLevels, int Ships, int Drones, int PetLevel, int Map, int Ring, int Kills, int Bosses, int Deaths,
    float CoinIncome, float GemIncome, float StoneIncome, float RuneIncome, float ExpIncome, float MissionGems, float PackCoins,
    int SkillPoints, string Bought, double StardustEarned = 0, int Voyages = 0);

/// <summary>
/// Watches a simulated game: kills, deaths, income by currency, what was bought, level-ups, when each thing on sale
/// first became affordable, and the first time of each system or goal; keeps a row per minute and the summary figures.
/// </summary>
internal sealed class Recorder
{
    public static readonly string[] StatKeys = { "damage", "baseMaxHealth", "attackSpeed", "attackRadius", "shipSpeed", "critChance", "critDamage" };

    private readonly StarfarmGame game;
    private readonly SimulatedPlayer player;
    private readonly float[] income = new float[4];
    private float expIncome, missionGems, packCoins;
    // Per currency and point (coins, gems, stones, runes, skill points): the last balance seen, when it last fell
    // (was spent) or was first held, and the longest time it was held unspent.
    public static readonly string[] Purses = { "coins", "gems", "gate stones", "drone runes", "skill points" };
    private readonly double[] lastBalance = new double[5];
    private readonly double[] heldSince = Enumerable.Repeat(double.NaN, 5).ToArray();
    public double[] LongestUnspent { get; } = new double[5];
    public double[] LongestUnspentAt { get; } = new double[5];
    private string elementSet = "";
    // Per purse: since when nothing (but a coin pack) has been left to buy with it, and the longest such stretch.
    private readonly double[] exhaustedSince = Enumerable.Repeat(double.NaN, 5).ToArray();
    public double[] LongestNothingToBuy { get; } = new double[5];
    public double[] LongestNothingToBuyAt { get; } = new double[5];
    private readonly List<string> boughtThisMinute = new();
    private readonly HashSet<string> everAffordable = new();
    private readonly Dictionary<string, double> firsts = new();
    private readonly HashSet<string> mapsThisRun = new();
    private bool wasDead;
    private int frame;

    public Recorder(StarfarmGame game, SimulatedPlayer player)
    {
        this.game = game;
        this.player = player;
        StatsManager.onCollectableAdded += (type, amount) =>
        {
            income[(int)type] += amount;
            if (type == RewardType.droneRune) First("gate won");
        };
        StatsManager.onExpUpdatedCollectable += amount =>
        {
            if (amount <= 0) return;
            expIncome += amount;
            Kills++;
            First("first kill");
        };
        StatsManager.onLevelUp += () =>
        {
            Progress.Add(Time);
            var level = StatsManager.instance!.GetCurrentLevel();
            LevelTimes[level] = Time;
            if (level <= 5 || level % 5 == 0) First("level " + level);
            for (var m = 1; m < game.Refs.MapsHolder.MapCount; m++)
                if (level == game.Refs.MapsHolder.GetMapLevel(m)) First("map " + m + " unlocked");
        };
        game.Refs.Events.onGateRunWon += g => { First("gate " + g + " won"); GateWins.Add((Time, g)); };
        player.Shop.Earned = (what, amount) =>
        {
            if (what == "mission") missionGems += amount;
            else packCoins += amount;
        };
    }

    public List<MinuteRow> Rows { get; } = new();
    /// <summary>Lost star-gate runs: when, and the wave text at the loss.</summary>
    public List<(double time, string wave)> GateLosses { get; } = new();
    public List<(double time, int gate)> GateWins { get; } = new();
    /// <summary>Entries into a new map: when, which map, and the level then.</summary>
    public List<(double time, int map, int level)> MapEntries { get; } = new();
    public int Kills { get; private set; }
    public int RunePacks { get; private set; }
    public int Deaths { get; private set; }
    public Dictionary<int, double> LevelTimes { get; } = new() { [1] = 0 };
    /// <summary>Times of every level-up and of every thing on sale becoming affordable for the first time.</summary>
    public List<double> Progress { get; } = new();
    public IReadOnlyDictionary<string, double> Firsts => firsts;
    /// <summary>Goals counted afresh in each voyage's run, as a player who set out sees them again: a map entered for
    /// the first time in the run, a ship, a skill level, a pet level, a drone from the chest, an achievement's gems, a
    /// voyage and a level of a lasting bonus.</summary>
    public List<double> RunGoals { get; } = new();
    public double Time => game.Scene.Time;

    /// <summary>Notes a purchase; its first time, or a new tier of it (a skill level, a pet level, one more drone),
    /// counts as a new goal reached.</summary>
    public void Bought(string what)
    {
        boughtThisMinute.Add(what);
        if (what == "rune pack") RunePacks++;
        var m = StatsManager.instance!;
        var goal = what switch
        {
            _ when what.StartsWith("skill ", StringComparison.Ordinal) => what + " level " + m.GetASkill(what[6..]).skillLevel,
            _ when what.StartsWith("coin pack", StringComparison.Ordinal) => "coin pack",
            "pet" => m.GetOwnedPet().petCurrentLevel <= 1 ? "pet unlocked" : "pet level " + m.GetOwnedPet().petCurrentLevel,
            "drone chest" => "drone " + m.GetAllDrones().Count,
            "drone level" => "drone level " + m.GetAllDrones().Values.Max(d => d.level),
            _ => what,
        };
        if (what.StartsWith("lost ", StringComparison.Ordinal)) { GateLosses.Add((Time, what[5..])); return; }
        if (what.StartsWith("voyage ", StringComparison.Ordinal)) mapsThisRun.Clear();
        if (what.StartsWith("map ", StringComparison.Ordinal) ? mapsThisRun.Add(what)
            : what.StartsWith("ship ", StringComparison.Ordinal) || what.StartsWith("skill ", StringComparison.Ordinal)
              || what.StartsWith("achievement", StringComparison.Ordinal) || what.StartsWith("voyage", StringComparison.Ordinal)
              || what is "pet" or "drone chest")
            RunGoals.Add(Time);
        if (what.StartsWith("map ", StringComparison.Ordinal)) MapEntries.Add((Time, int.Parse(what[4..]), m.GetCurrentLevel()));
        First(goal);
    }

    private void First(string what) => firsts.TryAdd(what, Time);

    public void AfterFrame(Shopper shopper)
    {
        frame++;
        var health = game.Refs.PlayerHealth;
        if (health.IsDead() && !wasDead) Deaths++;
        wasDead = health.IsDead();
        if (frame % 60 == 0)
        {
            foreach (var name in shopper.Affordable())
                if (everAffordable.Add(name))
                {
                    Progress.Add(Time);
                    var kind = name.Split(':')[0];
                    if (kind == "stat" && !firsts.ContainsKey("first upgrade affordable")) First("first upgrade affordable");
                    if (kind is "chest" or "pet" or "gate" or "ship") First(kind + " affordable");
                    if (kind == "gate") First("gate " + name.Split(':')[1] + " affordable");
                }
            Purse();
            var open = shopper.SomethingToBuy();
            for (var k = 0; k < open.Length; k++)
            {
                if (open[k]) { exhaustedSince[k] = double.NaN; continue; }
                if (double.IsNaN(exhaustedSince[k])) exhaustedSince[k] = Time;
                if (Time - exhaustedSince[k] > LongestNothingToBuy[k]) { LongestNothingToBuy[k] = Time - exhaustedSince[k]; LongestNothingToBuyAt[k] = exhaustedSince[k]; }
            }
            var set = StatsManager.instance!.Profile.droneElementBonusString ?? "";
            if (set != elementSet) { elementSet = set; if (set.Length > 0) First("element set " + set); }
            if (player.ChosenRing > 0) First("ring " + (player.ChosenRing + 1));
        }
        if (frame % 3600 == 0) Row();
    }

    /// <summary>Once a second: a balance that fell was spent; one held without a fall since it was last spent (or
    /// first earned) is unused.</summary>
    private void Purse()
    {
        var m = StatsManager.instance!;
        var now = new double[] { m.GetCoin(), m.GetGem(), m.GetStarGateStone(), m.GetDroneRune(), m.GetSkillPoints() };
        for (var k = 0; k < now.Length; k++)
        {
            if (now[k] < lastBalance[k] || now[k] <= 0) heldSince[k] = now[k] > 0 ? Time : double.NaN;
            else if (double.IsNaN(heldSince[k])) heldSince[k] = Time;
            if (!double.IsNaN(heldSince[k]) && Time - heldSince[k] > LongestUnspent[k])
            {
                LongestUnspent[k] = Time - heldSince[k];
                LongestUnspentAt[k] = heldSince[k];
            }
            lastBalance[k] = now[k];
        }
    }

    private void Row()
    {
        var m = StatsManager.instance!;
        var stats = StatKeys.Select(k => m.GetStat(k).baseLevel).ToArray();
        Rows.Add(new MinuteRow(frame / 3600, m.GetCurrentLevel(), m.Profile.currentExp, m.GetCoin(), m.GetGem(), m.GetStarGateStone(),
            m.GetDroneRune(), stats, m.GetAllSkills().Values.Sum(s => s.skillLevel), m.GetAllOwnedShips().Count, m.GetAllDrones().Count,
            m.GetOwnedPet().petCurrentLevel, m.GetCurrentMapId(), player.ChosenRing, Kills, (int)MissionTotal(m, "boss"), Deaths,
            income[0], income[1], income[2], income[3], expIncome, missionGems, packCoins, m.GetSkillPoints(), string.Join(';', boughtThisMinute.GroupBy(b => b).Select(g => g.Count() > 1 ? $"{g.Key} x{g.Count()}" : g.Key)),
            game.Refs.Voyage.State.dustEarned, game.Refs.Voyage.State.voyages));
        Array.Clear(income);
        expIncome = missionGems = packCoins = 0;
        boughtThisMinute.Clear();
    }

    /// <summary>Everything a mission has counted: its finished levels and the progress of the current one.</summary>
    private static float MissionTotal(StatsManager m, string key)
    {
        var mission = m.GetMissionDictionary()[key];
        var done = mission.maxAmountMultiplier * (mission.level - 1) * mission.level / 2;
        return done + mission.currentAmount;
    }

    public void WriteCsv(string path)
    {
        var c = CultureInfo.InvariantCulture;
        var b = new StringBuilder();
        b.AppendLine("minute,level,exp,coins,gems,stones,runes," + string.Join(',', StatKeys.Select(k => "stat_" + k))
            + ",skill_levels,ships,drones,pet_level,map,ring,kills,bosses,deaths,coin_income,gem_income,stone_income,rune_income,exp_income,mission_gems,pack_coins,skill_points,stardust_earned,voyages,bought");
        foreach (var r in Rows)
            b.AppendLine(string.Join(',', new[]
            {
                r.Minute.ToString(c), r.Level.ToString(c), r.Exp.ToString("F0", c), r.Coins.ToString("F0", c), r.Gems.ToString("F0", c),
                r.Stones.ToString(c), r.Runes.ToString(c), string.Join(',', r.StatLevels.Select(l => l.ToString(c))), r.SkillLevels.ToString(c),
                r.Ships.ToString(c), r.Drones.ToString(c), r.PetLevel.ToString(c), r.Map.ToString(c), (r.Ring + 1).ToString(c), r.Kills.ToString(c),
                r.Bosses.ToString(c), r.Deaths.ToString(c), r.CoinIncome.ToString("F0", c), r.GemIncome.ToString("F0", c),
                r.StoneIncome.ToString("F0", c), r.RuneIncome.ToString("F0", c), r.ExpIncome.ToString("F0", c), r.MissionGems.ToString("F0", c),
                r.PackCoins.ToString("F0", c), r.SkillPoints.ToString(c), r.StardustEarned.ToString("F0", c), r.Voyages.ToString(c), "\"" + r.Bought + "\"",
            }));
        File.WriteAllText(path, b.ToString());
    }
}
