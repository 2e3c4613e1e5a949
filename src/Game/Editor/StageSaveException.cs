namespace Flingfight.Game.Editor;

/// <summary>A save the editor refused: the message names the file and every field the game would refuse.</summary>
public sealed class StageSaveException : Exception
{
    public StageSaveException(string message) : base(message) { }
}
