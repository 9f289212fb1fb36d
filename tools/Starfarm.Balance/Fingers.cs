using System.Numerics;
using Starfarm.Engine;
using Starfarm.Game.Hosting;

namespace Starfarm.Balance;

/// <summary>
/// The simulated player's hands: taps on shown elements and the stick, nothing else, as the scripted input does. A tap
/// lands only if the element is the topmost one under its centre; an element scrolled out of its list is wheeled into
/// view first, as a player would scroll to it.
/// </summary>
internal sealed class Fingers
{
    private readonly StarfarmGame game;

    public Fingers(StarfarmGame game) => this.game = game;

    public int Taps { get; private set; }

    public SceneObject? Find(string path) => game.Scene.FindPath(path);

    public bool Shown(string path) => Find(path) is { ActiveInHierarchy: true };

    public bool Tap(string path) => Find(path) is { } o && Tap(o);

    public bool Tap(SceneObject element)
    {
        if (!element.ActiveInHierarchy || element.Rect == null) return false;
        var ui = game.Scene.UI;
        for (var attempt = 0; attempt < 40; attempt++)
        {
            ui.Layout();
            var centre = element.Rect.Computed.Center;
            var hit = ui.HitTest(centre);
            if (hit != null && (hit == element || IsInside(hit, element)))
            {
                ui.PointerDown(centre);
                ui.PointerUp(centre);
                Taps++;
                return true;
            }
            if (!ScrollTowards(element, centre)) return false;
        }
        return false;
    }

    /// <summary>Holds the stick towards a world direction (zero lets go).</summary>
    public void Stick(Vector2 direction) =>
        game.Scene.Input.Axis = direction.LengthSquared() < 1e-4f ? Vector2.Zero : Vector2.Normalize(direction);

    private static bool IsInside(SceneObject o, SceneObject ancestor)
    {
        for (var p = o.Parent; p != null; p = p.Parent) if (p == ancestor) return true;
        return false;
    }

    private bool ScrollTowards(SceneObject element, Vector2 centre)
    {
        for (var p = element.Parent; p != null; p = p.Parent)
        {
            if (p.GetComponent<ScrollView>() is not { } view || p.Rect == null) continue;
            var box = p.Rect.Computed;
            var inside = new Vector2(box.Center.X, box.Center.Y);
            var delta = centre.Y - inside.Y;
            if (MathF.Abs(delta) < 1) return false;
            var before = view.Scroll;
            game.Scene.UI.Wheel(inside, -Math.Clamp(delta, -300, 300));
            return view.Scroll != before;
        }
        return false;
    }
}
