/*
 * Checks who gets a touch, the UI or the play field, and which button is clicked. Tests queue
 * touches on the fixture's scripted source and run frames, by hand or through UIFixture.Tap, then
 * read the click count and the phases a PlayfieldRecorder saw. UISystem.TryTap and VisibleButtons
 * are a second way in, by name, and must agree with what a finger can reach. Screen points are
 * pixels with y growing upward, and the canvas is centred on the screen.
 */
using System.Numerics;
using Flingfight.Engine.Input;
using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;

namespace Flingfight.Tests.Engine.UI;

public class UITouchTests
{
    /// <summary>Gameplay's side of the rule: a touch that begins over the UI is ignored until it ends.</summary>
    private sealed class PlayfieldRecorder : Component
    {
        /// <summary>
        /// True from a Began outside the UI until its Ended. Ownership is settled once, at the
        /// start, so a finger that slides off a button is not picked up halfway.
        /// </summary>
        private bool touching;
        public readonly List<TouchPhase> Events = new();

        protected internal override void OnUpdate()
        {
            var input = World.Input;
            if (input.Touch.TouchCount == 0) return;
            var t = input.Touch.GetTouch(0);
            if (t.Phase == TouchPhase.Began)
            {
                // With no handler set the result is null, not true, so the touch counts as
                // gameplay's.
                if (input.IsPointerOverUI?.Invoke(t.Position) == true) return;
                touching = true;
            }
            // Later phases of a touch that began over the UI stop here, since the flag was never
            // set for it.
            if (!touching) return;
            Events.Add(t.Phase);
            // Cleared only after the phase is recorded, so Ended is still in Events.
            if (t.Phase == TouchPhase.Ended) touching = false;
        }
    }

    private static PlayfieldRecorder Recorder(UIFixture ui) => ui.Scene.CreateObject("Playfield").AddComponent<PlayfieldRecorder>();

    [Fact]
    public void A_touch_that_begins_over_a_button_is_the_buttons_and_never_reaches_gameplay()
    {
        using var ui = new UIFixture();
        var (button, clicks) = ui.Button("startButton", new Vector2(0, -300), new Vector2(200, 80));
        var play = Recorder(ui);
        // The button's centre in pixels: x is 540 / 2, and y is 480 - 300.
        var onButton = new Vector2(270, 180);

        ui.Touch.Down(ui.Now, onButton);
        ui.Host.RunFrame();
        Assert.True(ui.Scene.Input.IsPointerOverUI!(onButton));
        Assert.True(ui.System.TouchOwnedByUI);
        Assert.Same(button, ui.System.PressedButton);
        Assert.True(button.IsPressed);

        ui.Touch.Up(ui.Now, onButton);
        ui.Host.RunFrames(2);
        Assert.Equal(1, clicks());
        Assert.False(button.IsPressed);
        Assert.Empty(play.Events);
    }

    [Fact]
    public void Sliding_off_a_button_onto_the_playfield_cancels_the_tap_and_gameplay_still_sees_nothing()
    {
        using var ui = new UIFixture();
        var (_, clicks) = ui.Button("startButton", new Vector2(0, -300), new Vector2(200, 80));
        var play = Recorder(ui);
        // The button covers y from 140 to 220, so a release at 600 is well outside it.
        ui.Tap(new Vector2(270, 180), up: new Vector2(270, 600));
        Assert.Equal(0, clicks());
        Assert.Empty(play.Events);
    }

    [Fact]
    public void A_touch_on_the_open_playfield_is_gameplays()
    {
        using var ui = new UIFixture();
        var (_, clicks) = ui.Button("startButton", new Vector2(0, -300), new Vector2(200, 80));
        var play = Recorder(ui);
        ui.Tap(new Vector2(270, 600));
        Assert.Equal(0, clicks());
        // Only the first and last phases are checked; what lies between depends on how many frames
        // the tap takes.
        Assert.Equal(TouchPhase.Began, play.Events[0]);
        Assert.Equal(TouchPhase.Ended, play.Events[^1]);
        Assert.False(ui.Scene.Input.IsPointerOverUI!(new Vector2(270, 600)));
    }

    [Fact]
    public void A_button_that_is_not_interactable_blocks_the_touch_but_never_clicks()
    {
        using var ui = new UIFixture();
        var (button, clicks) = ui.Button("b", Vector2.Zero, new Vector2(200, 80));
        // The button's image still catches touches, so the tap must not fall through to the play
        // field behind it.
        button.interactable = false;
        var play = Recorder(ui);
        ui.Tap(new Vector2(270, 480));
        Assert.Equal(0, clicks());
        Assert.Empty(play.Events);
        Assert.False(UISystem.TryTap(ui.Scene, "b"));
    }

    [Fact]
    public void A_blocker_drawn_over_a_button_takes_its_touches_and_hides_it_from_scripts()
    {
        using var ui = new UIFixture();
        var (_, clicks) = ui.Button("startButton", Vector2.Zero, new Vector2(200, 80));
        // Made after the button, so it is a later sibling and lies on top.
        var dim = ui.Node("Dim", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        dim.Stretch();
        // Alpha 0 makes the blocker invisible, which shows that blocking does not depend on being
        // seen.
        dim.gameObject.AddComponent<Image>().Color = new Flingfight.Engine.Render.Color(0, 0, 0, 0);
        ui.Tap(new Vector2(270, 480));
        Assert.Equal(0, clicks());
        Assert.False(UISystem.TryTap(ui.Scene, "startButton"));
        Assert.DoesNotContain(UISystem.VisibleButtons(ui.Scene), b => b.Name == "startButton");

        // With the blocker gone the same call succeeds, so the refusals above came from Dim and
        // not from the button.
        dim.gameObject.SetActive(false);
        Assert.True(UISystem.TryTap(ui.Scene, "startButton"));
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void A_canvas_group_that_lets_touches_through_makes_its_graphics_transparent_to_touches()
    {
        using var ui = new UIFixture();
        var (_, clicks) = ui.Button("startButton", Vector2.Zero, new Vector2(200, 80));
        var overlay = ui.Panel("Overlay", Vector2.Zero, new Vector2(540, 960));
        // The overlay covers the whole canvas and lies over the button, so without this flag it
        // would take the tap as Dim does in the test above.
        overlay.gameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        ui.Tap(new Vector2(270, 480));
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void A_mask_clips_touches_to_its_rectangle()
    {
        using var ui = new UIFixture();
        var mask = ui.Node("Mask", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        mask.gameObject.AddComponent<Mask>();
        var (_, inside) = ui.Button("inside", Vector2.Zero, new Vector2(40, 40), mask.transform);
        // The button spans 130 to 170 above the centre, while the mask reaches only 50.
        var (_, outside) = ui.Button("outside", new Vector2(0, 150), new Vector2(40, 40), mask.transform);
        ui.Tap(new Vector2(270, 480));
        // 480 + 150 is the centre of the clipped button, so only the mask can stop this tap.
        ui.Tap(new Vector2(270, 630));
        Assert.Equal(1, inside());
        Assert.Equal(0, outside());
        Assert.False(UISystem.TryTap(ui.Scene, "outside"));
        Assert.Equal(new[] { "inside" }, UISystem.VisibleButtons(ui.Scene).Select(b => b.Name));
    }

    [Fact]
    public void Scripts_tap_by_name_only_what_is_visible()
    {
        using var ui = new UIFixture();
        var (button, clicks) = ui.Button("optionButton", new Vector2(200, 400), new Vector2(60, 60));
        Assert.False(UISystem.TryTap(ui.Scene, "nope"));
        button.gameObject.SetActive(false);
        Assert.False(UISystem.TryTap(ui.Scene, "optionButton"));
        Assert.Empty(UISystem.VisibleButtons(ui.Scene));
        button.gameObject.SetActive(true);
        Assert.True(UISystem.TryTap(ui.Scene, "optionButton"));
        Assert.Equal(1, clicks());
        var listed = Assert.Single(UISystem.VisibleButtons(ui.Scene));
        // Position is the lower left corner in pixels: 270 + 200 - 30 = 440 and 480 + 400 - 30 =
        // 850, at one pixel per unit.
        Assert.Equal(new VisibleButton("optionButton", 270 + 200 - 30, 480 + 400 - 30, 60, 60, true), listed);
    }

    [Fact]
    public void Touches_hit_the_ui_where_it_is_drawn_in_a_letterboxed_window()
    {
        // 1280 x 1024: the canvas is 576 x 1024 starting 352 px from the left, scale 16/15.
        using var ui = new UIFixture(1280, 1024);
        // Puts the button's left edge on the canvas's left edge, with its centre 30 units in.
        var (_, clicks) = ui.Button("b", new Vector2(-270 + 30, 0), new Vector2(60, 60));
        // 30 units are 32 pixels at this scale, so the tap lands at x = 384.
        ui.Tap(new Vector2(352 + 30 * 16f / 15f, 512));
        Assert.Equal(1, clicks());
        ui.Tap(new Vector2(340, 512)); // in the bar left of the canvas
        // Still 1: the tap at 340 is left of the canvas, which starts at 352, and must not reach
        // the button at its edge.
        Assert.Equal(1, clicks());
    }
}
