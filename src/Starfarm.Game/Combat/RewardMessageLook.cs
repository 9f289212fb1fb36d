using Starfarm.Engine;
using Starfarm.Game.Profile;

namespace Starfarm.Game.Combat;

/// <summary>The look of one pickup message: the icon and colour of its kind (experience when there is none).</summary>
public sealed class RewardMessageLook : Component
{
    public Image? icon;
    public Label? label;
    /// <summary>The dark backing behind the icon and the text, sized to the text so it stays readable over the field.</summary>
    public SceneObject? backing;
    public float backingPerChar;
    public float backingExtra;
    public string[] icons = Array.Empty<string>();
    public Color[] colors = Array.Empty<Color>();

    /// <summary>Index by <see cref="RewardType"/>; the entry after the last type is experience.</summary>
    public void Apply(RewardType? kind)
    {
        var i = kind is { } k ? (int)k : icons.Length - 1;
        if (icon != null && i >= 0 && i < icons.Length) icon.Sprite = icons[i];
        if (label != null && i >= 0 && i < colors.Length) label.Color = colors[i];
        if (backing?.Rect is { } r && label != null)
            r.OffsetMax = r.OffsetMin + new System.Numerics.Vector2(backingExtra + RichText.Plain(label.Text).Length * backingPerChar, r.OffsetMax.Y - r.OffsetMin.Y);
    }
}
