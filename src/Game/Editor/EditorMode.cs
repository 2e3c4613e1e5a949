namespace Flingfight.Game.Editor;

/// <summary>What the stage editor is doing: editing, or playing the stage in the window (PLAY, or SHOW replaying a verified win).</summary>
public enum EditorMode
{
    Editing,
    Playing,
    Showing,
}
