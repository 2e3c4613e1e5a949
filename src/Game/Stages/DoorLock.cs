using Flingfight.Engine.Physics;
using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;
using Flingfight.Game.Control;
using Flingfight.Game.Sound;

namespace Flingfight.Game.Stages;

/// <summary>
/// A locked door. The player reaching it with a key not yet handed to a lock gives that key up: the
/// key flies into <see cref="keyTransform"/> (the slot), turns there with the slot's tween, and the
/// tween's end plays the door's opening clip. A player without a key leaves it shut and may come back.
/// </summary>
public sealed class DoorLock : ContactComponent, IKeyLock
{
    /// <summary>The opening clip on <see cref="animation"/>.</summary>
    public const string OpenClip = "open";

    /// <summary>The key slot; it carries the tween of the key's turn in the lock.</summary>
    public Transform? keyTransform;

    /// <summary>The door's opening animation.</summary>
    public UIClipPlayer? animation;

    private bool open;

    public Transform? KeyTransform => keyTransform;

    /// <summary>A key was handed over (the door opens when the key has turned).</summary>
    public bool Open => open;

    /// <summary>The opening clip has been played.</summary>
    public bool Opened { get; private set; }

    protected override void OnTriggerBegin(Collider other)
    {
        if (open) return;
        var player = PlayerTouch.Of(other);
        if (player != null) UseKey(player);
    }

    /// <summary>As the player's touch: takes one of the player's unused keys, if any.</summary>
    public void UseKey(PlayerController player)
    {
        if (open) return;
        if (player.UseKey(this)) open = true;
    }

    /// <summary>Plays the opening animation; the seated key's tween calls it at its end.</summary>
    public void OpenDoor()
    {
        Opened = true;
        SoundManager.PlayEvent(SoundNames.Door);
        if (animation == null) return;
        if (animation.Find(OpenClip) != null) animation.Play(OpenClip);
        else animation.Play();
    }
}
