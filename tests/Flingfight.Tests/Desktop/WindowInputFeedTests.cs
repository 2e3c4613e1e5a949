/*
 * Drives WindowInputFeed with fake window devices and checks what the game reads from the scripted
 * touch, key and pad sources behind it. Each frame takes the same path: set the device state, call
 * Sample so that the feed turns it into timed events, then Poll the source up to the frame's end
 * and read the result. Sample has to come before Poll, and times must rise from frame to frame.
 * One test stands apart and checks the conversion from mouse points to touch pixels.
 */
using System.Numerics;
using Flingfight.Desktop.Headless;
using Flingfight.Desktop.Input;
using Flingfight.Engine.Input;
using Flingfight.Engine.Time;

namespace Flingfight.Tests.Desktop;

/// <summary>The window's mouse and keys, sampled once per drawn frame, reach the game as touch and key events of the next frame.</summary>
public class WindowInputFeedTests
{
    /// <summary>
    /// A window whose state the test sets by hand before each sample. Keys holds key indices, not
    /// names, and the pad members are left to the interface's defaults.
    /// </summary>
    private sealed class Devices : IWindowDevices
    {
        public bool Focused { get; set; } = true;
        public Vector2 Pointer { get; set; }
        public bool ButtonDown { get; set; }
        public bool ButtonPressed { get; set; }
        public bool ButtonReleased { get; set; }
        public HashSet<int> Keys { get; } = new();
        public bool KeyDown(int index) => Keys.Contains(index);
    }

    // One drawn frame of button input: d = held now, p = went down since last frame, r = went up,
    // u = window unfocused; x = mouse x. Expected: the phase the game sees that frame, or "-" for no touch.
    public static TheoryData<string, string> Sequences => new()
    {
        { "p d x0 | d x0 | d x5 | d x5 | r x6 | . x6", "Began Stationary Moved Stationary Ended -" },
        { "p r x0 | . x0 | . x0", "Began Ended -" },                     // a click inside one frame still shows both ends
        { "d x0 | d x1 | . x1", "Began Moved Ended" },                   // held when first seen (focus came back)
        { "p d x0 | r p d x1 | d x1 | d x1 | . x1", "Began Ended Began Stationary Ended" }, // up and down again in one frame
        { "p r x0 | p r x0 | . x0 | . x0", "Began Ended Began Ended" },  // two quick clicks in consecutive frames
        { "p d x0 | d x2 | u d x2 | u d x2 | d x4", "Began Moved Canceled - Began" }, // focus lost while held, then held again
        { ". x0 | . x3", "- -" },
    };

    /// <summary>
    /// A frame shows the game one phase, so a change that does not fit waits for the next frame. In
    /// the row with "r p d x1", the release shows as Ended in that frame and the new press as Began
    /// one frame later, though the button was already down again.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sequences))]
    public void Button_states_become_touch_phases(string frames, string expected)
    {
        var touch = new ScriptedTouchSource();
        var feed = new WindowInputFeed(touch, new ScriptedKeySource());
        var devices = new Devices();
        var phases = new List<string>();
        var f = 0;
        foreach (var frame in frames.Split('|'))
        {
            // Flags may stand in any order, and "." matches none of them, so it means a frame
            // without button input. Single throws unless the frame has exactly one x token.
            var parts = frame.Trim().Split(' ');
            var x = float.Parse(parts.Single(p => p.StartsWith('x'))[1..], System.Globalization.CultureInfo.InvariantCulture);
            devices.Focused = !parts.Contains("u");
            devices.ButtonDown = parts.Contains("d");
            devices.ButtonPressed = parts.Contains("p");
            devices.ButtonReleased = parts.Contains("r");
            devices.Pointer = new Vector2(x, 10);
            f++;
            // f counts from 1, so the first poll falls at the end of the first step. Sampling
            // first puts this frame's events in the source in time for the poll that should
            // deliver them.
            feed.Sample(devices, InputScript.FrameTime(f));
            touch.Poll(f * (double)Clock.FrameStep);
            phases.Add(touch.TouchCount > 0 ? touch.GetTouch(0).Phase.ToString() : "-");
        }
        Assert.Equal(expected, string.Join(' ', phases));
    }

    [Fact]
    public void A_click_inside_one_frame_ends_where_it_began_and_the_touch_is_finger_zero()
    {
        var touch = new ScriptedTouchSource();
        var feed = new WindowInputFeed(touch, new ScriptedKeySource());
        // ButtonDown stays false while ButtonPressed is set: the button went down since the last
        // sample but is no longer held, so the feed has to supply the end of the touch itself.
        var devices = new Devices { ButtonPressed = true, Pointer = new Vector2(5, 5) };
        feed.Sample(devices, InputScript.FrameTime(1));
        touch.Poll(1 / 60.0);
        Assert.Equal(new Touch(0, TouchPhase.Began, new Vector2(5, 5)), touch.GetTouch(0));
        devices.ButtonPressed = false;
        // The pointer has moved on by the second sample, yet the touch must end at (5, 5), or a
        // plain click would look like a drag to (50, 50).
        devices.Pointer = new Vector2(50, 50);
        feed.Sample(devices, InputScript.FrameTime(2));
        touch.Poll(2 / 60.0);
        Assert.Equal(new Touch(0, TouchPhase.Ended, new Vector2(5, 5)), touch.GetTouch(0));
    }

    [Fact]
    public void A_held_key_is_pressed_in_its_first_frame_and_down_until_let_go()
    {
        var keys = new ScriptedKeySource();
        var feed = new WindowInputFeed(new ScriptedTouchSource(), keys);
        var devices = new Devices();
        // The fake devices hold keys by index while the source is asked by name, so the name is
        // turned into its index here.
        KeyNames.TryIndex("F5", out var f5);
        var seen = new List<string>();
        bool[] held = [true, true, true, false, false];
        for (var f = 1; f <= held.Length; f++)
        {
            if (held[f - 1]) devices.Keys.Add(f5);
            else devices.Keys.Remove(f5);
            feed.Sample(devices, InputScript.FrameTime(f));
            keys.Poll(f * (double)Clock.FrameStep);
            // WasPressed is asked first, so that the frame of the press reads "pressed" even if
            // the key also counts as down.
            seen.Add(keys.WasPressed("F5") ? "pressed" : keys.IsDown("F5") ? "down" : "-");
        }
        Assert.Equal("pressed down down - -", string.Join(' ', seen));
    }

    /// <summary>
    /// x is scaled by dw / ww; y is flipped within the window, then scaled by dh / wh. In the last
    /// row x is 100 * 2 = 200 and y is (960 - 200) * 2 = 1520.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 540, 960, 540, 960, 0f, 960f)]      // top-left corner of the window is y = height
    [InlineData(270f, 960f, 540, 960, 540, 960, 270f, 0f)]  // bottom edge is y = 0
    [InlineData(100f, 200f, 540, 960, 1080, 1920, 200f, 1520f)] // a high-density screen: two pixels per window unit
    public void Mouse_points_become_pixels_from_the_bottom_left(float mx, float my, int ww, int wh, int dw, int dh, float tx, float ty)
    {
        Assert.Equal(new Vector2(tx, ty), MouseTouchSource.ToTouchPixels(new Vector2(mx, my), ww, wh, dw, dh));
    }

    /// <summary>
    /// Mouse and keys stay idle here, so that the pad is the one source of change. Axes is indexed
    /// by the PadAxis value.
    /// </summary>
    private sealed class PadDevices : IWindowDevices
    {
        public bool Focused => true;
        public Vector2 Pointer => default;
        public bool ButtonDown => false;
        public bool ButtonPressed => false;
        public bool ButtonReleased => false;
        public bool KeyDown(int index) => false;
        public bool Available { get; set; }
        public float[] Axes { get; } = new float[6];
        public HashSet<PadButton> Buttons { get; } = new();
        public bool PadAvailable => Available;
        public float PadAxis(PadAxis axis) => Axes[(int)axis];
        public bool PadButtonDown(PadButton button) => Buttons.Contains(button);
    }

    [Fact]
    public void The_pad_reaches_the_game_as_events_of_its_changes_and_pulling_it_out_lets_go_of_everything()
    {
        var pad = new ScriptedPadSource();
        var seen = new List<PadEvent>();
        pad.Delivered = seen.Add;
        var feed = new WindowInputFeed(new ScriptedTouchSource(), new ScriptedKeySource(), pad);
        var d = new PadDevices();
        var step = (double)Clock.FrameStep;
        var t = 0.0;
        void Frame()
        {
            // Samples halfway through the step, after the previous poll's time and before the next
            // one's, so the events belong to this frame.
            feed.Sample(d, t + step * 0.5);
            t += step;
            pad.Poll(t);
        }
        Frame();
        Assert.Empty(seen);
        d.Available = true;
        d.Axes[(int)PadAxis.LeftX] = 0.80004f; // a thousandth is the grain
        d.Buttons.Add(PadButton.A);
        Frame();
        // The order counts too: the connection is reported before the state found on the new pad.
        // The axis value 0.80004 arrives rounded to 0.8.
        Assert.Equal(new[] { new PadEvent(PadEventKind.Connect), PadEvent.Button(PadButton.A, true), PadEvent.Move(PadAxis.LeftX, 0.8f) }, seen);
        Assert.True(pad.WasPressed(PadButton.A));
        seen.Clear();
        // 0.8002 rounds to the same thousandth as 0.80004, so there is no change to report.
        d.Axes[(int)PadAxis.LeftX] = 0.8002f; // resting noise writes nothing
        Frame();
        Assert.Empty(seen);
        Assert.True(pad.IsDown(PadButton.A));
        // Button A and the stick value are left set in the fake, so letting go has to follow from
        // the pad's absence alone.
        d.Available = false;
        Frame();
        // A single event covers the loss: no button or axis events come with it, and the source
        // clears its own state, as the checks below show.
        Assert.Equal(new[] { new PadEvent(PadEventKind.Disconnect) }, seen);
        Assert.False(pad.Connected);
        Assert.False(pad.IsDown(PadButton.A));
        Assert.False(pad.WasReleased(PadButton.A)); // pulled out is not a release: nothing flings
        Assert.Equal(0f, pad.Axis(PadAxis.LeftX));
    }
}
