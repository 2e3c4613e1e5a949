namespace Flingfight.Engine.Platform;

/// <summary>
/// A file the game would read that <see cref="BoundedFile"/> refused before reading it whole: not a
/// regular file (a device, a pipe, a socket) or larger than its kind may be. An <see cref="IOException"/>,
/// so every reader that copes with an unreadable file copes with this one the same way.
/// </summary>
public sealed class InputFileException : IOException
{
    public InputFileException(string path, string reason) : base($"{path}: {reason}")
    {
        FilePath = path;
        Reason = reason;
    }

    /// <summary>The path as it was given.</summary>
    public string FilePath { get; }

    /// <summary>Why it was refused, without the path ("not a regular file (a pipe)").</summary>
    public string Reason { get; }
}
