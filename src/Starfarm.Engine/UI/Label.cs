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
    private string? compactText;
    private List<TextRun>? compactRuns;

    /// <summary>Below this share of its size a shrunk text is no longer read at a glance; <see cref="CompactText"/> then stands in.</summary>
    public const float MinFitShare = 0.8f;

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

    /// <summary>
    /// A shorter form of the text (1.23B for 1,234,567,890), drawn instead of it where the text would have to shrink
    /// below <see cref="MinFitShare"/> of its size to fit; the text itself stays what the screen wrote.
    /// </summary>
    public string? CompactText
    {
        get => compactText;
        set { if (value != compactText) { compactText = value; compactRuns = null; } }
    }

    public IReadOnlyList<TextRun> Runs => runs ??= RichText.Parse(text);

    public IReadOnlyList<TextRun>? CompactRuns => compactText == null ? null : compactRuns ??= RichText.Parse(compactText);
}
