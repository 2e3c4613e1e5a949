using Flingfight.Game.Core;
using Flingfight.Game.Data;
using Flingfight.Game.Sound;
using Flingfight.Game.View;

namespace Flingfight.Game.Control;

// The game's services the player's controls use, each resolved once from the game's services and held:
// the touch dispatcher it listens on, the save (the skin worn), the follow camera and the aim's hum.
public sealed partial class PlayerController
{
    private InputManager? touches;
    private UserDataManager? save;
    private CameraFollow? follow;
    private SoundManager? sound;

    /// <summary>The touch dispatcher, made in this game when it has none yet.</summary>
    private InputManager Touches => InputManager.Resolve(Scene, ref touches);

    /// <summary>The touch dispatcher when the game has one, or null.</summary>
    private InputManager? TouchesIfAny => GamePorts.Find(Scene, ref touches);

    /// <summary>The follow camera, made in this game when it has none yet.</summary>
    private CameraFollow Follow => CameraFollow.Resolve(Scene, ref follow);

    /// <summary>The follow camera when the game has one, or null.</summary>
    private CameraFollow? FollowIfAny => GamePorts.Find(Scene, ref follow);

    /// <summary>The save when the game has one, or null.</summary>
    private UserDataManager? Save => GamePorts.Find(Scene, ref save);

    /// <summary>The game's sound when it has one, or null.</summary>
    private SoundManager? Audio => GamePorts.Find(Scene, ref sound);
}
