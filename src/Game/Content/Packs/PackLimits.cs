namespace Flingfight.Game.Content.Packs;

/// <summary>
/// How big a stage pack may be, folder or zip alike. An archive is measured while it is read (the bytes
/// that come out of each entry, not the sizes its headers claim), so a zip bomb stops at the limit.
/// </summary>
public static class PackLimits
{
    /// <summary>Most entries (files and folders) a pack's archive may hold, and most stages its order may list.</summary>
    public const int MaxEntries = 256;

    /// <summary>Most bytes one entry may unpack to (pack.json, a stage file, a solution): a stage file's own cap.</summary>
    public const long MaxEntryBytes = 4L << 20;

    /// <summary>Most bytes all the entries of a pack may unpack to together.</summary>
    public const long MaxTotalBytes = 32L << 20;

    /// <summary>Most bytes the archive file itself may hold.</summary>
    public const long MaxArchiveBytes = 32L << 20;

    /// <summary>Longest title or author in pack.json, in characters.</summary>
    public const int MaxNameLength = 80;
}
