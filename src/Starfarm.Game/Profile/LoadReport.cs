namespace Starfarm.Game.Profile;

/// <summary>What the start of the game had to do about a damaged save, for the dialog that tells the player: which
/// file could not be read, where it is kept, and whether the backup or a new profile took its place.</summary>
public sealed record LoadReport(LoadReport.Outcome What, IReadOnlyList<(string File, string KeptAs)> SetAside)
{
    public enum Outcome
    {
        /// <summary>The save could not be read; its backup was loaded.</summary>
        BackupLoaded,
        /// <summary>Neither the save nor its backup could be read; a new profile started.</summary>
        NewProfile,
        /// <summary>A backup chosen in the settings was loaded; the file before it is kept.</summary>
        Restored,
    }
}
