namespace Starfarm.Engine;

/// <summary>
/// Lets the pointer set the <see cref="Slider"/> on the same object: a press or a drag puts the value where the pointer
/// is along the bar. <see cref="ValueChanged"/> runs on every change, <see cref="Released"/> once when the pointer is
/// let go. A knob child, when given, is moved to the value.
/// </summary>
public sealed class SliderDrag : Component, IPointerHandler
{
    public Action<float>? ValueChanged { get; set; }
    public Action<float>? Released { get; set; }

    /// <summary>Steps the value snaps to (20 gives 0, 0.05, 0.1 …); 0 for none.</summary>
    public int Steps { get; set; }

    /// <summary>Shown at the value's place along the bar; its rectangle is anchored at the value.</summary>
    public SceneObject? Knob { get; set; }

    /// <summary>The bar it sets, when that is not on its own object (a thin bar inside a taller touch area).</summary>
    public Slider? Target { get; set; }

    private Slider Bar => Target ?? GetComponent<Slider>() ?? throw new InvalidOperationException($"{SceneObject.Name} has no slider.");

    /// <summary>Shows a value without raising <see cref="ValueChanged"/>.</summary>
    public void Show(float value)
    {
        Bar.Value = value;
        PlaceKnob();
    }

    /// <summary>Moves the value by <paramref name="steps"/> of its steps (a twentieth without steps), as the focused
    /// slider's Left and Right keys do; raises <see cref="ValueChanged"/> and then <see cref="Released"/> like a tap.</summary>
    public void Nudge(int steps)
    {
        var step = 1f / (Steps > 0 ? Steps : 20);
        var v = Math.Clamp(Bar.Value + steps * step, 0f, 1f);
        if (Steps > 0) v = MathF.Round(v * Steps) / Steps;
        if (v == Bar.Value) return;
        Bar.Value = v;
        PlaceKnob();
        ValueChanged?.Invoke(v);
        Released?.Invoke(v);
    }

    public void OnPointerDown(PointerEvent e) => SetFrom(e.Position.X);
    public void OnDrag(PointerEvent e) => SetFrom(e.Position.X);

    public void OnPointerUp(PointerEvent e)
    {
        if (!e.Cancelled) SetFrom(e.Position.X);
        Released?.Invoke(Bar.Value);
    }

    private void SetFrom(float x)
    {
        var r = SceneObject.Rect?.Computed ?? default;
        if (r.Width <= 0) return;
        var v = Math.Clamp((x - r.X) / r.Width, 0f, 1f);
        if (Steps > 0) v = MathF.Round(v * Steps) / Steps;
        if (v == Bar.Value) return;
        Bar.Value = v;
        PlaceKnob();
        ValueChanged?.Invoke(v);
    }

    private void PlaceKnob()
    {
        if (Knob?.Rect is not { } k) return;
        var v = Bar.Value;
        k.AnchorMin = k.AnchorMin with { X = v };
        k.AnchorMax = k.AnchorMax with { X = v };
    }
}
