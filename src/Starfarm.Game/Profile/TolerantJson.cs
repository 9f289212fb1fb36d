using System.Reflection;
using System.Text.Json;

namespace Starfarm.Game.Profile;

/// <summary>
/// Reads the plain JSON files beside the save (settings, statistics) member by member, so one hand-edited value that
/// cannot be read costs that value alone: it keeps its default and its name is reported, the rest of the file is kept.
/// Nested objects are read the same way, and maps entry by entry. Names reported are the type's own member names, never
/// text from the file.
/// </summary>
internal static class TolerantJson
{
    /// <summary>A fresh <typeparamref name="T"/> filled from <paramref name="root"/>, which must be a JSON object;
    /// the names of members that could not be read are added to <paramref name="bad"/>.</summary>
    public static T Read<T>(JsonElement root, JsonSerializerOptions options, List<string> bad) where T : class, new()
    {
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException("the file does not hold an object");
        return (T)ReadObject(typeof(T), root, options, bad, "");
    }

    public static JsonDocumentOptions DocumentOptions(JsonSerializerOptions options) => new()
    {
        AllowTrailingCommas = options.AllowTrailingCommas,
        CommentHandling = options.ReadCommentHandling,
        MaxDepth = 64,
    };

    private static object ReadObject(Type type, JsonElement json, JsonSerializerOptions options, List<string> bad, string prefix)
    {
        var target = Activator.CreateInstance(type)!;
        var members = Members(type, options);
        foreach (var property in json.EnumerateObject())
        {
            if (!members.TryGetValue(property.Name, out var member)) continue;
            var name = prefix + member.Name;
            if (TryRead(member.Type, property.Value, options, bad, name, out var value)) member.Set(target, value);
            else if (!bad.Contains(name)) bad.Add(name);
        }
        return target;
    }

    private static bool TryRead(Type type, JsonElement json, JsonSerializerOptions options, List<string> bad, string name, out object? value)
    {
        value = null;
        if (json.ValueKind == JsonValueKind.Object && IsNested(type))
        {
            value = ReadObject(Nullable.GetUnderlyingType(type) ?? type, json, options, bad, name + ".");
            return true;
        }
        if (json.ValueKind == JsonValueKind.Object && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>)
            && type.GetGenericArguments()[0] == typeof(string))
        {
            var map = (System.Collections.IDictionary)Activator.CreateInstance(type)!;
            var valueType = type.GetGenericArguments()[1];
            foreach (var entry in json.EnumerateObject())
            {
                if (TryDeserialize(valueType, entry.Value, options, out var v)) map[entry.Name] = v;
                else if (!bad.Contains(name)) bad.Add(name);
            }
            value = map;
            return true;
        }
        return TryDeserialize(type, json, options, out value);
    }

    private static bool TryDeserialize(Type type, JsonElement json, JsonSerializerOptions options, out object? value)
    {
        try
        {
            value = json.Deserialize(type, options);
            // Only a reference may be null; a null for a number or a flag is not a value of it.
            return value != null || !type.IsValueType || Nullable.GetUnderlyingType(type) != null;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException or FormatException or ArgumentException or OverflowException)
        {
            value = null;
            return false;
        }
    }

    // Our own record classes are read member by member; strings, arrays and maps go to the serializer whole.
    private static bool IsNested(Type type)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        return type.IsClass && type != typeof(string) && !type.IsArray && !typeof(System.Collections.IEnumerable).IsAssignableFrom(type)
            && type.Namespace?.StartsWith("Starfarm", StringComparison.Ordinal) == true && type.GetConstructor(Type.EmptyTypes) != null;
    }

    private sealed record Member(string Name, Type Type, Action<object, object?> Set);

    private static Dictionary<string, Member> Members(Type type, JsonSerializerOptions options)
    {
        var members = new Dictionary<string, Member>(StringComparer.Ordinal);
        foreach (var p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!p.CanWrite || p.GetIndexParameters().Length > 0) continue;
            var json = options.PropertyNamingPolicy?.ConvertName(p.Name) ?? p.Name;
            members[json] = new Member(json, p.PropertyType, p.SetValue);
        }
        if (options.IncludeFields)
            foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                if (f.IsInitOnly) continue;
                var json = options.PropertyNamingPolicy?.ConvertName(f.Name) ?? f.Name;
                members[json] = new Member(json, f.FieldType, f.SetValue);
            }
        return members;
    }
}
