namespace Flingfight.Game.Content.Stages;

/// <summary>A stage file that cannot be built as written; the message names the file and the entry.</summary>
public sealed class StageFileException : Exception
{
    public StageFileException(string message) : base(message) { }
}
