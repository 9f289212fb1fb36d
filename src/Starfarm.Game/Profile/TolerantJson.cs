using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Starfarm.Game.Profile;

/// <summary>
/// Reads the plain JSON files beside the save (settings, statistics) member by member, so one hand-edited value that
/// cannot be read costs that value alone: it keeps its default and its name is reported, the rest of the file is kept.
/// Nested objects are read the same way, and maps entry by entry. Names reported are the type's own member names, never
/// text from the file.
/// </summary>
/// <remarks>It walks the serializer's metadata of the types (made at build time by each file's JSON context), not
/// reflection, so the trimmed, ahead-of-time compiled game reads the files the same way. A member is one the metadata
/// can set: a property with a public setter, or a public field that is not read-only where the file's options include
/// fields.</remarks>
internal static class TolerantJson
{
    /// <summary>A fresh <typeparamref name="T"/> filled from <paramref name="root"/>, which must be a JSON object;
    /// the names of members that could not be read are added to <paramref name="bad"/>.</summary>
    public static T Read<T>(JsonElement root, JsonTypeInfo<T> info, List<string> bad) where T : class, new()
    {
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException("the file does not hold an object");
        return (T)ReadObject(info, root, bad, "");
    }

    public static JsonDocumentOptions DocumentOptions(JsonSerializerOptions options) => new()
    {
        AllowTrailingCommas = options.AllowTrailingCommas,
        CommentHandling = options.ReadCommentHandling,
        MaxDepth = 64,
    };

    private static object ReadObject(JsonTypeInfo info, JsonElement json, List<string> bad, string prefix)
    {
        var target = info.CreateObject?.Invoke()
            ?? throw new InvalidOperationException($"{info.Type.Name} cannot be made member by member (it needs a parameterless constructor and plain setters).");
        var members = new Dictionary<string, JsonPropertyInfo>(StringComparer.Ordinal);
        foreach (var p in info.Properties)
            if (p.Set != null) members[p.Name] = p;
        foreach (var property in json.EnumerateObject())
        {
            if (!members.TryGetValue(property.Name, out var member)) continue;
            var name = prefix + member.Name;
            if (TryRead(info.Options.GetTypeInfo(member.PropertyType), property.Value, bad, name, out var value)) member.Set!(target, value);
            else if (!bad.Contains(name)) bad.Add(name);
        }
        return target;
    }

    private static bool TryRead(JsonTypeInfo info, JsonElement json, List<string> bad, string name, out object? value)
    {
        value = null;
        if (json.ValueKind == JsonValueKind.Object && IsNested(info))
        {
            value = ReadObject(info, json, bad, name + ".");
            return true;
        }
        if (json.ValueKind == JsonValueKind.Object && info.Kind == JsonTypeInfoKind.Dictionary && info.KeyType == typeof(string)
            && info.CreateObject?.Invoke() is System.Collections.IDictionary map)
        {
            var entries = info.Options.GetTypeInfo(info.ElementType!);
            foreach (var entry in json.EnumerateObject())
            {
                if (TryDeserialize(entries, entry.Value, out var v)) map[entry.Name] = v;
                else if (!bad.Contains(name)) bad.Add(name);
            }
            value = map;
            return true;
        }
        return TryDeserialize(info, json, out value);
    }

    private static bool TryDeserialize(JsonTypeInfo info, JsonElement json, out object? value)
    {
        try
        {
            value = json.Deserialize(info);
            // Only a reference may be null; a null for a number or a flag is not a value of it.
            return value != null || !info.Type.IsValueType || Nullable.GetUnderlyingType(info.Type) != null;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException or FormatException or ArgumentException or OverflowException)
        {
            value = null;
            return false;
        }
    }

    // Our own record classes are read member by member; strings, arrays and maps go to the serializer whole.
    private static bool IsNested(JsonTypeInfo info) =>
        info.Kind == JsonTypeInfoKind.Object && info.Type.IsClass && info.CreateObject != null
        && info.Type.Namespace?.StartsWith("Starfarm", StringComparison.Ordinal) == true;
}
