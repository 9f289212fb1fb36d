/*
 * Checks that WiringCheck reports references left null that the declarations say must be set.
 * Wired, MoreWired and Holder declare one member for each rule, and the tests leave chosen ones
 * unset. FindMissing returns the descriptions for a scene, while Verify also takes holder objects
 * and throws one exception that lists everything missing.
 */
using Starfarm.Engine;

namespace Starfarm.Tests.Engine;

public sealed class WiringCheckTests
{
    private sealed class Target : Component { }

    /// <summary>
    /// Only must, inner, Settable and the elements of many are required here. A nullable type,
    /// SetLater, a private field or a private setter exempts a member, and the string is not a
    /// reference to check.
    /// </summary>
    private class Wired : Component
    {
        public Target must = null!;
        internal Target inner = null!;
        public Target? optional = null;
        [SetLater("by the test, after the build")] public Target later = null!;
        private Target own = null!;
        public Target[] many = new Target[2];
        public Target?[] sparse = new Target?[2];
        public string name = "";
        public Target Settable { get; set; } = null!;
        public Target OwnBody { get; private set; } = null!;

        public Target Own => own;
    }

    /// <summary>
    /// Inherited members are reported under this name, not under Wired.
    /// </summary>
    private sealed class MoreWired : Wired
    {
        public Target extra = null!;
    }

    private sealed class Holder
    {
        public Target Needed { get; set; } = null!;
        public Target? Maybe { get; set; }
        public Scene? Computed => null;
    }

    [Fact]
    public void EveryUnsetReferenceIsNamedWithItsComponentAndObjectAndNothingOptionalIs()
    {
        var scene = new Scene(1);
        var root = scene.Create("Root");
        var hidden = scene.Create("Panel", root);
        hidden.SetActive(false);
        var wired = scene.Create("Leaf", hidden).AddComponent<MoreWired>();
        // Fills the first element only, so the report has to name index 1 alone.
        wired.many[0] = root.AddComponent<Target>();

        var expected = new[]
        {
            "MoreWired.must (Target) on Root/Panel/Leaf",
            "MoreWired.inner (Target) on Root/Panel/Leaf",
            "MoreWired.many[1] (Target) on Root/Panel/Leaf",
            "MoreWired.Settable (Target) on Root/Panel/Leaf",
            "MoreWired.extra (Target) on Root/Panel/Leaf",
        };
        Assert.Equal(expected.Order(), WiringCheck.FindMissing(scene).Order());
    }

    [Fact]
    public void AFullyWiredSceneWithOptionalAndLaterReferencesLeftNullPasses()
    {
        var scene = new Scene(1);
        var o = scene.Create("Thing");
        var t = o.AddComponent<Target>();
        var wired = o.AddComponent<Wired>();
        wired.must = wired.inner = wired.Settable = t;
        wired.many = new[] { t, t };

        Assert.Null(wired.optional);
        Assert.Null(wired.later);
        Assert.Empty(WiringCheck.FindMissing(scene));
        WiringCheck.Verify(scene, new Holder { Needed = t });
    }

    [Fact]
    public void VerifyFailsOnceListingEveryMissingReferenceOfTheSceneAndItsHolders()
    {
        var scene = new Scene(1);
        var a = scene.Create("A").AddComponent<Wired>();
        a.inner = a.Settable = a.SceneObject.AddComponent<Target>();
        // An empty array has no element to miss, so a lacks nothing but must.
        a.many = Array.Empty<Target>();
        var b = scene.Create("B").AddComponent<Wired>();
        b.must = b.inner = b.Settable = b.SceneObject.AddComponent<Target>();
        b.many = new[] { b.must, null! };

        var e = Assert.Throws<InvalidOperationException>(() => WiringCheck.Verify(scene, new Holder()));
        Assert.Contains("3 references", e.Message);
        // Skips the heading line. The rest is compared unsorted, so the order is pinned too: the
        // holder first, then the scene's objects.
        var lines = e.Message.Split(Environment.NewLine).Skip(1).Select(l => l.Trim());
        Assert.Equal(new[] { "Holder.Needed (Target)", "Wired.must (Target) on A", "Wired.many[1] (Target) on B" }, lines);
    }
}
