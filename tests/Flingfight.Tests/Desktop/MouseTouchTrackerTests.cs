using System.Numerics;
using Flingfight.Desktop.Input;
using Flingfight.Engine.Input;

namespace Flingfight.Tests.Desktop;

public class MouseTouchTrackerTests
{
    // One frame of button input: d = held now, p = went down since last frame, r = went up; x = mouse x.
    // Expected: the phase reported that frame, or "-" for no touch.
    public static TheoryData<string, string> Sequences => new()
    {
        { "p d x0 | d x0 | d x5 | d x5 | r x6 | . x6", "Began Stationary Moved Stationary Ended -" },
        { "p r x0 | . x0 | . x0", "Began Ended -" },                     // a click inside one frame still shows both ends
        { "d x0 | d x1 | . x1", "Began Moved Ended" },                   // held when first seen (focus came back)
        { "p d x0 | r p d x1 | d x1 | d x1 | . x1", "Began Ended Began Stationary Ended" }, // up and down again in one frame
        { "p r x0 | p r x0 | . x0 | . x0", "Began Ended Began Ended" },  // two quick clicks in consecutive frames
        { ". x0 | . x3", "- -" },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Button_states_become_touch_phases(string frames, string expected)
    {
        var tracker = new MouseTouchTracker();
        var phases = new List<string>();
        foreach (var frame in frames.Split('|'))
        {
            var parts = frame.Trim().Split(' ');
            var x = float.Parse(parts.Single(p => p.StartsWith('x'))[1..]);
            tracker.Update(parts.Contains("d"), parts.Contains("p"), parts.Contains("r"), new Vector2(x, 10));
            phases.Add(tracker.HasTouch ? tracker.Current.Phase.ToString() : "-");
        }
        Assert.Equal(expected, string.Join(' ', phases));
    }

    [Fact]
    public void The_touch_is_finger_zero_at_the_position_of_its_frame()
    {
        var tracker = new MouseTouchTracker();
        tracker.Update(true, true, false, new Vector2(10, 20));
        Assert.Equal(new Touch(0, TouchPhase.Began, new Vector2(10, 20)), tracker.Current);
        tracker.Update(false, false, true, new Vector2(30, 40));
        Assert.Equal(new Touch(0, TouchPhase.Ended, new Vector2(30, 40)), tracker.Current);
    }

    [Fact]
    public void A_click_inside_one_frame_ends_where_it_began()
    {
        var tracker = new MouseTouchTracker();
        tracker.Update(false, true, true, new Vector2(5, 5));
        tracker.Update(false, false, false, new Vector2(50, 50));
        Assert.Equal(TouchPhase.Ended, tracker.Current.Phase);
        Assert.Equal(new Vector2(5, 5), tracker.Current.Position);
    }

    [Fact]
    public void Losing_focus_cancels_a_held_touch_and_the_next_hold_begins_anew()
    {
        var tracker = new MouseTouchTracker();
        tracker.Update(true, true, false, new Vector2(1, 1));
        Assert.True(tracker.IsHeld);
        tracker.Cancel();
        Assert.Equal(TouchPhase.Canceled, tracker.Current.Phase);
        Assert.False(tracker.IsHeld);
        tracker.Update(true, false, false, new Vector2(2, 2));
        Assert.Equal(TouchPhase.Began, tracker.Current.Phase);
    }

    [Theory]
    [InlineData(0f, 0f, 540, 960, 540, 960, 0f, 960f)]      // top-left corner of the window is y = height
    [InlineData(270f, 960f, 540, 960, 540, 960, 270f, 0f)]  // bottom edge is y = 0
    [InlineData(100f, 200f, 540, 960, 1080, 1920, 200f, 1520f)] // a high-density screen: two pixels per window unit
    public void Mouse_points_become_pixels_from_the_bottom_left(float mx, float my, int ww, int wh, int dw, int dh, float tx, float ty)
    {
        Assert.Equal(new Vector2(tx, ty), MouseTouchSource.ToTouchPixels(new Vector2(mx, my), ww, wh, dw, dh));
    }
}
