namespace Starfarm.Game.Profile;

/// <summary>
/// How one running game writes its files, as its host chose: the writer whose worker the statistics file (and, in the
/// background, the save) goes through, the seconds of play between autosaves, and whether the save is encrypted and
/// written on that worker (the desktop hosts, so a frame is never held up by the disk) or on the spot (tests read the
/// file right after).
/// </summary>
public sealed record SaveSchedule(SaveWriter Writer, float AutosaveSeconds, bool InBackground);
