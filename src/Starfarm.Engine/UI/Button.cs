namespace Starfarm.Engine;

/// <summary>A tappable element. Its face is the <see cref="Image"/> on the same object; a tap runs <see cref="OnClick"/>.</summary>
public sealed class Button : Component, IPointerHandler
{
    public ClickActions OnClick { get; } = new();
    public bool Interactable { get; set; } = true;

    /// <summary>True while a pointer is held down on the button (drawn slightly pressed).</summary>
    public bool IsPressed { get; internal set; }

    public Image? Face => GetComponent<Image>();

    public bool HandsDragsToScroll => true;

    public void Click()
    {
        if (!Interactable) return;
        if (Scene.App.Sound.ButtonClick is { } click) Scene.App.Sound.Play(click);
        OnClick.Invoke();
    }

    public void OnPointerDown(PointerEvent e) => IsPressed = true;
    public void OnDrag(PointerEvent e) { }
    public void OnPointerUp(PointerEvent e)
    {
        IsPressed = false;
        if (SceneObject.Rect is { } r && r.Computed.Contains(e.Position) && !e.Cancelled) Click();
    }
}
