/*
 * Runs a scene built wholly in code through the same WindowHost that drives a window for any
 * scene. Run parses the options, has Build fill the scene, and hands it to the host with callbacks
 * for quitting and measuring. Build places the camera and sun, then the arena, the two figures and
 * the effects, some of which carry a DemoMotion set up with a centre and period. With --stats, the
 * host calls FrameStats.Mark before each drawn frame, and Run prints the summary once the window
 * has closed.
 */
using System.Diagnostics;
using System.Numerics;
using Flingfight.Engine.Hosting;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;

namespace Flingfight.Desktop.Hosting;

/// <summary>
/// <c>flingfight --render-demo</c>: a small arena built in code with every kind of render data (lit
/// and outlined primitives standing as two fighters, blob shadows, a dashed aim line, a trail, world
/// text, sprites and a spark burst) to look at the renderer in the window.
/// </summary>
public static class RenderDemo
{
    public static int Run(IReadOnlyList<string> args)
    {
        // Bad arguments end the run with 2 before a scene or window exists, which sets them apart
        // from the 0 or 1 that WindowHost.Run returns.
        var o = RenderDemoOptions.Parse(args, out var error);
        if (o == null)
        {
            Console.Error.WriteLine($"flingfight --render-demo: {error}");
            return 2;
        }
        using var scene = new Scene();
        Build(scene);
        var loop = new FrameLoop(scene);
        var stats = new FrameStats();
        // ShouldQuit is asked before each frame. Frames at 0 disables the frame limit, and a
        // screenshot run ends once real time is more than 0.05 s past the set time: with 2 s,
        // after 2.05 s, so the picture is taken first. A frame limit reached before that time
        // leaves the picture unwritten, and the host then returns 1.
        var window = new WindowOptions
        {
            Width = o.Width,
            Height = o.Height,
            Title = "Flingfight render demo",
            Msaa = o.Msaa,
            FixedFrameSeconds = o.FixedStep ? HeadlessHost.DefaultFrameSeconds : null,
            ScreenshotPath = o.ScreenshotPath,
            ScreenshotAt = o.ScreenshotAt,
            BeforeFrame = o.Stats ? stats.Mark : null,
            ShouldQuit = () =>
                (o.Frames > 0 && scene.Time.FrameCount >= o.Frames) ||
                (o.ScreenshotPath != null && !o.KeepOpen && scene.Time.RealTime > o.ScreenshotAt + 0.05f),
        };
        var rc = WindowHost.Run(scene, loop, window);
        if (o.Stats) Console.WriteLine(stats.Summary());
        return rc;
    }

    /// <summary>Builds the demo arena into <paramref name="scene"/>.</summary>
    public static void Build(Scene scene)
    {
        var cam = scene.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.Transform.Position = new Vector3(0, 5.4f, 14f);
        // LookAlong wants a direction, not a target, so the position must already be set when it
        // is subtracted here: (0, 0.9, 0) - (0, 5.4, 14) = (0, -4.5, -14), a view about 18 degrees
        // downward. The length does not matter, but a zero or vertical direction would give no
        // usable rotation.
        cam.Transform.Rotation = LookAlong(new Vector3(0, 0.9f, 0) - cam.Transform.Position);
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.Background = Color.FromHex("#9CCBF2");

        var sun = scene.CreateObject("Sun");
        // The light travels to +x, down, and away from the camera, which stands on the +z side.
        sun.Transform.Rotation = ShineAlong(new Vector3(0.45f, -1f, -0.6f));
        var light = sun.AddComponent<Light>();
        light.Color = Color.FromHex("#FFF4E0");
        light.Intensity = 0.8f;
        light.AmbientIntensity = 0.48f;

        BuildArena(scene);
        BuildFighters(scene);
        BuildEffects(scene);
    }

    /// <summary>
    /// Positions are chosen as box centres around a floor whose top is y 0: the floor has height
    /// 0.5 at y -0.25, and a post of height 2.8 stands at y 1.4. Changing a height means moving its
    /// y by half as much, or the piece floats or sinks.
    /// </summary>
    private static void BuildArena(Scene scene)
    {
        var arena = scene.CreateObject("Arena").Transform;
        Block(scene, "floor", arena, new Vector3(0, -0.25f, 0), new Vector3(7.0f, 0.5f, 5f), "#F0C993");
        Block(scene, "apron", arena, new Vector3(0, -0.75f, 0.2f), new Vector3(7.8f, 0.6f, 5.8f), "#C9834F");
        var ground = DemoFigure.Part(scene, "ground", arena, new Vector3(0, -1.3f, 0), PrimitiveShape.Box, new Vector3(60f, 0.5f, 40f), Color.FromHex("#6874B4"), Vector3.Zero);
        ground.SceneObject.GetComponent<MeshRenderer>()!.Outline = false;
        Block(scene, "backWall", arena, new Vector3(0, 1.6f, -2.75f), new Vector3(7.8f, 4.2f, 0.5f), "#B6C4F0");
        Block(scene, "backTrim", arena, new Vector3(0, 3.8f, -2.7f), new Vector3(8.2f, 0.3f, 0.7f), "#7D8FD8");
        Block(scene, "wallL", arena, new Vector3(-3.65f, 0.55f, 0f), new Vector3(0.5f, 1.1f, 5f), "#8D9EE2");
        Block(scene, "wallR", arena, new Vector3(3.65f, 0.55f, 0f), new Vector3(0.5f, 1.1f, 5f), "#8D9EE2");
        // Steps from -1 to 1 by 2, so the body runs exactly twice and mirrors the post and its cap
        // at x -3.65 and 3.65.
        for (var side = -1; side <= 1; side += 2)
        {
            Block(scene, "post", arena, new Vector3(side * 3.65f, 1.4f, -2.2f), new Vector3(0.6f, 2.8f, 0.6f), "#E0584F");
            DemoFigure.Part(scene, "postCap", arena, new Vector3(side * 3.65f, 2.95f, -2.2f), PrimitiveShape.Sphere, new Vector3(0.55f), Color.FromHex("#FFD45C"), Vector3.Zero);
        }
        var pillar = DemoFigure.Part(scene, "pillar", arena, new Vector3(-2.2f, 1.5f, -2.2f), PrimitiveShape.Cylinder, new Vector3(0.6f, 3f, 0.6f), Color.FromHex("#C44D4D"), Vector3.Zero);
        pillar.SceneObject.GetComponent<MeshRenderer>()!.Outline = true;
    }

    private static void BuildFighters(Scene scene)
    {
        var guard = new DemoFigure.Pose(150, 60, -35, -80, 12, -18, -20, 10);
        var hit = new DemoFigure.Pose(40, 30, -120, -40, 25, -35, -10, 15);
        DemoFigure.Build(scene, "player", new Vector3(-1.7f, 0, 0.2f), 28f, Color.FromHex("#E5413A"), guard);
        DemoFigure.Build(scene, "enemy", new Vector3(1.8f, 0, -0.2f), -30f, Color.FromHex("#3B7BE8"), hit);

        // The ring lies just above the floor's top at y 0, because coplanar surfaces would flicker
        // against each other. FaceCamera is off so that the flat rotation is kept.
        var ring = scene.CreateObject("centreRing");
        ring.Transform.Position = new Vector3(0, 0.02f, 0);
        ring.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
        var r = ring.AddComponent<SpriteRenderer>();
        r.FaceCamera = false;
        r.Round = true;
        r.Size = new Vector2(5.2f, 4.2f);
        r.Color = Color.FromHex("#D9A46A").WithAlpha(0.35f);

        var zone = scene.CreateObject("enemyZone");
        // Shares the enemy's x and z. It overlaps the ring, so it sits 0.01 higher to keep the two
        // discs from being coplanar.
        zone.Transform.Position = new Vector3(1.8f, 0.03f, -0.2f);
        zone.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
        var z = zone.AddComponent<SpriteRenderer>();
        z.FaceCamera = false;
        z.Round = true;
        z.Size = new Vector2(2.2f, 2.2f);
        z.Color = Color.FromHex("#E04B4B").WithAlpha(0.35f);
    }

    private static void BuildEffects(Scene scene)
    {
        var aim = scene.CreateObject("aimLine").AddComponent<LineRenderer>();
        ReadOnlySpan<Vector3> arc = [new(-1.3f, 1.3f, 0.6f), new(-0.2f, 1.9f, 0.6f), new(0.9f, 2.3f, 0.6f), new(2.0f, 2.5f, 0.6f), new(3.1f, 2.45f, 0.6f)];
        // A span cannot be kept in a component's field, so the line has to take the points during
        // this call; changing arc later would not be a way to move it.
        aim.SetPositions(arc);
        aim.Width = 0.14f;
        aim.DashLength = 0.3f;
        aim.GapLength = 0.18f;
        aim.Color = Color.FromHex("#FFE27A");
        aim.EndColor = Color.FromHex("#FFB020");

        // Neither this object nor the damage text is given a position here; their places are
        // described only by the Centre of their DemoMotion.
        var tip = scene.CreateObject("swordTip");
        var orbit = tip.AddComponent<DemoMotion>();
        orbit.What = DemoMotion.Kind.Orbit;
        orbit.Centre = new Vector3(1.6f, 1.9f, 0);
        orbit.Radius = 0.8f;
        orbit.Period = 1.3f;
        // The trail sits on the orbiting object because it needs movement to have any length. Its
        // Time of 0.35 is a little over a quarter of the orbit's Period of 1.3, and the end
        // colour's zero alpha fades the tail out.
        var trail = tip.AddComponent<TrailRenderer>();
        trail.Time = 0.35f;
        trail.Width = 0.22f;
        trail.Color = Color.FromHex("#FFFFFF").WithAlpha(0.9f);
        trail.EndColor = Color.FromHex("#9FD8FF").WithAlpha(0);
        trail.Additive = true;

        var damage = scene.CreateObject("damage");
        var rise = damage.AddComponent<DemoMotion>();
        rise.What = DemoMotion.Kind.RisingText;
        rise.Centre = new Vector3(0.5f, 2.4f, 0.8f);
        rise.Radius = 0.7f;
        rise.Period = 1.6f;
        var text = damage.AddComponent<TextMesh>();
        text.Text = "32";
        text.Size = 0.7f;
        text.Color = Color.FromHex("#FFD23F");

        var label = scene.CreateObject("playerName");
        // Uses the player's x and z, so moving the figure means moving this label too.
        label.Transform.Position = new Vector3(-1.7f, 2.35f, 0.2f);
        var name = label.AddComponent<TextMesh>();
        name.Text = "ALICE ★";
        name.Size = 0.32f;
        name.Anchor = TextAnchor.LowerCenter;

        var coin = scene.CreateObject("coin");
        coin.Transform.Position = new Vector3(-2.6f, 1.2f, 1.4f);
        var spin = coin.AddComponent<DemoMotion>();
        spin.What = DemoMotion.Kind.SpinCoin;
        // Reads the position set above, so that assignment has to come first.
        spin.Centre = coin.Transform.Position;
        spin.Period = 1.4f;
        var c = coin.AddComponent<SpriteRenderer>();
        c.Round = true;
        c.Size = new Vector2(0.55f, 0.55f);
        c.Color = Color.FromHex("#FFC934");

        var sparks = scene.CreateObject("sparks");
        sparks.Transform.Position = new Vector3(0.9f, 1.5f, 0.4f);
        var burst = sparks.AddComponent<ParticleBurst>();
        burst.Count = 28;
        burst.Speed = 4.5f;
        burst.Lifetime = 0.6f;
        burst.Size = 0.12f;
        burst.Streak = 0.07f;
        burst.Gravity = 6f;
        burst.PlayOnStart = true;
        burst.Color = Color.FromHex("#FFFFFF");
        burst.EndColor = Color.FromHex("#FFD21F").WithAlpha(0);
        // The Period of 0.9 is longer than the burst's Lifetime of 0.6; keep it so if a beat
        // should find the previous sparks gone.
        var beat = sparks.AddComponent<DemoMotion>();
        beat.What = DemoMotion.Kind.BurstBeat;
        beat.Period = 0.9f;
    }

    /// <summary>
    /// Fixes the shape and the last argument of DemoFigure.Part, leaving only what varies between
    /// the arena's boxes.
    /// </summary>
    private static void Block(Scene scene, string name, Transform parent, Vector3 at, Vector3 size, string hex) =>
        DemoFigure.Part(scene, name, parent, at, PrimitiveShape.Box, size, Color.FromHex(hex), Vector3.Zero);

    /// <summary>A rotation whose -z (a camera's view) points along <paramref name="view"/>, y kept up.</summary>
    public static Quaternion LookAlong(Vector3 view) =>
        Quaternion.CreateFromRotationMatrix(Matrix4x4.CreateWorld(Vector3.Zero, Vector3.Normalize(view), Vector3.UnitY));

    /// <summary>A rotation whose +z (a light's direction) points along <paramref name="direction"/>.</summary>
    public static Quaternion ShineAlong(Vector3 direction) => LookAlong(-direction);

    /// <summary>Frame cost and managed allocation per frame, read at each frame's start.</summary>
    private sealed class FrameStats
    {
        /// <summary>
        /// The mark with this number becomes the baseline, which keeps start-up work such as JIT
        /// compilation out of the averages.
        /// </summary>
        private const int WarmUpFrames = 60;
        private readonly Stopwatch clock = Stopwatch.StartNew();
        private long frames;
        private long firstBytes, lastBytes;
        private double firstSeconds, lastSeconds;

        /// <summary>
        /// Has to run on one thread throughout, as the allocation counter is per thread. That
        /// counter only grows, even across collections, so a difference of two readings is what was
        /// allocated, not how the heap changed.
        /// </summary>
        public void Mark()
        {
            frames++;
            lastBytes = GC.GetAllocatedBytesForCurrentThread();
            lastSeconds = clock.Elapsed.TotalSeconds;
            // Equality rather than >= keeps the baseline from moving after it is first taken.
            if (frames == WarmUpFrames)
            {
                firstBytes = lastBytes;
                firstSeconds = lastSeconds;
            }
        }

        // Between the mark of the first measured frame and the mark of the last one.
        public string Summary()
        {
            // Counts the intervals between marks, so the frame begun by the last mark is left out:
            // 660 marks give n = 600, and 10 s between the two readings gives 10 * 1000 / 600 =
            // 16.67 ms. With 60 marks or fewer there is no interval to divide by.
            var n = frames - WarmUpFrames;
            if (n <= 0) return $"frames {frames}: too few after the {WarmUpFrames}-frame warm-up to measure";
            var bytes = lastBytes - firstBytes;
            // Measured from frame start to frame start, so any wait for the frame rate limit is
            // included along with the work.
            var ms = (lastSeconds - firstSeconds) * 1000.0 / n;
            return $"frames {frames}; after warm-up: {ms:F2} ms per frame, {bytes / (double)n:F1} managed bytes allocated per frame";
        }
    }
}
