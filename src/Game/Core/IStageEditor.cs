namespace Flingfight.Game.Core;

/// <summary>
/// The stage editor, as the layers below it see it (the developer panel's EDIT button, the pause menu):
/// registered in the scene's services by the editor itself. While <see cref="Active"/> the editor owns
/// the screen and the keys; while <see cref="PlayTesting"/> the stage plays from its lobby and the back
/// key returns to the editor instead of opening the game's own menus.
/// </summary>
public interface IStageEditor
{
    /// <summary>The editor's screen is up.</summary>
    bool Active { get; }

    /// <summary>A PLAY or SHOW started from the editor is under way.</summary>
    bool PlayTesting { get; }

    /// <summary>Opens the file of the stage being played in the editor; false (with the reason logged) when it came from no file.</summary>
    bool OpenCurrentStage();
}
