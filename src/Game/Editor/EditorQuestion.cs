namespace Flingfight.Game.Editor;

/// <summary>What the editor's confirmation asks about: leaving the game, or leaving the editor, with changes not saved.</summary>
public enum EditorQuestion
{
    Quit,
    Close,
}
