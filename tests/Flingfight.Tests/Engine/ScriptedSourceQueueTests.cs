/*
 * Feeds long scripts into the touch and key sources and polls them with increasing times, as a
 * frame loop would. Events are queued first, each poll releases those that are due, and the test
 * then reads the state for that frame.
 */
using System.Numerics;
using Flingfight.Engine.Input;

namespace Flingfight.Tests.Engine;

/// <summary>The scripted touch and key queues deliver long scripts in order, each event once, deferring an early up to the next frame.</summary>
public class ScriptedSourceQueueTests
{
    [Fact]
    public void A_long_script_of_touches_is_delivered_in_order_with_one_phase_change_a_frame()
    {
        var touch = new ScriptedTouchSource();
        const int strokes = 50_000;
        for (var i = 0; i < strokes; i++)
        {
            // Down and up in the same frame: the up must wait for the next frame.
            touch.Down(i * 0.05, new Vector2(i, 0));
            // X carries the stroke number and Y tells down (0) from up (1). Stroke 0 is wholly due
            // at the first poll, at 0.025, so its up has to be held back.
            touch.Up(i * 0.05 + 0.001, new Vector2(i, 1));
        }
        Assert.Equal(2 * strokes, touch.Pending);
        var began = 0;
        var ended = 0;
        var lastBegan = -1f;
        for (var frame = 1; touch.Pending > 0 || touch.TouchCount > 0; frame++)
        {
            touch.Poll(frame * 0.025);
            for (var t = 0; t < touch.TouchCount; t++)
            {
                var x = touch.GetTouch(t);
                if (x.Phase == TouchPhase.Began)
                {
                    Assert.True(x.Position.X > lastBegan);
                    lastBegan = x.Position.X;
                    began++;
                }
                else if (x.Phase == TouchPhase.Ended)
                {
                    // An up must belong to the stroke that began last, so strokes may not overlap
                    // or swap.
                    Assert.Equal((lastBegan, 1f), (x.Position.X, x.Position.Y));
                    ended++;
                }
            }
            Assert.True(frame < 10 * strokes, "the queue never drained");
        }
        Assert.Equal((strokes, strokes), (began, ended));
    }

    [Fact]
    public void Keys_arrive_in_time_order_even_when_queued_out_of_order()
    {
        var keys = new ScriptedKeySource();
        for (var i = 0; i < 20_000; i++) keys.Enqueue(i * 0.1, "A", i % 2 == 0);
        keys.Enqueue(0.05, "B", true);
        keys.Poll(0.06);
        Assert.True(keys.IsDown("A"));
        Assert.True(keys.WasPressed("B"));
        // Starts at 1 for A's press at time 0, which the poll above has already delivered. The
        // loop adds the even steps 2 to 19,998, which are 9,999 presses; the last event, step
        // 19,999, is a release.
        var presses = 1;
        for (var f = 1; f <= 20_000; f++)
        {
            keys.Poll(f * 0.1 + 0.01);
            if (keys.WasPressed("A")) presses++;
        }
        Assert.Equal(10_000, presses);
        Assert.False(keys.IsDown("A"));
    }
}
