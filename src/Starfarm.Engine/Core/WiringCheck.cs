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
/// <remarks>All reflection of the check is here; the member list is built once per type. For a trimmed build the
/// components' types must carry the annotation of <see cref="MembersOf"/> (on <see cref="Component"/>, so that
/// <c>GetType()</c> flows into it), the walk up the base types needs its warning suppressed, and the nullability
/// attributes kept (<c>NullabilityInfoContextSupport</c>), without which the check cannot read them.</remarks>
public static class WiringCheck
{
    private const DynamicallyAccessedMemberTypes Wireable =
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields |
        DynamicallyAccessedMemberTypes.PublicProperties | DynamicallyAccessedMemberTypes.NonPublicProperties;

    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<Type, Member[]> Cache = new();

    /// <summary>A reference that must be set: its name as written, its field and whether its elements must be set too.</summary>
    private sealed record Member(string Name, FieldInfo Field, bool ElementsRequired);

    /// <summary>Throws one exception listing every missing reference of the scene's components (shown or hidden)
    /// and of <paramref name="holders"/>, or returns when there is none.</summary>
    public static void Verify(Scene scene, params object[] holders)
    {
        var missing = new List<string>();
        foreach (var h in holders) missing.AddRange(FindMissing(h, h.GetType().Name));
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
            foreach (var m in Missing(c)) missing.Add($"{c.GetType().Name}.{m} on {PathOf(c.SceneObject)}");
        return missing;
    }

    /// <summary>The missing references of one object that holds references (not a component), each as
    /// "<paramref name="name"/>.member (MemberType)".</summary>
    public static List<string> FindMissing(object holder, string name) => Missing(holder).Select(m => $"{name}.{m}").ToList();

    private static IEnumerable<string> Missing(object target)
    {
        foreach (var m in MembersOf(target.GetType()))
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
            // Base types first, so members read in the order they are declared from the root down; the engine's own
            // component base holds nothing a builder sets.
            var chain = new List<Type>();
            for (var t = type; t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType) chain.Insert(0, t);
            foreach (var t in chain)
            {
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
            return Cache[type] = members.ToArray();

            void Add(string name, FieldInfo field, NullabilityInfo info)
            {
                if (info.ReadState != NullabilityState.NotNull) return;
                var elements = info.ElementType is { ReadState: NullabilityState.NotNull } e && !e.Type.IsValueType;
                members.Add(new Member(name, field, elements));
            }
        }
    }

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
