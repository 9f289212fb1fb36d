namespace Starfarm.Desktop.Rendering;

/// <summary>Registers the drawers of game components that are more than an image or a label.</summary>
public static class CustomDrawers
{
    public static void Register(Renderer renderer)
    {
    }
}
