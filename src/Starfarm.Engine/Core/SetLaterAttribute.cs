namespace Starfarm.Engine;

/// <summary>Marks a reference that is never null once it is used but is filled after the scene is built (by the code
/// that clones the object, or at start-up), so <see cref="WiringCheck"/> does not ask the builders for it. Says when.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SetLaterAttribute : Attribute
{
    public SetLaterAttribute(string when) { When = when; }

    public string When { get; }
}
