using System.Numerics;
using System.Runtime.CompilerServices;
using Starfarm.Engine;

namespace Starfarm.Game.Combat;

/// <summary>
/// Makes a short-lived text float and fade: it rises steadily (world labels only), pops from a larger size, and its alpha falls
/// over the last part of its life, with the pictures beside it. The removal itself is <see cref="DestroyObj"/>'s.
/// World pops that start on the same spot at the same moment are kept apart so each can be read: the same text again
/// joins the one shown as a count ("15 ×3"), and a pop that would cover one still shown starts just above it.
/// </summary>
public sealed class NumberPop : Component
{
    /// <summary>How far apart, in multiples of the text's size, two pops side by side may stand and still touch.</summary>
    private const float TextWidths = 2.5f;
    /// <summary>A pop this young still takes the same text again as a count rather than a second pop.</summary>
    private const float SameMoment = 0.35f;
    private const float SameSpot = 1.5f;

    private static readonly ConditionalWeakTable<Scene, List<NumberPop>> Live = new();

    private Label label = null!;
    private Color baseColor;
    private (Image image, Color color)[] pictures = Array.Empty<(Image, Color)>();
    private float age;
    private float poppedAt;
    private Vector3 drift;
    private Vector2 spot;
    private string baseText = "";
    private int count = 1;

    public float Life { get; set; } = 0.8f;
    public float RiseSpeed { get; set; } = 2.2f;
    public float StartScale { get; set; } = 1.35f;

    /// <summary>Share of the life at the start during which the text stays fully opaque.</summary>
    public float HoldShare { get; set; } = 0.6f;

    public override void OnStart()
    {
        label = SceneObject.GetComponentInChildren<Label>()!;
        baseColor = label.Color;
        pictures = SceneObject.GetComponentsInChildren<Image>().Select(i => (i, i.Color)).ToArray();
        drift = new Vector3(0, RiseSpeed * 0.9f, 0);
        if (SceneObject.Rect == null && !JoinOrStack()) return;
        Apply();
    }

    public override void OnUpdate()
    {
        age += Scene.DeltaTime;
        // A steady rise: pops that start apart stay apart, where slowing ones would let a younger one catch up.
        if (RiseSpeed != 0) Transform.LocalPosition += drift * Scene.DeltaTime;
        Apply();
    }

    /// <summary>False when this pop joined another one and is gone.</summary>
    private bool JoinOrStack()
    {
        var live = Live.GetOrCreateValue(Scene);
        live.RemoveAll(p => !p.SceneObject.IsAlive || !p.SceneObject.ActiveSelf || p.age > p.Life);
        spot = Transform.Position2;
        baseText = label.Text;
        var size = label.FontSize;
        foreach (var other in live)
        {
            if (other.age > SameMoment || other.baseText != baseText || Vector2.Distance(other.spot, spot) > SameSpot * size) continue;
            other.Repeat();
            SceneObject.SetActive(false);
            Scene.Destroy(SceneObject);
            return false;
        }
        // Above every pop still in the way; all rise alike, so one placed clear stays clear.
        var at = spot;
        foreach (var other in live.OrderBy(o => o.Transform.Position.Y))
        {
            var q = other.Transform.Position2;
            if (MathF.Abs(q.X - at.X) < size * TextWidths && MathF.Abs(q.Y - at.Y) < size) at.Y = q.Y + size;
        }
        Transform.Position = new Vector3(at, Transform.Position.Z);
        live.Add(this);
        return true;
    }

    private void Repeat()
    {
        count++;
        label.Text = baseText + " ×" + count;
        // The count pops again; it keeps its own life, of which most is left as pops join only in their first moment.
        poppedAt = age;
    }

    private void Apply()
    {
        var t = Math.Clamp(age / Life, 0f, 1f);
        var fade = t <= HoldShare ? 1f : 1f - (t - HoldShare) / (1f - HoldShare);
        label.Color = baseColor.WithAlpha(baseColor.A * fade);
        foreach (var (image, color) in pictures) image.Color = color.WithAlpha(color.A * fade);
        var pop = MathF.Min(1f, (age - poppedAt) / 0.12f);
        var s = StartScale + (1f - StartScale) * pop;
        Transform.LocalScale = new Vector3(s, s, 1);
    }
}
