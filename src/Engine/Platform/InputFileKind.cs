namespace Flingfight.Engine.Platform;

/// <summary>The kinds of file the game reads, each with its own size cap (<see cref="BoundedFile.Cap"/>).</summary>
public enum InputFileKind
{
    /// <summary>The settings JSON (the data folder's settings.json or --settings).</summary>
    Settings,

    /// <summary>A stage file (assets/stages/*.json, --stage-file, --solve).</summary>
    StageFile,

    /// <summary>An input script or recording (--script).</summary>
    Script,

    /// <summary>The preference store, prefs.json in the data folder (the save is in it).</summary>
    Preferences,

    /// <summary>A data table (StreamingAssets/Table/*.csv).</summary>
    Table,
}
