namespace Flingfight.Game.App;

/// <summary>How to start one game: folders, seed, build flags.</summary>
public sealed record GameOptions
{
    /// <summary>Preferences, logs and analytics go here (a fresh folder is a first start).</summary>
    public required string DataDir { get; init; }

    /// <summary>The shipped data folder (tables, stages, flags, fonts); found automatically when null.</summary>
    public string? AssetsRoot { get; init; }

    /// <summary>Settings file; null reads "settings.json" in the data folder when it exists.</summary>
    public string? SettingsPath { get; init; }

    /// <summary>Defaults of this host, under the file and the command line (the window lets a person close ads).</summary>
    public IReadOnlyDictionary<string, string>? SettingDefaults { get; init; }

    /// <summary>Settings given on the command line, applied over the file.</summary>
    public IReadOnlyDictionary<string, string>? SettingOverrides { get; init; }

    public int Seed { get; init; }
    public bool DevelopmentBuild { get; init; }
    public int ScreenWidth { get; init; } = 540;
    public int ScreenHeight { get; init; } = 960;

    /// <summary>Echo the log to the console.</summary>
    public bool ConsoleLog { get; init; }

    /// <summary>The least level <see cref="ConsoleLog"/> echoes (the window's quiet console shows errors only).</summary>
    public Flingfight.Engine.Platform.LogLevel ConsoleLevel { get; init; } = Flingfight.Engine.Platform.LogLevel.Info;

    /// <summary>Play only this stage file (the stage list is that one file, and its tutorial never starts); null plays the shipped list.</summary>
    public string? StageFile { get; init; }

    /// <summary>Play this stage pack (a folder holding pack.json, or a .zip of one) as the stage list; null plays the shipped list.</summary>
    public string? PackPath { get; init; }

    /// <summary>With <see cref="EditFile"/>: the pack folder whose pack.json order gains the stage when the editor saves it.</summary>
    public string? EditPack { get; init; }

    /// <summary>Open this stage file in the stage editor once the game is up (a new empty stage when there is none); null plays.</summary>
    public string? EditFile { get; init; }

    /// <summary>Start on this stage number (1-based, wrapping like the list) instead of the saved one; null keeps the save's.</summary>
    public int? StartStageNo { get; init; }

    /// <summary>Fail on any hook exception instead of logging it (tests).</summary>
    public bool RethrowHookExceptions { get; init; }
}
