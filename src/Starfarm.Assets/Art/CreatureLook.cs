namespace Starfarm.Assets.Art;

/// <summary>A creature's colours: shell, dark parts, highlights, eyes and the aura of the outer rings.</summary>
internal sealed record CreatureLook(Rgba Shell, Rgba Dark, Rgba Light, Rgba Eye, Rgba Aura);
