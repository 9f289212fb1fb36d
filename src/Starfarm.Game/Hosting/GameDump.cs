using System.Text.Json;
using System.Text.Json.Nodes;
using Starfarm.Engine;
using Starfarm.Game.Profile;

namespace Starfarm.Game.Hosting;

/// <summary>A JSON snapshot of a running game: time, the profile, what is on the field, the sounds asked for, and every
/// shown panel with its texts, and the keys' focus.</summary>
public static class GameDump
{
    public static JsonObject Build(StarfarmGame game)
    {
        var scene = game.Scene;
        var root = new JsonObject
        {
            ["time"] = Math.Round(scene.Time, 3),
            ["frames"] = scene.FrameCount,
            ["paused"] = scene.Paused,
            ["seed"] = scene.Random.Seed,
            ["profile"] = Profile(scene),
            ["field"] = new JsonObject
            {
                ["enemies"] = scene.FindAllWithTag("Enemy").Count,
                // Loot boxes carry the pickups' tag so that map changes clear them; count them apart.
                ["pickups"] = scene.FindAllWithTag("Reward").Count(o => o.Layer != "LootBox"),
                ["lootBoxes"] = scene.AllObjects().Count(o => o.Layer == "LootBox" && o.IsAlive),
                ["ship"] = game.Refs.Ship is { } ship ? Vec(ship.Transform.Position2) : null,
            },
        };
        var panels = new JsonArray();
        foreach (var child in game.Refs.Canvas.Children)
        {
            if (!child.ActiveSelf) continue;
            var texts = new JsonArray();
            foreach (var l in child.GetComponentsInChildren<Label>())
                if (l.SceneObject.ActiveInHierarchy && l.Text.Length > 0) texts.Add((JsonNode)RichText.Plain(l.Text));
            panels.Add((JsonNode)new JsonObject { ["name"] = child.Name, ["texts"] = texts });
        }
        var sound = scene.App.Sound;
        root["sound"] = new JsonObject
        {
            ["music"] = sound.CurrentMusic,
            ["peakVoices"] = sound.Recorder.PeakVoices,
            ["requested"] = new JsonObject(sound.Recorder.RequestedByEffect.OrderBy(p => p.Key, StringComparer.Ordinal)
                .Select(p => KeyValuePair.Create(p.Key, (JsonNode?)p.Value))),
        };
        root["shown"] = panels;
        // The element the keys have focused, by its path of names, while its ring is drawn.
        root["focus"] = scene.UI.Focus is { Visible: true, Focused: { } f } ? PathOf(f) : null;
        root["errors"] = new JsonArray(Log.History.Where(h => h.Level == LogLevel.Error).Select(h => (JsonNode)h.Text).ToArray());
        return root;
    }

    private static string PathOf(SceneObject o)
    {
        var names = new List<string>();
        for (var x = o; x != null; x = x.Parent) names.Add(x.Name);
        names.Reverse();
        return string.Join('/', names);
    }

    public static void Write(StarfarmGame game, string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        File.WriteAllText(path, Build(game).ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
    }

    /// <summary>The profile of the game's own manager, as the save holds it; null while there is none.</summary>
    private static JsonNode? Profile(Scene scene) =>
        scene.AllComponents<StatsManager>().FirstOrDefault() is { Profile: { } stats } ? JsonNode.Parse(ProfileJson.Serialize(stats)) : null;

    private static JsonArray Vec(System.Numerics.Vector2 v) => new(Math.Round(v.X, 3), Math.Round(v.Y, 3));
}
