using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Starfarm.Engine;

/// <summary>
/// Finds the references a scene's builders had to set and did not, so a missing one stops start-up with its name
/// instead of failing at the first frame. A reference must be set when its declaration says it is never null
/// (<c>public Foo foo = null!;</c>): the compiler's nullability annotations tell it from an optional one
/// (<c>public Foo? foo;</c>). Checked are the public and internal instance fields of every component and of any other
/// holder handed in, their auto-properties with a public or internal setter, and the elements of arrays whose
/// elements are declared never null. A member filled only after start-up says so with <see cref="SetLaterAttribute"/>.
/// </summary>
/// <remarks>All reflection of the check is here; the member list is built once per type. A trimmed build keeps what it
/// reads: components' members by the annotation on <see cref="Component"/> (so that <c>GetType()</c> flows here), a
/// holder's by its generic argument, and the nullability attributes by <c>NullabilityInfoContextSupport</c> in the
/// game's project, without which the check cannot read them.</remarks>
public static class WiringCheck
{
    internal const DynamicallyAccessedMemberTypes Wireable =
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields |
        DynamicallyAccessedMemberTypes.PublicProperties | DynamicallyAccessedMemberTypes.NonPublicProperties;

    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<Type, Member[]> Cache = new();

    /// <summary>A reference that must be set: its name as written, its field and whether its elements must be set too.</summary>
    private sealed record Member(string Name, FieldInfo Field, bool ElementsRequired);

    /// <summary>Throws one exception listing every missing reference of the scene's components (shown or hidden)
    /// and of <paramref name="holders"/>, or returns when there is none.</summary>
    public static void Verify<[DynamicallyAccessedMembers(Wireable)] T>(Scene scene, T holder) where T : class
    {
        var missing = new List<string>();
        missing.AddRange(FindMissing(holder, typeof(T).Name));
        missing.AddRange(FindMissing(scene));
        if (missing.Count == 0) return;
        throw new InvalidOperationException(
            $"The scene is not fully wired: {missing.Count} reference{(missing.Count == 1 ? "" : "s")} a builder must set " +
            $"{(missing.Count == 1 ? "is" : "are")} null:{Environment.NewLine}  " + string.Join(Environment.NewLine + "  ", missing));
    }

    /// <summary>The missing references of every live component of the scene, hidden ones included, in creation order,
    /// each as "Type.member (MemberType) on path/of/object".</summary>
    public static List<string> FindMissing(Scene scene)
    {
        var missing = new List<string>();
        foreach (var c in scene.AllComponents<Component>())
            foreach (var m in Missing(c, c.GetType())) missing.Add($"{c.GetType().Name}.{m} on {PathOf(c.SceneObject)}");
        return missing;
    }

    /// <summary>The missing references of one object that holds references (not a component), each as
    /// "<paramref name="name"/>.member (MemberType)".</summary>
    public static List<string> FindMissing<[DynamicallyAccessedMembers(Wireable)] T>(T holder, string name) where T : class
    {
        // The members are those of the declared type; a holder of a derived type would hide its own.
        if (holder.GetType() != typeof(T)) throw new ArgumentException($"A holder of type {holder.GetType().Name} was handed in as {typeof(T).Name}.");
        return Missing(holder, typeof(T)).Select(m => $"{name}.{m}").ToList();
    }

    private static IEnumerable<string> Missing(object target, [DynamicallyAccessedMembers(Wireable)] Type targetType)
    {
        foreach (var m in MembersOf(targetType))
        {
            var value = m.Field.GetValue(target);
            var type = m.Field.FieldType;
            if (value == null) { yield return $"{m.Name} ({TypeName(type)})"; continue; }
            if (!m.ElementsRequired || value is not Array array) continue;
            for (var i = 0; i < array.Length; i++)
                if (array.GetValue(i) == null) yield return $"{m.Name}[{i}] ({TypeName(type.GetElementType()!)})";
        }
    }

    private static Member[] MembersOf([DynamicallyAccessedMembers(Wireable)] Type type)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(type, out var known)) return known;
            // Not thread-safe, so one per look-up; the lock keeps look-ups one at a time anyway.
            var nullability = new NullabilityInfoContext();
            var members = new List<Member>();
            Collect(type);
            return Cache[type] = members.ToArray();

            // Base types first, so members read in the order they are declared from the root down; the engine's own
            // component base holds nothing a builder sets.
            void Collect([DynamicallyAccessedMembers(Wireable)] Type t)
            {
                if (t == typeof(Component) || t == typeof(object)) return;
                if (BaseOf(t) is { } b) Collect(b);
                foreach (var f in t.GetFields(Declared))
                {
                    if (f.IsDefined(typeof(SetLaterAttribute)) || f.FieldType.IsValueType) continue;
                    if (IsBackingField(f, out var property))
                    {
                        var p = t.GetProperty(property, Declared);
                        if (p?.SetMethod is not { } setter || !Reachable(setter) || p.IsDefined(typeof(SetLaterAttribute))) continue;
                        Add(property, f, nullability.Create(p));
                    }
                    else if (Reachable(f)) Add(f.Name, f, nullability.Create(f));
                }
            }

            void Add(string name, FieldInfo field, NullabilityInfo info)
            {
                if (info.ReadState != NullabilityState.NotNull) return;
                var elements = info.ElementType is { ReadState: NullabilityState.NotNull } e && !e.Type.IsValueType;
                members.Add(new Member(name, field, elements));
            }
        }
    }

    // A component's base types are components, which keep their members by the annotation on Component; a holder's
    // base type is its own declared type's, kept likewise through the generic argument it was checked as. The
    // analysis cannot follow the annotation of a derived type up to its base, so it is told here.
    [UnconditionalSuppressMessage("Trimming", "IL2073", Justification = "Base types of annotated types keep the same members (see above).")]
    [return: DynamicallyAccessedMembers(Wireable)]
    private static Type? BaseOf([DynamicallyAccessedMembers(Wireable)] Type t) => t.BaseType;

    // Builders reach public and internal members; private ones are the component's own business.
    private static bool Reachable(FieldInfo f) => f.IsPublic || f.IsAssembly || f.IsFamilyOrAssembly;
    private static bool Reachable(MethodInfo m) => m.IsPublic || m.IsAssembly || m.IsFamilyOrAssembly;

    private static bool IsBackingField(FieldInfo f, out string property)
    {
        const string suffix = ">k__BackingField";
        property = "";
        if (!f.Name.StartsWith('<') || !f.Name.EndsWith(suffix, StringComparison.Ordinal)) return false;
        property = f.Name[1..^suffix.Length];
        return true;
    }

    private static string TypeName(Type t) =>
        t.IsArray ? TypeName(t.GetElementType()!) + "[]"
        : t.IsGenericType ? t.Name[..t.Name.IndexOf('`')] + "<" + string.Join(", ", t.GetGenericArguments().Select(TypeName)) + ">"
        : t.Name;

    /// <summary>The names from the root down to <paramref name="o"/>, separated by '/'.</summary>
    public static string PathOf(SceneObject o) => o.Parent == null ? o.Name : PathOf(o.Parent) + "/" + o.Name;
}
