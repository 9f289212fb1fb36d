/*
 * Compares two profiles by reflection and checks that a profile holds the entries looked up by
 * name. SameValues calls itself on map entries and fields, extending the path as it goes, so a
 * difference reads like stats.baseStats[damage]; both methods stop at the first failed assertion.
 * Visited objects aren't tracked, so the profile must not contain cycles.
 */
using System.Collections;
using System.Reflection;
using System.Text.Json.Serialization;
using Starfarm.Game.Profile;

namespace Starfarm.Tests.Profile;

internal static class ProfileAssert
{
    /// <summary>Walks every saved public field of two profiles (maps key by key, in order) and fails at the first
    /// difference, naming its path.</summary>
    public static void SameValues(object? expected, object? actual, string path = "stats")
    {
        // Passes only when both are null, and returns before GetType could be called on null.
        if (expected == null || actual == null)
        {
            Assert.True(expected == null && actual == null, $"{path}: expected {expected ?? "null"} but found {actual ?? "null"}");
            return;
        }
        var type = expected.GetType();
        Assert.True(type == actual.GetType(), $"{path}: expected a {type.Name} but found a {actual.GetType().Name}");
        // Leaf values must be exactly equal, floats included, with no tolerance. A string isn't
        // primitive, so it is named here.
        if (type.IsPrimitive || type.IsEnum || type == typeof(string))
        {
            Assert.True(Equals(expected, actual), $"{path}: expected {expected} but found {actual}");
            return;
        }
        if (expected is IDictionary e)
        {
            var a = (IDictionary)actual;
            var expectedKeys = e.Keys.Cast<object>().ToList();
            var actualKeys = a.Keys.Cast<object>().ToList();
            // The same keys in another order fail. Once this passes, each key used below exists in
            // both maps.
            Assert.True(expectedKeys.SequenceEqual(actualKeys),
                $"{path}: expected keys [{string.Join(", ", expectedKeys)}] but found [{string.Join(", ", actualKeys)}]");
            foreach (var key in expectedKeys) SameValues(e[key], a[key], $"{path}[{key}]");
            return;
        }
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.GetCustomAttribute<JsonIgnoreAttribute>() != null) continue;
            SameValues(field.GetValue(expected), field.GetValue(actual), $"{path}.{field.Name}");
        }
    }

    /// <summary>Every fixed key the game looks up is present.</summary>
    public static void HasEveryFixedKey(Stats stats)
    {
        // An entry that is present but null fails as well.
        foreach (var key in new[] { "damage", "baseMaxHealth", "attackSpeed", "attackRadius", "shipSpeed", "critChance", "critDamage" })
            Assert.NotNull(stats.baseStats[key]);
        foreach (var key in new[] { "damage", "attackSpeed", "projectile", "lifeSteal", "absorb" }) Assert.NotNull(stats.activeSkills[key]);
        foreach (var key in new[] { "enemy", "boss", "lootBox", "dealDamage", "healDamage" }) Assert.NotNull(stats.missionsDictionary[key]);
        Assert.NotNull(stats.ownedShips["firstShip"]);
        Assert.NotNull(stats.equippedShip);
        Assert.NotNull(stats.ownedPet);
        // An empty collection passes; only null fails.
        Assert.NotNull(stats.ownedDrones);
    }
}
