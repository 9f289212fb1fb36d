using System.Numerics;

namespace Starfarm.Engine;

/// <summary>
/// The keyboard's and the gamepad's place on the UI: one focused element (a button or a slider) that the arrows, Tab
/// and the D-pad move and Enter or A presses. Only what a pointer could reach right now can take the focus: the element
/// must be shown and not covered (an open panel's backdrop covers the screen under it), though a row scrolled out of its
/// list counts while the list itself is reachable, and is scrolled into view when focused. The focus is only
/// <see cref="Visible"/> after a key moved it, and a pointer press hides it again. The game decides which keys do
/// what; this only moves and presses.
/// </summary>
public sealed class UIFocus
{
    private readonly UIEventSystem ui;
    private readonly List<SceneObject> found = new();

    internal UIFocus(UIEventSystem ui) { this.ui = ui; }

    /// <summary>The focused element, or null; an element that has since become hidden or covered is dropped here.</summary>
    public SceneObject? Focused
    {
        get
        {
            if (focused != null && !IsReachable(focused)) focused = null;
            return focused;
        }
    }

    private SceneObject? focused;

    /// <summary>True once a key moved the focus, until a pointer press: the host draws the ring only then.</summary>
    public bool Visible { get; private set; }

    internal void PointerUsed() => Visible = false;

    /// <summary>Every element that can take the focus now, in reading order (top to bottom, then left to right).</summary>
    public IReadOnlyList<SceneObject> Candidates()
    {
        ui.Layout();
        found.Clear();
        if (ui.SceneCanvas is { } canvas) Collect(canvas);
        found.Sort((a, b) =>
        {
            RectF ra = a.Rect!.Computed, rb = b.Rect!.Computed;
            // Elements whose tops lie within a few units of each other are one line, read left to right.
            if (MathF.Abs(ra.Y - rb.Y) > 8) return ra.Y.CompareTo(rb.Y);
            return ra.X.CompareTo(rb.X);
        });
        return found;
    }

    private void Collect(SceneObject o)
    {
        if (!o.ActiveSelf || o.Rect == null) return;
        if (IsFocusable(o) && IsReachable(o)) found.Add(o);
        for (var i = 0; i < o.ChildCount; i++) Collect(o.GetChild(i));
    }

    private static bool IsFocusable(SceneObject o)
    {
        foreach (var c in o.Components)
        {
            if (!c.Enabled) continue;
            if (c is Button { Interactable: true } || c is SliderDrag) return true;
        }
        return false;
    }

    private bool IsReachable(SceneObject o)
    {
        if (!o.ActiveInHierarchy || o.Rect == null) return false;
        var r = o.Rect.Computed;
        if (r.Width <= 0 || r.Height <= 0) return false;
        var list = ScrollOf(o);
        var p = r.Center;
        if (list?.SceneObject.Rect is { } lr)
        {
            // A row outside its list's window is tried at the window's nearest point, as the list would bring it there.
            var view = lr.Computed;
            p = new Vector2(Math.Clamp(p.X, view.X + 1, view.X + view.Width - 1), Math.Clamp(p.Y, view.Y + 1, view.Y + view.Height - 1));
            if (!view.Contains(r.Center)) return IsWithin(ui.HitTest(p), list.SceneObject);
        }
        return IsWithin(ui.HitTest(p), o);
    }

    private static bool IsWithin(SceneObject? hit, SceneObject o)
    {
        for (var x = hit; x != null; x = x.Parent)
            if (x == o) return true;
        return false;
    }

    internal static ScrollView? ScrollOf(SceneObject o)
    {
        for (var p = o.Parent; p != null; p = p.Parent)
            if (p.GetComponent<ScrollView>() is { } sv) return sv;
        return null;
    }

    /// <summary>Focuses <paramref name="element"/> (shown and reachable, or nothing happens) and brings it into its list's view.</summary>
    public void Focus(SceneObject? element)
    {
        if (element != null && !IsReachable(element)) return;
        focused = element;
        Visible = element != null;
        if (element != null) ui.BringIntoView(element);
    }

    /// <summary>Tab and Shift+Tab: the next or previous element in reading order, round the end.</summary>
    public void Next(bool backwards = false)
    {
        var all = Candidates();
        if (all.Count == 0) { Focus(null); return; }
        var at = Focused is { } f ? IndexOf(all, f) : -1;
        var next = at < 0 ? (backwards ? all.Count - 1 : 0) : (at + (backwards ? all.Count - 1 : 1)) % all.Count;
        Focus(all[next]);
    }

    /// <summary>An arrow or the D-pad: the nearest element that way, favouring those in line with the focused one;
    /// with nothing focused, the first element. False when nothing lies that way.</summary>
    public bool Move(Vector2 direction)
    {
        var all = Candidates();
        if (Focused is not { } from)
        {
            if (all.Count == 0) return false;
            Focus(all[0]);
            return true;
        }
        var fr = from.Rect!.Computed;
        var c = fr.Center;
        var vertical = direction.X == 0;
        SceneObject? best = null;
        var bestScore = float.MaxValue;
        foreach (var o in all)
        {
            if (o == from) continue;
            var r = o.Rect!.Computed;
            var along = Vector2.Dot(r.Center - c, direction);
            if (along <= 1) continue;
            // Sideways, what counts is the gap between the two rectangles, so a full-width row right below is the
            // next one down from a small button at its end; the centres only break ties.
            var gap = vertical
                ? MathF.Max(0, MathF.Max(r.X - (fr.X + fr.Width), fr.X - (r.X + r.Width)))
                : MathF.Max(0, MathF.Max(r.Y - (fr.Y + fr.Height), fr.Y - (r.Y + r.Height)));
            var offset = vertical ? MathF.Abs(r.Center.X - c.X) : MathF.Abs(r.Center.Y - c.Y);
            var score = along + 3f * gap + 0.1f * offset;
            if (score < bestScore) { bestScore = score; best = o; }
        }
        if (best == null) { Visible = true; return false; }
        Focus(best);
        return true;
    }

    /// <summary>Enter, Space or A: clicks the focused button. False when nothing is focused or it is no button.</summary>
    public bool Press()
    {
        if (Focused?.GetComponent<Button>() is not { } b) return false;
        Visible = true;
        Guard.Run("Key press on " + b.SceneObject.Name, static button => button.Click(), b);
        return true;
    }

    /// <summary>Left or Right on a focused slider moves its value; false when the focus is on no slider.</summary>
    public bool Nudge(int steps)
    {
        if (Focused?.GetComponent<SliderDrag>() is not { } s) return false;
        Guard.Run("Key change of " + s.SceneObject.Name, n => s.Nudge(n), steps);
        return true;
    }

    private static int IndexOf(IReadOnlyList<SceneObject> all, SceneObject o)
    {
        for (var i = 0; i < all.Count; i++) if (all[i] == o) return i;
        return -1;
    }
}
