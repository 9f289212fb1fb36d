using System.Collections;
using Starfarm.Engine;

namespace Starfarm.Game.Shell;

/// <summary>
/// Every screen of the main screen that Escape closes, one entry each, kept in Escape's order of kinds (see
/// <see cref="PanelKind"/>); entries of one rank stay in the order they were added. Escape closes, of the first rank
/// with anything shown, the entry drawn on top; the keys read the entries' key actions. The shell's builder adds the
/// panels from its table, the error message and the purchase confirmation; other builders add the pop-ups and
/// overlays they make.
/// </summary>
public sealed class PanelRegistry : IEnumerable<PanelEntry>
{
    private readonly List<PanelEntry> entries = new();

    public int Count => entries.Count;

    public PanelEntry this[int index] => entries[index];

    public void Add(PanelEntry entry)
    {
        if (Find(entry.Screen) != null) throw new InvalidOperationException($"{entry.Name} is registered twice.");
        var at = entries.FindLastIndex(e => e.EscapeRank <= entry.EscapeRank) + 1;
        entries.Insert(at, entry);
    }

    public PanelEntry? Find(SceneObject screen)
    {
        foreach (var e in entries)
            if (e.Screen == screen) return e;
        return null;
    }

    public bool AnyShown(PanelKind rank)
    {
        foreach (var e in entries)
            if (e.EscapeRank == rank && e.IsShown) return true;
        return false;
    }

    /// <summary>The shown entry of <paramref name="rank"/> drawn over the others of it, if any is shown.</summary>
    public PanelEntry? TopShown(PanelKind rank)
    {
        PanelEntry? top = null;
        foreach (var e in entries)
            if (e.EscapeRank == rank && e.IsShown && (top == null || IsDrawnAbove(e.Screen, top.Screen))) top = e;
        return top;
    }

    /// <summary>What Escape closes next among the ranks from <paramref name="from"/> on: the top shown entry of the
    /// first of them with anything shown.</summary>
    public PanelEntry? NextToClose(PanelKind from)
    {
        for (var rank = from; rank <= PanelKind.Panel; rank++)
            if (TopShown(rank) is { } top) return top;
        return null;
    }

    // Pattern-based, so a foreach over the registry each frame does not allocate.
    public List<PanelEntry>.Enumerator GetEnumerator() => entries.GetEnumerator();

    IEnumerator<PanelEntry> IEnumerable<PanelEntry>.GetEnumerator() => entries.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => entries.GetEnumerator();

    /// <summary>True when <paramref name="a"/> is drawn after (over) <paramref name="b"/>: a depth-first order of the tree.</summary>
    private static bool IsDrawnAbove(SceneObject a, SceneObject b)
    {
        var pa = PathFromRoot(a);
        var pb = PathFromRoot(b);
        for (var i = 0; i < Math.Min(pa.Count, pb.Count); i++)
            if (pa[i] != pb[i]) return pa[i] > pb[i];
        return pa.Count > pb.Count;
    }

    private static List<int> PathFromRoot(SceneObject o)
    {
        var path = new List<int>();
        for (var x = o; x.Parent != null; x = x.Parent) path.Add(x.SiblingIndex);
        path.Reverse();
        return path;
    }
}
