using System.Numerics;
using System.Runtime.CompilerServices;
using Starfarm.Engine;

namespace Starfarm.Game.Combat;

/// <summary>
/// Makes a short-lived text float and fade: it rises (world labels only), pops from a larger size, and its alpha falls
/// over the last part of its life, with the pictures beside it. The removal itself is <see cref="DestroyObj"/>'s.
/// World pops that start on the same spot at the same moment are kept apart so each can be read: the same text again
/// joins the one shown as a count ("15 ×3"), a different text takes the next free place in a small fan above the spot.
/// </summary>
public sealed class NumberPop : Component
{
    /// <summary>Places of the fan, in multiples of the text's size, from the spot itself outwards.</summary>
    private static readonly Vector2[] Lanes =
    {
        new(0, 0), new(-1.1f, 0.75f), new(1.1f, 0.75f), new(0, 1.5f), new(-1.1f, 2.25f), new(1.1f, 2.25f), new(0, 3f),
    };
    private const float SameMoment = 0.12f;
    private const float SameSpot = 1.5f;

    private static readonly ConditionalWeakTable<Scene, List<NumberPop>> Live = new();

    private Label label = null!;
    private Color baseColor;
    private (Image image, Color color)[] pictures = Array.Empty<(Image, Color)>();
    private float age;
    private float poppedAt;
    private Vector3 drift;
    private Vector2 spot;
    private int lane;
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
        drift = new Vector3(0, RiseSpeed, 0);
        if (SceneObject.Rect == null && !JoinOrTakeALane()) return;
        Apply();
    }

    public override void OnUpdate()
    {
        age += Scene.DeltaTime;
        if (RiseSpeed != 0) Transform.LocalPosition += drift * (Scene.DeltaTime * (1.4f - age / Life));
        Apply();
    }

    /// <summary>False when this pop joined another one and is gone.</summary>
    private bool JoinOrTakeALane()
    {
        var live = Live.GetOrCreateValue(Scene);
        live.RemoveAll(p => !p.SceneObject.IsAlive || !p.SceneObject.ActiveSelf || p.age > p.Life);
        spot = Transform.Position2;
        baseText = label.Text;
        var taken = new bool[Lanes.Length];
        foreach (var other in live)
        {
            if (other.age > SameMoment || Vector2.Distance(other.spot, spot) > SameSpot * label.FontSize) continue;
            if (other.baseText == baseText)
            {
                other.Repeat();
                SceneObject.SetActive(false);
                Scene.Destroy(SceneObject);
                return false;
            }
            taken[other.lane] = true;
        }
        lane = Array.IndexOf(taken, false);
        // A full fan: the oldest place is reused, as its pop is the first to fade.
        if (lane < 0) lane = live.Where(p => Vector2.Distance(p.spot, spot) <= SameSpot * label.FontSize).MaxBy(p => p.age)?.lane ?? 0;
        Transform.LocalPosition += new Vector3(Lanes[lane] * label.FontSize, 0);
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
