namespace Flingfight.Game.Core;

/// <summary>
/// The developer's switches (implemented by the game manager, registered in its scene's services):
/// developer mode, the test modes of the fling and the camera, the hidden HUD, the forced characters.
/// </summary>
public interface IDevSwitches
{
    bool Develop { get; set; }
    bool CPITest { get; set; }
    bool CameraCPITest { get; set; }
    bool CameraFocusLockTest { get; set; }
    bool SlingCPITest { get; set; }
    bool ShowHand { get; set; }
    bool HideUI { get; set; }
    bool Indicator { get; set; }

    /// <summary>The character the player is forced to wear, or -1.</summary>
    int DevPlayerCharacter { get; set; }

    /// <summary>The character the enemies are forced to wear, or -1.</summary>
    int DevEnemyCharacter { get; set; }
}
