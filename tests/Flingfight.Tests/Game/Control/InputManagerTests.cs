/*
 * Feeds touches to the input dispatcher one frame at a time and compares the log of callbacks that
 * results. `Down`, `Move` and `Up` only set what the finger does; `Frame` makes the dispatcher
 * look, so the number of frames decides the number of events. `Listen` registers loggers under an
 * id, and their entries read as name, event and position. Where a test needs a phase sequence that
 * an ordinary gesture cannot give, it swaps in `FixedTouches` as the touch source.
 */
using Flingfight.Engine.Input;
using Flingfight.Game.Core;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Control;

public sealed class InputManagerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the log and the listeners start
    /// empty every time.
    /// </summary>
    private readonly InputScene s = new();

    public void Dispose() => s.Dispose();

    [Fact]
    public void A_gameplay_touch_gives_one_down_a_press_per_held_frame_and_one_up()
    {
        s.Listen(1, "a");
        s.Down(200, 300);
        s.Frame();
        s.Frame(); // held still: stationary
        s.Move(210, 320);
        s.Frame();
        s.Up(220, 330);
        s.Frame();
        s.Frame();
        // Five frames give four events: the first yields a `Down` without a `Press`, the still and
        // the moved frame a `Press` each, the fourth the `Up`, and the last nothing because the
        // finger is gone.
        Assert.Equal(new[] { "a:Down@200,300", "a:Press@200,300", "a:Press@210,320", "a:Up@220,330" }, s.Events);
        Assert.False(s.Input.touch);
    }

    [Fact]
    public void A_touch_that_starts_on_a_button_produces_nothing_even_after_moving_onto_the_playfield()
    {
        s.Listen(1, "a");
        // The point (50, 50) lies on a button. Where the touch begins settles its fate, so the
        // later move to (300, 400) does not revive it.
        s.Down(50, 50);
        s.Frame();
        s.Move(300, 400);
        s.Frame();
        s.Frame();
        s.Up(300, 400);
        s.Frame();
        Assert.Empty(s.Events);
        Assert.False(s.Input.touch);

        // The next touch on the playfield is the player's again.
        s.Down(300, 400);
        s.Frame();
        Assert.Equal(new[] { "a:Down@300,400" }, s.Events);
    }

    [Fact]
    public void Only_the_first_finger_drives_the_events_and_a_second_one_is_ignored()
    {
        s.Listen(1, "a");
        s.Down(200, 300, finger: 0);
        s.Frame();
        s.Down(400, 500, finger: 1);
        s.Frame();
        s.Move(450, 550, finger: 1);
        s.Frame();
        s.Up(450, 550, finger: 1);
        s.Frame();
        s.Up(205, 305, finger: 0);
        s.Frame();
        // The three frames in which the second finger lands, moves and lifts each add a `Press` at
        // the first finger's unchanged place, (200, 300).
        Assert.Equal(new[] { "a:Down@200,300", "a:Press@200,300", "a:Press@200,300", "a:Press@200,300", "a:Up@205,305" }, s.Events);
    }

    [Fact]
    public void A_touch_first_seen_moving_produces_nothing_until_a_new_touch_begins()
    {
        s.Listen(1, "a");
        s.Frame();
        // The finger went down before the dispatcher was listening: only its later phases reach it.
        var source = new FixedTouches(new Touch(0, TouchPhase.Moved, new(300, 300)));
        s.Scene.Input.Touch = source;
        s.Frame();
        // An end without a beginning must not give an `Up`, or listeners would get a release they
        // never saw pressed.
        source.Current = new Touch(0, TouchPhase.Ended, new(300, 300));
        s.Frame();
        Assert.Empty(s.Events);
        source.Current = new Touch(0, TouchPhase.Began, new(310, 310));
        s.Frame();
        Assert.Equal(new[] { "a:Down@310,310" }, s.Events);
    }

    [Fact]
    public void A_listener_removing_itself_in_its_up_still_gets_that_up_and_later_listeners_are_called()
    {
        var log = s.Events;
        s.Input.AddListener(TouchType.Up, 1, _ =>
        {
            log.Add("first");
            // The removal is asked for while the callbacks are being called, which is the case
            // that could cut the round short for id 2.
            s.Input.RemoveListener(TouchType.Up, 1);
        });
        s.Input.AddListener(TouchType.Up, 2, _ => log.Add("second"));
        s.Down(200, 300);
        s.Frame();
        s.Up(200, 300);
        s.Frame();
        Assert.Equal(new[] { "first", "second" }, log);

        s.Down(200, 300);
        s.Frame();
        s.Up(200, 300);
        s.Frame();
        // The log spans both gestures: "first" appears once, from the first release, and "second"
        // twice.
        Assert.Equal(new[] { "first", "second", "second" }, log);
        // The emptied entry keeps its place.
        Assert.True(s.Input.touchCallbackDictionary[TouchType.Up].ContainsKey(1));
    }

    [Fact]
    public void Adding_twice_keeps_one_entry_with_the_second_callback_in_the_first_place()
    {
        s.Input.AddListener(TouchType.Down, 7, _ => s.Events.Add("old 7"));
        s.Input.AddListener(TouchType.Down, 8, _ => s.Events.Add("8"));
        s.Input.AddListener(TouchType.Down, 7, _ => s.Events.Add("new 7"));
        s.Down(200, 300);
        s.Frame();
        // Id 7 keeps its place ahead of 8 although its callback was replaced after 8 was added.
        Assert.Equal(new[] { "new 7", "8" }, s.Events);
        Assert.Equal(2, s.Input.touchCallbackDictionary[TouchType.Down].Count);
    }

    [Fact]
    public void A_removal_takes_effect_at_the_end_of_the_frame_and_empties_a_callback_registered_again_before_then()
    {
        s.Listen(1, "a");
        s.Input.RemoveListener(TouchType.Down, 1);
        // Adding before the frame ends does not cancel the pending removal, so a caller who wants
        // to listen again has to add after that frame.
        s.Input.AddListener(TouchType.Down, 1, _ => s.Events.Add("again"));
        s.Frame();
        s.Down(200, 300);
        s.Frame();
        // A single frame with a new touch gives just a `Down`, so the loggers still registered for
        // the other events stay silent.
        Assert.Empty(s.Events);
        // Removing an id that was never registered does nothing.
        s.Input.RemoveListener(TouchType.Up, 99);
        // The frame gives the pending removal its chance to act, so the check below also covers an
        // entry being created for the unknown id.
        s.Frame();
        Assert.False(s.Input.touchCallbackDictionary[TouchType.Up].ContainsKey(99));
    }

    [Fact]
    public void After_clearing_every_listener_nothing_is_called_until_new_ones_are_added()
    {
        s.Listen(1, "a");
        // No frame runs between the clearing and the touch, so clearing has to hold for the very
        // next dispatch.
        s.Input.ClearAllListener();
        s.Down(200, 300);
        s.Frame();
        s.Up(200, 300);
        s.Frame();
        Assert.Empty(s.Events);
        s.Listen(2, "b");
        s.Down(200, 300);
        s.Frame();
        Assert.Equal(new[] { "b:Down@200,300" }, s.Events);
    }

    [Fact]
    public void Polling_a_held_touch_and_calling_its_listeners_allocates_nothing_in_steady_state()
    {
        var presses = 0;
        s.Input.AddListener(TouchType.Press, 1, _ => presses++);
        var source = new FixedTouches(new Touch(0, TouchPhase.Began, new(300, 300)));
        s.Scene.Input.Touch = source;
        s.Frame();
        // The touch has to begin before it can be held; from here on the source reports the same
        // stationary finger in each frame.
        source.Current = new Touch(0, TouchPhase.Stationary, new(300, 300));
        s.Frame();
        s.Frame();
        var allocated = Allocations.SteadyBytes(s.Frame, framesPerWindow: 100, windows: 4);
        // Two frames before the measurement plus 4 windows of 100 frames make 402; the count
        // proves that the measured frames really reached the listener.
        Assert.Equal(402, presses); // every frame of the four windows called the listener
        Assert.Equal(0, allocated);
    }

    /// <summary>A touch screen that reports whatever the test sets.</summary>
    private sealed class FixedTouches : ITouchSource
    {
        public FixedTouches(Touch t) => Current = t;
        /// <summary>
        /// Null stands for no finger on the screen, which makes the count 0.
        /// </summary>
        public Touch? Current { get; set; }
        public int TouchCount => Current == null ? 0 : 1;
        /// <summary>
        /// The index is ignored, as there is one touch at most. Reading while `Current` is null
        /// throws, so callers have to check `TouchCount` first.
        /// </summary>
        public Touch GetTouch(int index) => Current!.Value;
        /// <summary>
        /// Phases do not advance by themselves: a `Began` left in `Current` is reported again in
        /// the next frame until the test changes it.
        /// </summary>
        public void Poll(double realTime) { }
    }
}
