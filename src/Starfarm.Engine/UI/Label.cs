namespace Starfarm.Engine;

public enum TextAlign { Left, Center, Right }

/// <summary>
/// A text label: on the UI when its object has a rectangle, in the world otherwise (sizes then in world units).
/// The text may carry the inline tags that <see cref="RichText"/> reads.
/// </summary>
public sealed class Label : Component
{
    private string text = "";
    private List<TextRun>? runs;

    public string Text
    {
        get => text;
        set { if (value != text) { text = value ?? ""; runs = null; } }
    }

    public Color Color { get; set; } = Color.White;
    public float FontSize { get; set; } = 40f;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public bool Bold { get; set; }

    /// <summary>Sprites for "&lt;sprite=N&gt;" tags, by index.</summary>
    public string[] SpriteSet { get; set; } = Array.Empty<string>();

    /// <summary>Shrinks the font until the text fits the rectangle.</summary>
    public bool AutoSize { get; set; } = true;

    /// <summary>Breaks long lines at spaces to fit the rectangle's width.</summary>
    public bool Wrap { get; set; }

    public IReadOnlyList<TextRun> Runs => runs ??= RichText.Parse(text);
}
