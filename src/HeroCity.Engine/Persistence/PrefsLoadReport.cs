namespace HeroCity.Engine;

/// <summary>How the save file was found when it was loaded, so the game can tell the player about a recovery.</summary>
/// <param name="RecoveredFromDamage">The save file was damaged; the store started from the backup or empty.</param>
/// <param name="RestoredFromBackup">The values came from the backup of the previous save.</param>
/// <param name="DamagedFileKeptAt">Where the damaged file now lies; null when nothing was damaged or it could not be moved.</param>
/// <param name="Message">A sentence for the player; empty when nothing happened.</param>
public sealed record PrefsLoadReport(bool RecoveredFromDamage, bool RestoredFromBackup, string? DamagedFileKeptAt, string Message)
{
    /// <summary>The save loaded as it was (or there was none yet).</summary>
    public static readonly PrefsLoadReport Clean = new(false, false, null, "");

    internal static PrefsLoadReport Recovered(string? keptAt, bool fromBackup, bool backupDamaged) => new(
        true,
        fromBackup,
        keptAt,
        (keptAt == null
            ? "The save file is damaged and could not be moved, so progress will not be saved this session. "
            : $"The save file was damaged and has been kept as {Path.GetFileName(keptAt)}. ")
            + (fromBackup ? "Progress was restored from the last backup."
                : backupDamaged ? "The backup was damaged too, so progress starts afresh."
                : "No backup was available, so progress starts afresh."));
}
