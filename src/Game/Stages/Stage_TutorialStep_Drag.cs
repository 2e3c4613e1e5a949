using System.Collections;
using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Engine.Time;
using Flingfight.Game.Control;
using Flingfight.Game.Core;
using Flingfight.Game.View;

namespace Flingfight.Game.Stages;

/// <summary>
/// The demonstration of the fling gesture: a hand on the in-game screen drags from
/// <see cref="startTouchPosition"/> to <see cref="endTouchPosition"/> (world points as the fight's own
/// view shows them; the held opening picture shows the drag as long on screen, see
/// <see cref="ShownStart"/>) over and over until the player's first touch hides it. The
/// demonstration counts frames, not time: one cycle is 96 frames (1.6 s at 60 frames per second)
/// whatever the frame time, so slow motion or a slow machine never hurries or drags it. The step stays on until its stage is destroyed, which also
/// retires its touch listener and hides the hand.
/// </summary>
public class Stage_TutorialStep_Drag : Stage_TutorialStep
{
    /// <summary>The demonstration clock's advance per frame, in seconds of the cycle.</summary>
    public const float FrameStep = 0.016667f;

    /// <summary>Length of one cycle in seconds of the demonstration clock.</summary>
    public const float CycleLength = 1.6f;

    /// <summary>Where the demonstrated drag starts and ends (world units).</summary>
    public Vector3 startTouchPosition;
    public Vector3 endTouchPosition;

    /// <summary>Where the hand's drag starts and ends in the held opening picture (world points): the designed drag, as long on screen, moved into the picture where it must be.</summary>
    public Vector3 ShownStart { get; private set; }
    public Vector3 ShownEnd { get; private set; }

    public Routine? tutorialCoroutine;

    private bool listening;

    // The touch dispatcher the step listens on and the camera that holds the drag in view, resolved once
    // from the game's services and held.
    private InputManager? input;
    private CameraFollow? follow;

    public override void StartStep(Action next)
    {
        base.StartStep(next);
        InputManager.Resolve(Scene, ref input).AddListener(TouchType.Down, gameObject.InstanceId, OnTouchDownInGame);
        listening = true;
        if (tutorialCoroutine != null) StopRoutine(tutorialCoroutine);
        tutorialCoroutine = StartRoutine(Demonstration());
        Show(true);
        // The camera holds the line-up and the drag still while the hand shows it, so every cycle shows
        // the same one; it says where on its picture the drag is shown (as long on screen as designed).
        (ShownStart, ShownEnd) = (startTouchPosition, endTouchPosition);
        if (GamePorts.Find(Scene, ref follow) is { } camera) (ShownStart, ShownEnd) = camera.HoldOpeningUntilFling(startTouchPosition, endTouchPosition);
    }

    /// <summary>The hand at the point of the cycle <paramref name="t"/> (seconds): at rest on the shown start for 0.4, moving for 0.8, at rest on the shown end for 0.4.</summary>
    public Vector3 HandPosition(float t) =>
        Vector3.Lerp(ShownStart, ShownEnd, Math.Clamp((t - 0.4f) / 0.8f, 0f, 1f));

    private IEnumerator Demonstration()
    {
        var t = 0f;
        while (true)
        {
            t += FrameStep;
            var wrapped = false;
            if (t > CycleLength)
            {
                t -= CycleLength;
                wrapped = true;
            }
            var hand = HandPosition(t);
            FightHud.Find()?.MoveTutorialHand(hand, wrapped);
            GuideTo(hand);
            yield return null;
        }
    }

    /// <summary>The first touch on the playfield hides the hand; the demonstration runs on unseen.</summary>
    public void OnTouchDownInGame(Vector2 position) => Show(false);

    public override void Next()
    {
        RetireListener();
        Show(false);
        base.Next();
    }

    /// <summary>The stage is going: the dispatcher forgets this step and the hand does not outlive it.</summary>
    protected override void OnDestroy()
    {
        RetireListener();
        Show(false);
    }

    private void RetireListener()
    {
        if (!listening) return;
        listening = false;
        GamePorts.Find(Scene, ref input)?.RemoveListener(TouchType.Down, gameObject.InstanceId);
    }

    /// <summary>The hand and, under it, the drag guide from the start of the drag to the hand.</summary>
    private static void Show(bool active)
    {
        var hud = FightHud.Find();
        hud?.ShowTutorialHand(active);
        hud?.ShowDragGuide(active);
    }

    private void GuideTo(Vector3 hand)
    {
        var hud = FightHud.Find();
        if (hud == null || !hud.DragGuideShown || Scene == null) return;
        var cam = Camera.Main(Scene);
        if (cam == null) return;
        var a = cam.WorldToScreenPoint(ShownStart);
        var b = cam.WorldToScreenPoint(hand);
        hud.SetDragGuide(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
    }

}
