/*
 * Plays the tutorial stage in a running game and checks the hand that demonstrates the fling: when
 * it shows, how its cycle runs and what ends it. Each test opens its own game in the lobby, puts
 * another stage in place first if it needs one, then taps the start button, after which the drag
 * step moves the hand. The helpers look everything up through the manager singletons at the moment
 * of the call, so they need a started game and follow a stage change. Positions are compared in
 * screen pixels or in canvas units, and the two must not be mixed.
 */
using System.Numerics;
using Flingfight.Engine.Hosting;
using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;
using Flingfight.Game.App;
using Flingfight.Game.Control;
using Flingfight.Game.Core;
using Flingfight.Game.Data;
using Flingfight.Game.Stages;
using Flingfight.Game.UI;
using Flingfight.Game.UI.InGame;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Stages;

/// <summary>The shipped first stage as a tutorial: the hand that demonstrates the fling, through the real start-up chain.</summary>
public class TutorialStageTests
{
    private static UIInGame Hud => UIManager.instance.GetUI<UIInGame>()!;
    private static UITutorialController Hand => Hud.UITutorialController!;

    /// <summary>
    /// Resolved afresh on each call, so after a stage load it yields the new stage's step. The cast
    /// fails on a stage that is not a tutorial, and Single fails unless exactly one drag step
    /// exists.
    /// </summary>
    private static Stage_TutorialStep_Drag DragStep() =>
        ((Stage_Tutorial)GameManager.instance.CurrentStage!).steps.OfType<Stage_TutorialStep_Drag>().Single();

    /// <summary>The hand's centre on screen (pixels, origin bottom-left).</summary>
    private static Vector2 HandOnScreen()
    {
        var canvas = UIManager.instance.UICanvas!;
        // The hand's local position is taken as canvas coordinates, which holds only while its
        // parent's origin is the canvas origin.
        var p = Hand.tutorialHand!.transform.LocalPosition;
        return canvas.CanvasToScreen(new Vector2(p.X, p.Y));
    }

    /// <summary>
    /// Goes through the real start button, so the stage must already be the one under test. The
    /// frame after the tap lets the press take effect before a caller reads the state.
    /// </summary>
    private static void StartFight(TestGame game)
    {
        game.RunSeconds(0.5);
        Assert.True(UISystem.TryTap(game.Scene, "startButton"));
        game.RunFrames(1);
    }

    [Fact]
    public void Stage_one_shows_the_hand_until_the_first_touch_and_later_touches_change_nothing()
    {
        using var game = TestGame.StartInLobby();
        Assert.IsType<Stage_Tutorial>(GameManager.instance.CurrentStage);
        Assert.False(Hand.gameObject.ActiveInHierarchy);
        StartFight(game);
        game.RunSeconds(1);
        Assert.True(Hand.gameObject.ActiveInHierarchy);
        Assert.True(Hud.UIDragController!.gameObject.ActiveInHierarchy);
        var stage = (Stage_Tutorial)GameManager.instance.CurrentStage!;
        // The counter is one ahead of the running step's index: 1 means steps[0] runs, 0 means
        // none has started.
        Assert.Equal(1, stage.currentStep);
        Assert.True(DragStep().enabled);

        // A small tap far from the rivals: the hand goes, the demonstration keeps running unseen.
        game.Touch.Down(game.Seconds + 0.001, new Vector2(270, 500));
        game.RunFrames(2);
        Assert.False(Hand.gameObject.ActiveInHierarchy);
        Assert.False(Hud.UIDragController!.gameObject.ActiveInHierarchy);
        // Released one pixel from where it went down, so the touch stays a tap.
        game.Touch.Up(game.Seconds + 0.001, new Vector2(271, 500));
        game.RunSeconds(1);
        game.Touch.Down(game.Seconds + 0.001, new Vector2(270, 500));
        game.RunFrames(2);
        game.Touch.Up(game.Seconds + 0.001, new Vector2(271, 500));
        game.RunSeconds(0.5);
        Assert.False(Hand.gameObject.ActiveInHierarchy);
        Assert.Equal(1, stage.currentStep);
        Assert.True(DragStep().enabled);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_same_tutorial_template_played_as_stage_seven_shows_nothing()
    {
        using var game = TestGame.StartInLobby();
        var gm = GameManager.instance;
        var tutorial = gm.stageList[0];
        Assert.NotNull(tutorial.GetComponent<Stage_Tutorial>());
        // Whatever the number of stages, stage 7 plays the tutorial template here.
        gm.stageList[GameManager.StageIndex(7, gm.StageCount)] = tutorial;
        // The old stage is remembered before the load, because the new one arrives some frames
        // later: waiting for non-null alone could be satisfied by the stage being replaced.
        var first = gm.CurrentStage;
        UserDataManager.instance.CurrentStageNo = 7;
        gm.LoadStage();
        game.RunUntil(() => gm.CurrentStage != null && gm.CurrentStage != first, 2);
        var stage = Assert.IsType<Stage_Tutorial>(gm.CurrentStage);
        StartFight(game);
        game.RunSeconds(1);
        Assert.Equal(GameStep.InGame, gm.CurrentGameStep);
        Assert.False(Hand.gameObject.ActiveInHierarchy);
        // The template is the tutorial, yet no step was started, so the counter is still 0 and
        // every step is disabled.
        Assert.Equal(0, stage.currentStep);
        Assert.All(stage.steps, s => Assert.False(s.enabled));
    }

    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    [InlineData(24)]
    public void The_demonstration_cycle_is_96_frames_whatever_the_frame_time(int fps)
    {
        using var game = TestGame.StartInLobby();
        StartFight(game);
        var step = DragStep();
        var canvas = UIManager.instance.UICanvas!;
        var cam = Flingfight.Engine.Render.Camera.Main(game.Scene)!;
        // Frame by frame, the hand's place on the canvas: a wrap is the one frame where it jumps from
        // the end of the drag back to its start (the camera may drift a little meanwhile).
        var span = Vector2.Distance(canvas.WorldToCanvas(cam, step.ShownStart), canvas.WorldToCanvas(cam, step.ShownEnd));
        var hands = new List<Vector2>();
        var times = new List<double>();
        for (var i = 0; i < 400; i++)
        {
            // Frames are run directly on the app to choose their length, so pending dispatcher
            // work is waited for here before each one.
            game.Scene.Dispatcher.WaitIdle(TimeSpan.FromSeconds(10));
            game.App.RunFrame(1f / fps);
            var hand = Hand.tutorialHand!.transform.LocalPosition;
            times.Add(game.Scene.Time.RealTimeExact);
            hands.Add(new Vector2(hand.X, hand.Y));
        }
        // Each index is the first frame after a jump. Half the drag's length separates the jump
        // back, nearly the whole span, from the small moves between neighbouring frames.
        var wraps = Enumerable.Range(1, hands.Count - 1).Where(i => Vector2.Distance(hands[i], hands[i - 1]) > span / 2).ToList();
        // 400 frames hold four full cycles of 96 (384), so three wraps leave room for a late start
        // and still give two gaps to compare.
        Assert.True(wraps.Count >= 3, string.Join(",", wraps));
        for (var i = 1; i < wraps.Count; i++) Assert.Equal(96, wraps[i] - wraps[i - 1]);
        // In real time: 1.6 s at 60 frames per second, 3.2 s at 30.
        Assert.Equal(96.0 / fps, times[wraps[1]] - times[wraps[0]], 3);
    }

    [Fact]
    public void The_trail_is_cleared_when_the_cycle_wraps()
    {
        using var game = TestGame.StartInLobby();
        StartFight(game);
        var trail = Hand.trail!;
        var step = DragStep();
        var cleared = false;
        var before = 0;
        for (var i = 0; i < 200 && !cleared; i++)
        {
            // Read before the frame runs, so that the drop is seen across a single frame.
            // Requiring more than 5 points keeps the short trail at the very beginning from
            // passing as a clear.
            before = trail.PointCount;
            game.RunFrame();
            // The hand jumped back: the trail holds only the sample after the jump.
            cleared = before > 5 && trail.PointCount <= 1;
        }
        Assert.True(cleared, $"trail kept {trail.PointCount} samples");
        // Just after the wrap the hand still rests exactly on the start point.
        Assert.Equal(step.ShownStart, step.HandPosition(0.01f));
    }

    [Fact]
    public void Dragging_the_way_the_hand_shows_wins_the_first_stage()
    {
        using var game = TestGame.StartInLobby();
        StartFight(game);
        var step = DragStep();
        // Read the demonstrated drag off the screen: the hand at rest on its start, then at rest on its end.
        game.RunUntil(() => Vector2.Distance(HandOnScreen(), Screen(game, step.ShownStart)) < 1f, 3);
        var from = HandOnScreen();
        game.RunUntil(() => Vector2.Distance(HandOnScreen(), Screen(game, step.ShownEnd)) < 1f, 3);
        var to = HandOnScreen();
        Assert.True(Vector2.Distance(from, to) > 60, $"{from} -> {to}");

        game.Touch.Down(game.Seconds + 0.001, from);
        // Six moves, one per frame, spread the drag evenly: i = 3 is halfway and i = 6 lands on
        // the end point.
        for (var i = 1; i <= 6; i++)
        {
            game.RunFrames(1);
            game.Touch.Move(game.Seconds + 0.001, Vector2.Lerp(from, to, i / 6f));
        }
        game.RunFrames(2);
        game.Touch.Up(game.Seconds + 0.001, to);
        var gm = GameManager.instance;
        game.RunUntil(() => gm.CurrentGameStep == GameStep.Result, 12);
        // Result is reached on a loss too, so the win is proved by the rivals being down and the
        // player standing.
        Assert.All(gm.CurrentStage!.EnemyControllers, e => Assert.True(e.IsDie));
        Assert.False(gm.CurrentStage.PlayerController!.IsDie);
    }

    [Fact]
    public void The_caption_stays_whole_on_screen_at_the_end_of_the_drag_while_the_hand_keeps_its_point()
    {
        using var game = TestGame.StartInLobby();
        StartFight(game);
        var step = DragStep();
        var half = UIManager.instance.UICanvas!.ReferenceResolution.X / 2;
        var caption = Hand.caption!;
        // The demonstrated drag ends near the right wall: the caption slides in, the hand does not.
        game.RunUntil(() => Vector2.Distance(HandOnScreen(), Screen(game, step.ShownEnd)) < 1f, 3);
        var hand = Hand.tutorialHand!.transform.LocalPosition;
        // Precondition: a centred caption would cross the margin. If half were 500, the margin 20,
        // the hand at 450 and the caption 200 wide, its edge would be at 550, past 480; a shift of
        // -70 brings it to 480.
        Assert.True(hand.X + caption.SizeDelta.X / 2 > half - UITutorialController.CaptionMargin, $"hand at {hand.X}: the caption had room anyway");
        var right = hand.X + caption.AnchoredPosition.X + caption.SizeDelta.X / 2;
        Assert.InRange(right, half - UITutorialController.CaptionMargin - 0.5f, half - UITutorialController.CaptionMargin + 0.5f);
        // Back at the start, well inside the canvas, the caption sits centred under the hand again.
        game.RunUntil(() => Vector2.Distance(HandOnScreen(), Screen(game, step.ShownStart)) < 1f, 3);
        Assert.Equal(Hand.captionOffset, caption.AnchoredPosition);
    }

    [Fact]
    public void A_revive_on_stage_one_starts_the_next_step_and_the_chain_ends_at_the_last()
    {
        using var game = TestGame.StartInLobby();
        var gm = GameManager.instance;
        var two = Flingfight.Game.Content.Stages.StageLoader.Parse(game.Scene,
            "{ \"name\": \"two\", \"arena\": { \"width\": 12, \"height\": 8 }, \"objects\": [ { \"template\": \"Player\", \"position\": [3, 0] }, " +
            "{ \"template\": \"Enemy\", \"position\": [-3, 0], \"character\": \"Ninja\" } ], \"tutorial\": { \"steps\": [ " +
            "{ \"step\": \"Drag\", \"start\": [3, 1], \"end\": [5, 1.2] }, { \"step\": \"PlayerInputControl\", \"inputEnable\": true } ] } }", "two.json");
        gm.stageList[0] = two;
        var first = gm.CurrentStage;
        // The lobby already holds a stage built from the old list entry, so it must be loaded
        // again.
        gm.LoadStage();
        game.RunUntil(() => gm.CurrentStage != null && gm.CurrentStage != first, 2);
        var stage = (Stage_Tutorial)gm.CurrentStage!;
        StartFight(game);
        Assert.Equal(1, stage.currentStep);
        Assert.True(stage.steps[0].enabled);
        Assert.False(stage.steps[1].enabled);
        gm.Revive();
        game.RunSeconds(0.5);
        Assert.Equal(2, stage.currentStep);
        Assert.True(stage.steps[1].enabled);
        Assert.Same(stage.PlayerController, ((Stage_TutorialStep_PlayerInputControl)stage.steps[1]).target);
        // Both steps have been started, so a further revive has none left and the counter stays at
        // 2.
        gm.Revive();
        game.RunSeconds(0.5);
        Assert.Equal(2, stage.currentStep);
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// Projected anew on each poll, since the camera may move while a test waits for the hand.
    /// </summary>
    private static Vector2 Screen(TestGame game, Vector3 world)
    {
        var p = Flingfight.Engine.Render.Camera.Main(game.Scene)!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void Leaving_the_stage_retires_the_steps_listener_and_hides_the_hand()
    {
        using var game = TestGame.StartInLobby();
        StartFight(game);
        game.RunSeconds(0.5);
        // The id is kept before the load, because DragStep() would afterwards search the new
        // stage.
        var id = DragStep().gameObject.InstanceId;
        var downs = InputManager.instance.touchCallbackDictionary[TouchType.Down];
        Assert.NotNull(downs[id]);
        Assert.True(Hand.gameObject.ActiveInHierarchy);
        var gm = GameManager.instance;
        var first = gm.CurrentStage;
        gm.LoadStage();
        game.RunUntil(() => gm.CurrentStage != null && gm.CurrentStage != first, 2);
        game.RunFrames(2);
        Assert.Null(downs[id]);
        // ActiveSelf checks the hand's own flag, which a merely hidden parent would not clear.
        Assert.False(Hand.gameObject.ActiveSelf);
    }
}
