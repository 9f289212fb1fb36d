/*
 * Produces damaged save files for tests from one played profile, serialized once in the
 * constructor. Make either works on raw bytes or on the JSON text, for damage a parsed tree cannot
 * express, or parses a fresh tree, lets Mutate change it in place and encrypts the result. Slots
 * lists the places in a tree that can be overwritten, and Pick draws one of them. The draws share
 * a single Random, so the bytes of one call depend on the calls made before it: the same files
 * need the same seed and the same order of calls.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace Starfarm.Tests.Profile;

/// <summary>Seeded damaged saves: a played profile's JSON mutated in one way of each kind and encrypted with the
/// game's own key, and plain random bytes. The same seed gives the same files.</summary>
internal sealed class SaveMutator
{
    /// <summary>
    /// The order matters: "several at once" draws its parts from the first ten entries, so that
    /// kind and the two random ones must stay behind them.
    /// </summary>
    public static readonly string[] Kinds =
    {
        "wrong type", "null", "huge number", "negative number", "non-finite number", "unknown id", "unknown key",
        "missing member", "deep nesting", "duplicate key", "several at once", "random plaintext", "random bytes",
    };

    private static readonly string[] Maps = { "baseStats", "activeSkills", "missionsDictionary", "ownedShips", "ownedDrones" };
    /// <summary>
    /// Matched by member name alone, at whatever depth the name occurs, so one name covers stats,
    /// skills, ships and drones alike.
    /// </summary>
    private static readonly string[] IdFields = { "id", "currentMapId", "statType", "droneType", "shipCurrency", "level", "skillLevel", "baseLevel", "petCurrentLevel" };

    private readonly Random random;
    private readonly string played;

    public SaveMutator(int seed)
    {
        // Seeding comes first, and adding a draw anywhere later shifts the results of the draws
        // after it.
        random = new Random(seed);
        var profile = SaveFileTests.PlayedProfile();
        // Drones of every element under the chest's own keys, beside the played profile's.
        for (var id = 5; id < 20; id += 3)
            profile.ownedDrones.Add(Starfarm.Game.Data.DroneChest.Key(id), Starfarm.Game.Data.DroneChest.NewDrone(id));
        // Kept as text so that each Make starts from an undamaged tree; mutations do not pile up
        // from one save to the next.
        played = Starfarm.Game.Profile.ProfileJson.Serialize(profile);
    }

    /// <summary>The bytes of one damaged save of <paramref name="kind"/>.</summary>
    public byte[] Make(string kind)
    {
        switch (kind)
        {
            case "random bytes":
            {
                // One draw in three forces a multiple of 16, from 0 to 304 bytes; the others take
                // a length from 0 to 399. Both forms can give an empty file.
                var bytes = new byte[random.Next(3) == 0 ? 16 * random.Next(0, 20) : random.Next(0, 400)];
                random.NextBytes(bytes);
                return bytes;
            }
            case "random plaintext":
            {
                // The length may be 0, which is why the first byte is replaced only after a length
                // check.
                var plain = new byte[random.Next(0, 300)];
                random.NextBytes(plain);
                // Half of them start like JSON, so the parser gets past the first character.
                if (plain.Length > 0 && random.Next(2) == 0) plain[0] = (byte)"{[\"-0tfn"[random.Next(8)];
                return SaveBytes.Encrypt(plain);
            }
            // Done on the text, since a JsonObject cannot hold the same name twice.
            case "duplicate key":
                return SaveBytes.Encrypt(Duplicate(played));
            // The guard draws only for this kind. In two cases out of three it fails, and control
            // goes on to the tree and the matching case in Mutate.
            case "non-finite number" when random.Next(3) == 0:
                return SaveBytes.Encrypt(NonFiniteLiteral(played));
        }

        var root = JsonNode.Parse(played)!.AsObject();
        // The upper bound of Next is exclusive, so this gives 2 to 5 mutations, each acting on the
        // tree the previous one left.
        var count = kind == "several at once" ? random.Next(2, 6) : 1;
        for (var n = 0; n < count; n++) Mutate(root, kind == "several at once" ? Kinds[random.Next(10)] : kind);
        return SaveBytes.Encrypt(root.ToJsonString());
    }

    /// <summary>
    /// Slots are collected anew on each call, so a branch that an earlier mutation removed or
    /// replaced is not picked again.
    /// </summary>
    private void Mutate(JsonObject root, string kind)
    {
        switch (kind)
        {
            case "wrong type":
                Replace(Pick(Slots(root)), WrongType());
                break;
            case "null":
                Replace(Pick(Slots(root)), null);
                break;
            case "huge number":
                // The values sit at type limits: 1e39 is beyond a float while 3.4e38 still fits,
                // 2147483648 is one past the largest int, 1e-50 becomes 0 in a float, and 16777217
                // is the first whole number a float cannot hold exactly.
                Replace(Pick(NumberSlots(root)), Pick(new JsonNode?[] { 1e39, -1e39, 1e300, 3.4e38, 2147483648.0, 2147483647, 1e-50, 16777217 }));
                break;
            case "negative number":
                Replace(Pick(NumberSlots(root)), Pick(new JsonNode?[] { -1, -5, -0.5, -1e6, -2147483648.0 }));
                break;
            case "non-finite number":
                // JSON has no literal for them: the nearest are numbers beyond single precision, or texts.
                Replace(Pick(NumberSlots(root)), Pick(new JsonNode?[] { 1e39, -1e39, 1e308, "NaN", "Infinity" }));
                break;
            case "unknown id":
            {
                var slots = Slots(root).Where(s => IdFields.Contains(s.Key)).ToList();
                // The random candidate, from -50 to 49, is drawn even when Pick then takes another
                // one.
                Replace(Pick(slots), Pick(new JsonNode?[] { -1, 4, 7, 11, 20, 25, 99, 100000, random.Next(-50, 50) }));
                break;
            }
            case "unknown key":
                UnknownKey(root);
                break;
            case "missing member":
            {
                var slot = Pick(Slots(root));
                // Only an object has named members to remove; a picked array element leaves the
                // tree as it is.
                if (slot.Parent is JsonObject o) o.Remove(slot.Key);
                break;
            }
            // The nesting is 5 to 119 levels in an existing slot, and 5 to 69 under the extra
            // member.
            case "deep nesting":
                // In a field, or in a member no field reads (which the load skips while it is not too deep).
                if (random.Next(2) == 0) Replace(Pick(Slots(root)), Nest(random.Next(5, 120)));
                else root["extra" + random.Next(100)] = Nest(random.Next(5, 70));
                break;
        }
    }

    private void UnknownKey(JsonObject root)
    {
        var map = root[Pick(Maps)] as JsonObject;
        // With several mutations, an earlier one may have removed the map, emptied it or put
        // another type in its place.
        if (map == null || map.Count == 0) return;
        var entries = map.ToList();
        var (key, value) = Pick(entries);
        var name = Pick(new[] { "x", "drone99", "luck", "firstShip ", "", "ÇĞİÖŞÜ", new string('k', 200), key + "2" });
        // A JsonNode can have only one parent: renaming must remove the entry before attaching its
        // value again, and the copying branch must clone it. If the new name is already taken,
        // renaming amounts to removal.
        if (random.Next(2) == 0)
        {
            // Renamed: the entry stays but under a key no table knows.
            map.Remove(key);
            if (!map.ContainsKey(name)) map[name] = value;
        }
        else if (!map.ContainsKey(name)) map[name] = value?.DeepClone();
    }

    private JsonNode? WrongType() => random.Next(6) switch
    {
        0 => "text",
        1 => true,
        2 => new JsonArray(1, 2),
        3 => new JsonObject { ["a"] = 1 },
        4 => 1.5,
        _ => 0,
    };

    /// <summary>
    /// Builds from the inside out, so depth counts the containers around the 1: depth 2 may give
    /// {"n":[1]}.
    /// </summary>
    private JsonNode Nest(int depth)
    {
        JsonNode node = 1;
        for (var i = 0; i < depth; i++) node = random.Next(2) == 0 ? new JsonArray(node) : new JsonObject { ["n"] = node };
        return node;
    }

    /// <summary>One member written twice, the second time with another value.</summary>
    private string Duplicate(string json)
    {
        var root = JsonNode.Parse(json)!.AsObject();
        // Array elements are left out because they have no name to repeat.
        var slot = Pick(Slots(root).Where(s => s.Parent is JsonObject).ToList());
        var other = random.Next(3) switch
        {
            0 => "-7",
            1 => "null",
            _ => slot.Parent[slot.Key]?.ToJsonString() ?? "1",
        };
        var marker = "\"" + slot.Key + "\":";
        var at = Occurrences(json, marker);
        var index = Pick(at);
        // The new pair goes in front of an existing one, so the played value comes last, as in
        // "level":-7,"level":3. The name may occur in several objects, and any of those places can
        // be picked.
        return json.Insert(index, marker + other + ",");
    }

    private string NonFiniteLiteral(string json)
    {
        var marker = "\"coins\":";
        var index = json.IndexOf(marker, StringComparison.Ordinal) + marker.Length;
        // Relies on a comma following the coins value: the text up to it is replaced, so
        // "coins":5, becomes "coins":NaN, for example.
        var end = json.IndexOf(',', index);
        return json[..index] + Pick(new[] { "NaN", "Infinity", "-Infinity", "1e99999" }) + json[end..];
    }

    private static List<int> Occurrences(string text, string marker)
    {
        var found = new List<int>();
        for (var i = text.IndexOf(marker, StringComparison.Ordinal); i >= 0; i = text.IndexOf(marker, i + 1, StringComparison.Ordinal)) found.Add(i);
        return found;
    }

    /// <summary>
    /// Index is -1 for an object member; for an array element, Key is only the index as text.
    /// </summary>
    private readonly record struct Slot(JsonNode Parent, string Key, int Index);

    private static void Replace(Slot slot, JsonNode? value)
    {
        if (slot.Parent is JsonObject o) o[slot.Key] = value;
        else if (slot.Parent is JsonArray a) a[slot.Index] = value;
    }

    private static List<Slot> Slots(JsonNode node)
    {
        var slots = new List<Slot>();
        Walk(node, slots);
        return slots;
    }

    /// <summary>
    /// Numbers that are array elements are not included, only those held by object members.
    /// </summary>
    private static List<Slot> NumberSlots(JsonNode node) =>
        Slots(node).Where(s => s.Parent is JsonObject o && o[s.Key] is JsonValue v && v.GetValueKind() == System.Text.Json.JsonValueKind.Number).ToList();

    /// <summary>
    /// Lists a parent before its children in document order, which keeps a seeded pick repeatable.
    /// The root itself gets no slot, and a null child is listed but not entered.
    /// </summary>
    private static void Walk(JsonNode node, List<Slot> slots)
    {
        if (node is JsonObject o)
        {
            foreach (var (key, child) in o.ToList())
            {
                slots.Add(new Slot(o, key, -1));
                if (child != null) Walk(child, slots);
            }
        }
        else if (node is JsonArray a)
        {
            for (var i = 0; i < a.Count; i++)
            {
                slots.Add(new Slot(a, i.ToString(CultureInfo.InvariantCulture), i));
                if (a[i] is { } child) Walk(child, slots);
            }
        }
    }

    /// <summary>
    /// The list must not be empty: Next(0) returns 0, and reading element 0 then throws.
    /// </summary>
    private T Pick<T>(IReadOnlyList<T> items) => items[random.Next(items.Count)];
}
