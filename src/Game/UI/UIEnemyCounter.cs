using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;

namespace Flingfight.Game.UI;

/// <summary>One icon slot of the enemy counter: a living rival's face or a crossed-out one, popping in when a stage is entered.</summary>
public sealed class UIEnemyCounter : Component
{
    public SceneObject? liveObject;
    public SceneObject? dieObject;

    /// <summary>The pop-in; its clip waits for this slot's turn before the icon grows.</summary>
    public UIClipPlayer? popIn;

    /// <summary>Shows the defeated icon when <paramref name="kill"/> is set, the living one otherwise, never both.</summary>
    public void SetActive(bool kill)
    {
        liveObject?.SetActive(!kill);
        dieObject?.SetActive(kill);
    }

    /// <summary>Scale 0, then the pop-in from its start.</summary>
    public void PopIn()
    {
        transform.LocalScale = System.Numerics.Vector3.Zero;
        popIn?.Play();
    }
}
