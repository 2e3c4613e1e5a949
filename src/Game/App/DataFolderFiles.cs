using Flingfight.Game.Sdk;

namespace Flingfight.Game.App;

/// <summary>
/// The files the game keeps in its data folder, by name: the preference store (the save is in it), its
/// temporary file and the copies of broken stores kept aside, the log, the analytics journal and the
/// settings. Nothing the command line asks the game to write may land on one of them.
/// </summary>
public static class DataFolderFiles
{
    public const string Prefs = "prefs.json";
    public const string Log = "flingfight.log";
    public const string Settings = "settings.json";

    /// <summary>The temporary file a save writes before it renames it over <see cref="Prefs"/>.</summary>
    public const string PrefsTemp = "." + Prefs + ".tmp";

    /// <summary>The start of the names of unreadable stores kept aside ("prefs.json.broken-{UTC time}").</summary>
    public const string KeptAsidePrefix = Prefs + ".";

    /// <summary>The game's own files, in the order messages list them.</summary>
    public static readonly string[] Names = [Prefs, PrefsTemp, Log, AnalyticsJournal.FileName, Settings];

    /// <summary>True when a file called <paramref name="fileName"/> in the data folder is one of the game's own.</summary>
    public static bool IsOwn(string fileName)
    {
        foreach (var n in Names)
            if (string.Equals(n, fileName, StringComparison.Ordinal)) return true;
        return fileName.StartsWith(KeptAsidePrefix, StringComparison.Ordinal);
    }
}
