using System.Numerics;
using Starfarm.Engine;

namespace Starfarm.Game.Combat;

/// <summary>
/// Makes a short-lived text float and fade: it rises (world labels only), pops from a larger size, and its alpha falls
/// over the last part of its life. The removal itself is <see cref="DestroyObj"/>'s.
/// </summary>
public sealed class NumberPop : Component
{
    private Label label = null!;
    private Color baseColor;
    private float age;
    private Vector3 drift;

    public float Life { get; set; } = 0.8f;
    public float RiseSpeed { get; set; } = 2.2f;
    public float StartScale { get; set; } = 1.35f;

    /// <summary>Share of the life at the start during which the text stays fully opaque.</summary>
    public float HoldShare { get; set; } = 0.6f;

    public override void OnStart()
    {
        label = SceneObject.GetComponentInChildren<Label>()!;
        baseColor = label.Color;
        // Spread pops that start on the same spot without touching the game's random draws.
        var lane = (int)(Scene.FrameCount % 5) - 2;
        drift = new Vector3(lane * 0.35f, RiseSpeed, 0);
        Apply();
    }

    public override void OnUpdate()
    {
        age += Scene.DeltaTime;
        if (RiseSpeed != 0) Transform.LocalPosition += drift * (Scene.DeltaTime * (1.4f - age / Life));
        Apply();
    }

    private void Apply()
    {
        var t = Math.Clamp(age / Life, 0f, 1f);
        var fade = t <= HoldShare ? 1f : 1f - (t - HoldShare) / (1f - HoldShare);
        label.Color = baseColor.WithAlpha(baseColor.A * fade);
        var pop = MathF.Min(1f, age / 0.12f);
        var s = StartScale + (1f - StartScale) * pop;
        Transform.LocalScale = new Vector3(s, s, 1);
    }
}
