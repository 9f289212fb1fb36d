using System.Text.Json;
using System.Text.Json.Nodes;
using Starfarm.Engine;
using Starfarm.Game.Data;
using Starfarm.Game.Profile;

namespace Starfarm.Game.Statistics;

/// <summary>
/// "achievements.json" beside the save, written whole through the save's worker and the atomic path (the previous
/// content kept as its .bak). Read field by field: an unknown achievement or a bad value is dropped with one warning
/// naming it, the rest is kept, and a file that needed mending is kept aside as it was. The file grants nothing by
/// itself: an achievement is reached when the statistics or the profile show it, and its gems are paid once, as the
/// statistics' total paid tells.
/// </summary>
public static class AchievementsFile
{
    public const string FileName = "achievements.json";

    private const string What = "achievements file";

    public static string PathIn(string folder) => Path.Combine(folder, FileName);

    public static AchievementState Load(string path)
    {
        var state = new AchievementState();
        if (SideFile.ReadObject(path, What) is not { } root) return state;
        var mended = new List<string>();
        var known = AchievementTable.All.Select(a => a.Id).ToHashSet(StringComparer.Ordinal);
        if (root["reached"] is JsonObject reached)
        {
            foreach (var (id, when) in reached)
            {
                if (!known.Contains(id)) { mended.Add("reached." + SideFile.Safe(id)); continue; }
                if (when is JsonValue v && v.TryGetValue<string>(out var text) && DateTimeOffset.TryParse(text, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.AssumeUniversal, out var at))
                    state.reached[id] = at;
                else mended.Add("reached." + id);
            }
        }
        else if (root["reached"] != null) mended.Add("reached");
        if (root["claimed"] is JsonArray claimed)
        {
            foreach (var item in claimed)
            {
                if (item is JsonValue v && v.TryGetValue<string>(out var id) && state.reached.ContainsKey(id)) state.claimed.Add(id);
                else mended.Add("claimed");
            }
        }
        else if (root["claimed"] != null) mended.Add("claimed");
        if (root["awayReturns"] is JsonValue away && away.TryGetValue<long>(out var n) && n >= 0) state.awayReturns = n;
        else if (root["awayReturns"] != null) mended.Add("awayReturns");
        SideFile.Mended(path, What, mended);
        return state;
    }

    public static void Save(SaveWriter writer, string path, AchievementState state, bool wait)
    {
        var root = new JsonObject
        {
            ["reached"] = new JsonObject(state.reached.Select(p => KeyValuePair.Create(p.Key, (JsonNode?)JsonValue.Create(p.Value.ToString("O", System.Globalization.CultureInfo.InvariantCulture))))),
            ["claimed"] = new JsonArray(state.claimed.Order(StringComparer.Ordinal).Select(id => (JsonNode?)JsonValue.Create(id)).ToArray()),
            ["awayReturns"] = state.awayReturns,
        };
        SideFile.Write(writer, path, What, root, wait);
    }
}
