using System.Numerics;

namespace Starfarm.Engine;

/// <summary>A pointer event in canvas units. <see cref="Cancelled"/> is set on the release when a scroll list took over the drag.</summary>
public sealed class PointerEvent
{
    public Vector2 Position { get; init; }
    public Vector2 PressPosition { get; init; }
    public bool Cancelled { get; init; }
}

/// <summary>Receives the pointer events of the element it sits on: down, drags while held, and the release.</summary>
public interface IPointerHandler
{
    void OnPointerDown(PointerEvent e);
    void OnDrag(PointerEvent e);
    void OnPointerUp(PointerEvent e);

    /// <summary>True when a drag that starts on this element and goes past a small distance should scroll the list it
    /// lies in instead (a button or a note, which have no drag of their own); a slider keeps its drag.</summary>
    bool HandsDragsToScroll => false;
}
