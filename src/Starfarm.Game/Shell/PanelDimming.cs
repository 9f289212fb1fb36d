using System.Numerics;
using Starfarm.Engine;
using Starfarm.Game.Data;

namespace Starfarm.Game.Shell;

/// <summary>
/// Keeps the field dimmed once however many panels are stacked: of the dim backdrops shown, only the one drawn on top
/// keeps its shade; the ones under it go clear. Every panel brought its own backdrop, so three stacked were nearly
/// black and five black. A dim backdrop is what the builders make for a panel: a see-through, plain, full-canvas
/// picture that takes the taps. They are gathered once the scene is built, in drawing order.
/// </summary>
public sealed class PanelDimming : Component
{
    private readonly List<(Image Image, Color Shade)> backdrops = new();

    public override bool RunsWhilePaused => true;

    public IReadOnlyList<Image> Backdrops => backdrops.ConvertAll(b => b.Image);

    public override void OnStart()
    {
        backdrops.Clear();
        Gather(SceneObject);
        OnUpdate();
    }

    private void Gather(SceneObject o)
    {
        if (o.GetComponent<Image>() is { } image && IsBackdrop(o, image)) backdrops.Add((image, image.Color));
        foreach (var child in o.Children) Gather(child);
    }

    private static bool IsBackdrop(SceneObject o, Image image) =>
        image.Sprite == Sprites.White && image.BlocksPointer && image.Color.A is > 0 and < 1 && o.Rect is { } r &&
        r.AnchorMin == Vector2.Zero && r.AnchorMax == Vector2.One && r.OffsetMin == Vector2.Zero && r.OffsetMax == Vector2.Zero;

    public override void OnUpdate()
    {
        var top = -1;
        for (var i = 0; i < backdrops.Count; i++)
            if (backdrops[i].Image.SceneObject.ActiveInHierarchy) top = i;
        for (var i = 0; i < backdrops.Count; i++)
        {
            var (image, shade) = backdrops[i];
            image.Color = i == top || !image.SceneObject.ActiveInHierarchy ? shade : shade.WithAlpha(0);
        }
    }
}
