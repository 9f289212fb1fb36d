using System.Text.Json.Nodes;
using Starfarm.Engine;
using Starfarm.Game.Data;
using Starfarm.Game.Profile;

namespace Starfarm.Game.Voyages;

/// <summary>
/// "voyage.json" beside the save, written whole through the save's worker and the atomic path (the previous content
/// kept as its .bak). Read field by field: a bad value takes its default with one warning naming the fields, the rest
/// is kept, and a file that needed mending is kept aside as it was read.
/// </summary>
public static class VoyageFile
{
    public const string FileName = "voyage.json";

    private const string What = "voyage file";

    public static string PathIn(string folder) => Path.Combine(folder, FileName);

    public static VoyageState Load(string path)
    {
        var state = new VoyageState();
        if (SideFile.ReadObject(path, What) is not { } root) return state;

        var mended = new List<string>();
        state.voyages = (int)Whole(root, "voyages", int.MaxValue, mended);
        state.dust = Amount(root, "dust", mended);
        state.dustEarned = Amount(root, "dustEarned", mended);
        state.runStartCoinsEarned = Amount(root, "runStartCoinsEarned", mended);
        state.runStartSeconds = Amount(root, "runStartSeconds", mended);
        if (root["resetPending"] is JsonValue pending && pending.TryGetValue<bool>(out var p)) state.resetPending = p;
        else if (root["resetPending"] != null) mended.Add("resetPending");
        if (root["levels"] is JsonObject levels)
        {
            foreach (var (key, value) in levels)
            {
                var def = VoyageTable.Bonuses.FirstOrDefault(b => b.Key == key);
                if (def == null) { mended.Add("levels." + SideFile.Safe(key)); continue; }
                var level = Whole(levels, key, def.MaxLevel, mended, "levels.");
                if (level > 0) state.levels[key] = (int)level;
            }
        }
        else if (root["levels"] != null) mended.Add("levels");

        SideFile.Mended(path, What, mended);
        return state;
    }

    public static void Save(SaveWriter writer, string path, VoyageState state, bool wait)
    {
        var levels = new JsonObject();
        foreach (var (key, level) in state.levels) levels[key] = level;
        var root = new JsonObject
        {
            ["voyages"] = state.voyages,
            ["dust"] = state.dust,
            ["dustEarned"] = state.dustEarned,
            ["levels"] = levels,
            ["runStartCoinsEarned"] = state.runStartCoinsEarned,
            ["runStartSeconds"] = state.runStartSeconds,
            ["resetPending"] = state.resetPending,
        };
        SideFile.Write(writer, path, What, root, wait);
    }

    // A whole number from 0 to max; anything else (a fraction, a text, out of range) is a mended field.
    private static long Whole(JsonObject o, string key, long max, List<string> mended, string prefix = "")
    {
        if (o[key] == null) return 0;
        if (o[key] is JsonValue v && v.TryGetValue<double>(out var d) && double.IsFinite(d) && d >= 0 && d <= max && Math.Floor(d) == d) return (long)d;
        mended.Add(prefix + key);
        return 0;
    }

    // A finite amount of at least 0.
    private static double Amount(JsonObject o, string key, List<string> mended)
    {
        if (o[key] == null) return 0;
        if (o[key] is JsonValue v && v.TryGetValue<double>(out var d) && double.IsFinite(d) && d >= 0) return d;
        mended.Add(key);
        return 0;
    }
}
