namespace Starfarm.Game.Maps;

/// <summary>How a map or gate tab looks: open to enter, the current one, locked (level or price short), not yet available.</summary>
public enum TabState { Open, Current, Locked, ComingSoon }
