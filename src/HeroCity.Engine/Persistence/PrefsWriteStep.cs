namespace HeroCity.Engine;

/// <summary>The points of a save that a crash can fall between; tests interrupt the writer at each.</summary>
internal enum PrefsWriteStep
{
    /// <summary>Half of the new contents are in the temporary file.</summary>
    TempPartlyWritten,

    /// <summary>The temporary file is complete and flushed to disk.</summary>
    TempWritten,

    /// <summary>The previous main file has been copied to the backup.</summary>
    OldKeptAsBackup,

    /// <summary>The temporary file has replaced the main file.</summary>
    Renamed,
}
