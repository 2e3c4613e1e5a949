using Flingfight.Engine.Time;

namespace Flingfight.Engine.Hosting;

/// <summary>
/// One frame of the game, the same in the window, headless and in tests (a <see cref="FrameDriver"/>
/// runs it in fixed steps). The order matters and lives only here:
/// 1 clock (whether a full-screen overlay pauses the whole frame, then the frame's real and game time),
/// then the pending dispatches (work that background threads handed to the main thread, such as an
/// HTTP answer); 2 physics steps (one every <see cref="Clock.PhysicsRealStep"/> s of real time, each
/// lasting <see cref="Clock.PhysicsStepLength"/> s of game time: physics-step hooks, then the world step
/// with its contacts; none while the clock is paused or the time scale is 0); 3 start hooks of the
/// components enabled since; 4 input poll (touches, keys, then the overlays' claims), then updates;
/// 5 routines; 6 animation; 7 after-update hooks; 8 draw (window only, and only in the last step of a
/// drawn frame); 9 end-of-frame routines, then deferred destruction.
/// </summary>
public sealed class FrameLoop
{
    private readonly Scene.Scene scene;
    private float physicsAccumulator;

    public FrameLoop(Scene.Scene scene) => this.scene = scene;

    public Scene.Scene Scene => scene;

    /// <summary>Drawing of phase 8; null when headless.</summary>
    public Action? Draw { get; set; }

    /// <summary>Physics steps run so far.</summary>
    public long PhysicsSteps { get; private set; }

    /// <summary>Runs one frame that lasted <paramref name="realDelta"/> seconds of real time; <paramref name="draw"/> false skips phase 8.</summary>
    public void RunFrame(float realDelta, bool draw = true)
    {
        var clock = scene.Time;
        var life = scene.Lifecycle;

        // A full-screen overlay stops the game for the whole frame; the physics clock stands still with it.
        clock.OverlayPaused = scene.Input.Overlays.PausesGame;
        clock.BeginFrame(realDelta);
        scene.Dispatcher.RunPending();

        if (!clock.Paused) physicsAccumulator += clock.UnscaledDeltaTime;
        while (physicsAccumulator >= Clock.PhysicsRealStep - 1e-6f)
        {
            physicsAccumulator -= Clock.PhysicsRealStep;
            if (clock.TimeScale <= 0 || clock.Paused) continue;
            clock.InPhysicsStep = true;
            try
            {
                life.PhysicsSteps.Invoke(scene);
                scene.Physics?.Step(clock.PhysicsStepLength);
            }
            finally { clock.InPhysicsStep = false; }
            PhysicsSteps++;
        }
        if (physicsAccumulator < 0) physicsAccumulator = 0;

        life.RunStarts();

        scene.Input.Poll(clock.RealTimeExact);
        life.Updates.Invoke(scene);

        scene.Routines.RunFrame();

        life.Animates.Invoke(scene);

        life.LateUpdates.Invoke(scene);

        if (draw) Draw?.Invoke();

        scene.Routines.RunEndOfFrame();
        scene.FlushDestroy();
    }
}
