namespace Starfarm.Engine;

/// <summary>A viewport that scrolls its first child (the content) vertically by drags and the mouse wheel.</summary>
public sealed class ScrollView : Component, IPointerHandler
{
    private float pressOffset;

    /// <summary>How far the content is moved up, in canvas units, from 0 to <see cref="MaxScroll"/>.</summary>
    public float Scroll { get; set; }

    public float MaxScroll { get; internal set; }

    public void ScrollBy(float delta) => Scroll = Math.Clamp(Scroll + delta, 0, MaxScroll);

    public void OnPointerDown(PointerEvent e) => pressOffset = Scroll;
    public void OnDrag(PointerEvent e) => Scroll = Math.Clamp(pressOffset - (e.Position.Y - e.PressPosition.Y), 0, MaxScroll);
    public void OnPointerUp(PointerEvent e) { }
}
