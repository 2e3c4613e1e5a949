/*
 * Drives tween components frame by frame without starting the game, so every moment in these tests
 * is a sum of the frame times passed to the loop. Mover builds a position tween whose x goes from
 * 0 to 10 in one second, which lets x be read as ten times the progress, and Run advances the
 * clock by a number of seconds. The tests then compare position, the enabled flag and the count of
 * end actions at moments chosen just before and just after a change. xUnit makes a new instance of
 * the class per test case, so scene and loop are not shared.
 */
using System.Numerics;
using Flingfight.Engine.Hosting;
using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;
using Flingfight.Game.Stages;

namespace Flingfight.Tests.Game.Stages;

/// <summary>Tweens in a bare scene on the simulated clock: delays, passes, play types and end actions.</summary>
public sealed class TweenTests : IDisposable
{
    /// <summary>
    /// Exceptions from component hooks are rethrown, so a failing tween fails the test.
    /// </summary>
    private readonly Scene scene = new() { RethrowHookExceptions = true };
    private readonly FrameLoop loop;

    public TweenTests() => loop = new FrameLoop(scene);

    public void Dispose() => scene.Dispose();

    private TweenPosition Mover(TweenPlayType type, float startDelay = 0, float playDelay = 0, bool awake = false)
    {
        var o = scene.CreateObject("Mover");
        var t = new TweenPosition { endPosition = new Vector3(10, 0, 0), playTime = 1, startDelay = startDelay, playDelay = playDelay, tweenPlayType = type, playAwake = awake };
        // Added after its fields are set, so that a tween playing on awake starts with the right
        // values.
        o.AddComponent(t);
        return t;
    }

    /// <summary>
    /// Runs whole frames until the time is covered. The tolerance of 1e-4 absorbs float error in
    /// the sum, which could otherwise add a frame: 0.5 s at 0.1 s gives t = 0 to 0.4, five frames.
    /// </summary>
    private void Run(float seconds, float frame = 1f / 60f)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += frame) loop.RunFrame(frame);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 10f)]
    public void A_once_tween_with_a_start_delay_ends_one_pass_later_and_calls_its_end_action_once(float frame)
    {
        var t = Mover(TweenPlayType.Once, startDelay: 0.5f);
        var ends = 0;
        t.EndAction = () => ends++;
        // Without playAwake the tween switches itself off in its first frame and waits for Play.
        loop.RunFrame(frame);
        Assert.False(t.enabled);
        t.Play();
        Run(0.5f, frame);
        Assert.Equal(Vector3.Zero, t.transform.LocalPosition);
        // Now 1.4 s after Play: the 0.5 s delay plus the 1 s pass end at 1.5 s, so the tween must
        // still be running. The next 0.2 s carry it past the end, even with frames of 0.1 s.
        Run(0.9f, frame);
        Assert.True(t.enabled);
        Assert.Equal(0, ends);
        Run(0.2f, frame);
        Assert.False(t.enabled);
        Assert.Equal(1, ends);
        // The last value is sampled just past the end; the linear curve holds it at the end point.
        Assert.Equal(10, t.transform.LocalPosition.X, 3);
        Run(2, frame);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void Stop_on_a_running_tween_calls_its_end_action_and_switches_it_off()
    {
        var t = Mover(TweenPlayType.Loop, awake: true);
        var ends = 0;
        t.EndAction = () => ends++;
        Run(0.5f);
        Assert.True(t.enabled);
        t.Stop();
        // No frame has run since Stop, so the end action is called from within Stop itself.
        Assert.Equal(1, ends);
        Assert.False(t.enabled);
        var x = t.transform.LocalPosition.X;
        Run(0.5f);
        Assert.Equal(x, t.transform.LocalPosition.X);
    }

    [Fact]
    public void A_ping_pong_tween_without_a_play_delay_runs_there_and_back_continuously()
    {
        var t = Mover(TweenPlayType.PingPong, awake: true);
        var xs = new List<float>();
        for (var i = 0; i < 4 * 60; i++)
        {
            loop.RunFrame(1f / 60f);
            xs.Add(t.transform.LocalPosition.X);
        }
        Assert.True(t.enabled);
        // Out in the first second, back in the second, out again in the third: no pause at either end.
        Assert.True(xs.Take(70).Max() > 9.9f);
        // Frames 90 to 129 surround the 2 s mark, where the tween is back at 0; frames 150 to 189
        // surround 3 s, where it reaches 10 again.
        Assert.True(xs.Skip(90).Take(40).Min() < 0.1f);
        Assert.True(xs.Skip(150).Take(40).Max() > 9.9f);
        // Two equal neighbours would mean a frame of standing still, such as a pause at a turning
        // point.
        for (var i = 1; i < xs.Count; i++) Assert.True(xs[i - 1] != xs[i], $"frame {i}: {xs[i - 1]} {xs[i]}");
    }

    [Fact]
    public void A_loop_waits_its_play_delay_and_starts_over_from_the_start()
    {
        // The pass ends at 1 s and the delay lasts until 1.5 s. The checks fall at 1.05 and 1.45
        // s, both inside the wait, and at 1.75 s, a quarter into the second pass, where x is about
        // 2.5.
        var t = Mover(TweenPlayType.Loop, playDelay: 0.5f, awake: true);
        Run(1.05f);
        Assert.Equal(10, t.transform.LocalPosition.X, 3);
        Run(0.4f);
        Assert.Equal(10, t.transform.LocalPosition.X, 3);
        Run(0.3f);
        Assert.InRange(t.transform.LocalPosition.X, 0.5f, 3f);
    }

    [Fact]
    public void Play_reverse_runs_from_the_end_to_the_start_and_a_local_tween_moves_about_where_it_stood()
    {
        var o = scene.CreateObject("Local");
        o.Transform.LocalPosition = new Vector3(3, 2, 0);
        var t = new TweenPosition { startPosition = Vector3.Zero, endPosition = new Vector3(0, 4, 0), local = true, playTime = 1 };
        o.AddComponent(t);
        // The local end point is the resting place plus the offset, (3, 6, 0). Reversed, y starts
        // at 6 and loses about 4/60 = 0.07 in the first frame, hence the range of 5.8 to 6.
        t.PlayReverse();
        loop.RunFrame(1f / 60f);
        Assert.InRange(o.Transform.LocalPosition.Y, 5.8f, 6f);
        Run(1.1f);
        Assert.Equal(new Vector3(3, 2, 0), o.Transform.LocalPosition);
        Assert.False(t.enabled);
    }

    [Fact]
    public void Rotation_scale_and_colour_tweens_apply_their_values_and_colour_holds_to_its_ends()
    {
        var o = scene.CreateObject("Props");
        // The label is what the colour tween writes to, so it has to be on the same object.
        var label = o.AddComponent<Flingfight.Engine.Render.TextMesh>();
        var rot = new TweenRotation { endEulerAngle = new Vector3(0, 0, 90), playTime = 1, playAwake = true };
        var scale = new TweenScale { startScale = Vector3.One, endScale = new Vector3(3, 3, 3), playTime = 1, playAwake = true };
        // An overshooting curve: 1.5 at the end of the pass.
        var color = new TweenColor { startColor = Flingfight.Engine.Render.Color.Black, endColor = Flingfight.Engine.Render.Color.White, playTime = 1, playAwake = true,
            animationCurve = new EasingCurve().Key(0, 0).Key(1, 1.5f) };
        o.AddComponent(rot);
        o.AddComponent(scale);
        o.AddComponent(color);
        Run(1.05f);
        Assert.Equal(90, MathUtil.ToEulerDegrees(o.Transform.LocalRotation).Z, 1);
        Assert.Equal(3, o.Transform.LocalScale.X, 3);
        // At 1.5 the mix of black and white would overshoot to 1.5, so a reading of 1 shows the
        // colour being limited to its end.
        Assert.Equal(1f, label.Color.R, 3);
    }
}
