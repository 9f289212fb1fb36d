using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Starfarm.Engine;

namespace Starfarm.Game.Profile;

/// <summary>
/// The JSON form of the profile: fields under their own names, maps as objects in their order, enumerations as
/// integers, none as null, one line. The writer formats numbers the same under every culture. Public for the
/// snapshot dump, which shows the profile as the save file holds it.
/// </summary>
public static class ProfileJson
{
    internal static readonly JsonSerializerOptions Options = CreateOptions();

    // Metadata made at build time (see ProfileJsonContext), so a trimmed or ahead-of-time compiled game reads and
    // writes the same file with no reflection.
    private static readonly JsonTypeInfo<Stats> StatsInfo = (JsonTypeInfo<Stats>)Options.GetTypeInfo(typeof(Stats));

    public static string Serialize(Stats stats) => JsonSerializer.Serialize(stats, StatsInfo);

    /// <summary>The profile in <paramref name="json"/>, completed where it lacks a map, record or entry. A text that
    /// is not a profile (not JSON, the wrong shape, or the JSON literal null) throws.</summary>
    public static Stats Deserialize(string json)
    {
        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        var stats = root.Deserialize(StatsInfo)
            ?? throw new JsonException("The save file holds null instead of a profile.");
        var petPresent = root.TryGetProperty(nameof(Stats.ownedPet), out var pet) && pet.ValueKind == JsonValueKind.Object;
        ProfileCompletion.Complete(stats, petPresent);
        return stats;
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = false,
            PropertyNameCaseInsensitive = false,
            DefaultIgnoreCondition = JsonIgnoreCondition.Never,
            TypeInfoResolver = ProfileJsonContext.Default,
        };
        options.Converters.Add(new WholeNumberConverter());
        options.Converters.Add(new FiniteFloatConverter());
        // One converter per enumeration the profile holds: a generic one made at run time would need code the
        // ahead-of-time compiler cannot see. A test walks the profile's types for any enumeration missing here.
        options.Converters.Add(new WholeNumberEnumConverter<ShipCurrency>());
        options.Converters.Add(new WholeNumberEnumConverter<StatType>());
        options.Converters.Add(new WholeNumberEnumConverter<DroneType>());
        options.MakeReadOnly();
        return options;
    }

    /// <summary>Reads a whole number given in any JSON number form ("3", "3.0", "3e0").</summary>
    internal static int ReadWholeNumber(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.Number)
            throw new JsonException($"Expected a number but found {reader.TokenType}.");
        if (reader.TryGetInt32(out var value)) return value;
        var d = reader.GetDouble();
        if (d != Math.Floor(d) || d < int.MinValue || d > int.MaxValue)
            throw new JsonException($"Expected a whole number but found {d.ToString(System.Globalization.CultureInfo.InvariantCulture)}.");
        return (int)d;
    }

    private sealed class WholeNumberConverter : JsonConverter<int>
    {
        public override int Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => ReadWholeNumber(ref reader);

        public override void Write(Utf8JsonWriter writer, int value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
    }

    /// <summary>JSON has no form for an infinity or NaN, so one (an overflow in play) would fail every later save:
    /// it is written as the nearest number the file can hold, and said so in the log.</summary>
    private sealed class FiniteFloatConverter : JsonConverter<float>
    {
        public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.Number)
                throw new JsonException($"Expected a number but found {reader.TokenType}.");
            // Beyond single precision reads as an infinity; the load's repair then replaces it.
            return reader.TryGetSingle(out var value) ? value : (float)reader.GetDouble();
        }

        public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options)
        {
            if (float.IsFinite(value))
            {
                writer.WriteNumberValue(value);
                return;
            }
            var written = float.IsNaN(value) ? 0f : value > 0 ? float.MaxValue : float.MinValue;
            Log.Warning("A profile number " + value.ToString(System.Globalization.CultureInfo.InvariantCulture)
                + " that is not finite was written as " + written.ToString("R", System.Globalization.CultureInfo.InvariantCulture));
            writer.WriteNumberValue(written);
        }
    }

    private sealed class WholeNumberEnumConverter<T> : JsonConverter<T> where T : struct, Enum
    {
        public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var value = ReadWholeNumber(ref reader);
            return Unsafe.As<int, T>(ref value);
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
            writer.WriteNumberValue(Unsafe.As<T, int>(ref value));
    }
}

/// <summary>The profile's serialization metadata, generated at build time; <see cref="ProfileJson"/> adds the
/// number converters at run time.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = false, PropertyNameCaseInsensitive = false,
    DefaultIgnoreCondition = JsonIgnoreCondition.Never)]
[JsonSerializable(typeof(Stats))]
internal sealed partial class ProfileJsonContext : JsonSerializerContext;
