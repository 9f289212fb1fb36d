using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;

namespace Starfarm.Tests.Profile;

/// <summary>Seeded hand edits and damage of a plain JSON file (settings, statistics): one value changed to one the game
/// cannot use, one member removed or added, or the file itself broken. The same seed gives the same files.</summary>
internal sealed class PlainJsonMutator
{
    /// <summary>Kinds that change one value and leave the rest of the file as it was.</summary>
    public static readonly string[] SingleEdits = { "wrong value", "removed member", "unknown member" };

    public static readonly string[] Kinds = SingleEdits.Concat(new[] { "truncated", "bytes flipped", "random bytes", "deep nesting", "not an object", "several at once" }).ToArray();

    /// <summary>Text put in every string the mutator writes, so a test can tell when the log quotes the file.</summary>
    public const string Marker = "fuzz-marker";

    private readonly Random random;
    private readonly string original;

    public PlainJsonMutator(int seed, string original)
    {
        random = new Random(seed);
        this.original = original;
    }

    /// <summary>The bytes of one file of <paramref name="kind"/>, and for a single edit the top-level member it changed.</summary>
    public (byte[] Bytes, string? Edited) Make(string kind)
    {
        var text = Encoding.UTF8.GetBytes(original);
        switch (kind)
        {
            case "truncated":
                return (text[..random.Next(0, text.Length)], null);
            case "bytes flipped":
            {
                var bytes = (byte[])text.Clone();
                for (var n = random.Next(1, 6); n > 0; n--) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
                return (bytes, null);
            }
            case "random bytes":
            {
                var bytes = new byte[random.Next(0, 300)];
                random.NextBytes(bytes);
                if (bytes.Length > 0 && random.Next(2) == 0) bytes[0] = (byte)'{';
                return (bytes, null);
            }
            case "not an object":
                return (Encoding.UTF8.GetBytes(Pick(new[] { "[]", "null", "12", "\"" + Marker + "\"", "[" + original + "]" })), null);
            case "deep nesting":
                return (Encoding.UTF8.GetBytes(new string('[', random.Next(60, 2000)) + new string(']', random.Next(0, 3))), null);
        }

        var root = JsonNode.Parse(original)!.AsObject();
        string? edited = null;
        var count = kind == "several at once" ? random.Next(2, 6) : 1;
        for (var n = 0; n < count; n++) edited = Edit(root, kind == "several at once" ? Pick(SingleEdits) : kind);
        return (Encoding.UTF8.GetBytes(root.ToJsonString()), kind == "several at once" ? null : edited);
    }

    /// <summary>Returns the top-level member the edit touched.</summary>
    private string? Edit(JsonObject root, string kind)
    {
        var slots = Slots(root);
        switch (kind)
        {
            case "wrong value":
            {
                var slot = Pick(slots);
                Replace(slot, WrongValue());
                return slot.Top;
            }
            case "removed member":
            {
                var slot = Pick(slots.Where(s => s.Parent is JsonObject).ToList());
                ((JsonObject)slot.Parent).Remove(slot.Key);
                return slot.Top;
            }
            default:
            {
                // A member no version of the game wrote, at the top or inside one.
                var objects = slots.Where(s => s.Parent is JsonObject).Select(s => (s.Parent, (string?)s.Top)).Append((root, null)).ToList();
                var (parent, top) = Pick(objects);
                var name = Pick(new[] { Marker, Marker + "\n2026-01-01 00:00:00 [ERROR] forged", "ÇĞİÖŞÜ" + Marker, new string('k', 300) });
                ((JsonObject)parent)[name] = WrongValue();
                return top ?? name;
            }
        }
    }

    private JsonNode? WrongValue() => random.Next(16) switch
    {
        0 => "yes",
        1 => Marker + "\u001b[31m\r\n" + Marker,
        2 => new string('z', 5000) + Marker,
        3 => true,
        4 => null,
        5 => new JsonArray(1, Marker),
        6 => new JsonObject { [Marker] = 1 },
        7 => 1.5,
        8 => -5,
        9 => 1e39,
        10 => -1e308,
        11 => 1e308,
        12 => JsonNode.Parse("100000000000000000000000"),
        13 => "NaN",
        14 => "-Infinity",
        _ => random.Next(-3, 1000),
    };

    private readonly record struct Slot(JsonNode Parent, string Key, int Index, string Top);

    private static void Replace(Slot slot, JsonNode? value)
    {
        if (slot.Parent is JsonObject o) o[slot.Key] = value;
        else if (slot.Parent is JsonArray a) a[slot.Index] = value;
    }

    private static List<Slot> Slots(JsonObject root)
    {
        var slots = new List<Slot>();
        foreach (var (key, child) in root.ToList())
        {
            slots.Add(new Slot(root, key, -1, key));
            if (child != null) Walk(child, key, slots);
        }
        return slots;
    }

    private static void Walk(JsonNode node, string top, List<Slot> slots)
    {
        if (node is JsonObject o)
            foreach (var (key, child) in o.ToList())
            {
                slots.Add(new Slot(o, key, -1, top));
                if (child != null) Walk(child, top, slots);
            }
        else if (node is JsonArray a)
            for (var i = 0; i < a.Count; i++)
            {
                slots.Add(new Slot(a, i.ToString(CultureInfo.InvariantCulture), i, top));
                if (a[i] is { } child) Walk(child, top, slots);
            }
    }

    private T Pick<T>(IReadOnlyList<T> items) => items[random.Next(items.Count)];
}
