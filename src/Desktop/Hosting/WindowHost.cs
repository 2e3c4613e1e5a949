using Flingfight.Desktop.Audio;
using Flingfight.Desktop.Input;
using Flingfight.Desktop.Native;
using Flingfight.Desktop.Rendering;
using Flingfight.Engine.Hosting;
using Flingfight.Engine.Input;
using Flingfight.Engine.Scene;
using Raylib_cs;

namespace Flingfight.Desktop.Hosting;

/// <summary>
/// Runs a scene's frame loop in a native window, until the window closes or the options say quit: each
/// displayed frame samples the mouse and keyboard and runs the fixed 1/60 s steps its real time made due
/// (<see cref="WindowStepping"/>), drawn in the loop's draw phase of the last (3D scene, then the 2D passes).
/// </summary>
public static class WindowHost
{
    /// <summary>Returns 0, or 1 when a hook failed during the run, the window could not run, or an asked-for screenshot was not written.</summary>
    public static int Run(Scene scene, FrameLoop loop, WindowOptions o)
    {
        // The window may already be open (shown before the game was built, see Open).
        if (!Raylib.IsWindowReady() && !Open(o.Width, o.Height, o.Title, o.Msaa)) return 1;
        var screen = new WindowScreenMode(o.Placement, o.FullscreenWanted, o.FullscreenChanged,
            KeyNames.TryGetKey(o.FullscreenKey, out var fullscreenKey) ? fullscreenKey : KeyboardKey.F11);
        var frameStatsKey = KeyNames.TryGetKey(o.FrameStatsKey, out var k) ? k : KeyboardKey.F3;

        // The game reads the window's devices through its scripted ones, as it reads a script.
        var driver = o.Driver ?? new FrameDriver(loop);
        WindowInputFeed? feed = null;
        RaylibWindowDevices? devices = null;
        if (!o.KeepInputSources)
        {
            if (scene.Input.Touch is not ScriptedTouchSource) scene.Input.Touch = new ScriptedTouchSource();
            if (scene.Input.Keys is not ScriptedKeySource) scene.Input.Keys = new ScriptedKeySource();
            if (scene.Input.Pad is not ScriptedPadSource) scene.Input.Pad = new ScriptedPadSource();
            feed = new WindowInputFeed((ScriptedTouchSource)scene.Input.Touch, (ScriptedKeySource)scene.Input.Keys,
                (ScriptedPadSource)scene.Input.Pad);
            devices = new RaylibWindowDevices();
        }

        // One audio device for the whole run, opened only when someone will play through it.
        RaylibTraceLog.DrainInto(scene.Log);
        var audio = o.AttachSound != null ? RaylibSoundSink.Open(scene.Log) : null;
        if (audio != null) o.AttachSound!(audio);
        o.Started?.Invoke(audio != null);

        var fonts = new FontCache(Path.Combine(o.AssetsDir, "fonts"));
        var textures = new TextureCache(Path.Combine(o.AssetsDir, "images"));
        var renderer = new SceneRenderer(fonts, textures);
        var shot = new ScreenshotTrigger(o.ScreenshotPath, o.ScreenshotAt);
        // 2D passes never test against the 3D scene's depth: a pass that turned depth testing back on
        // would otherwise let the arena show through the next one wherever geometry is nearer.
        o.Passes.BeforeEach = static () =>
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthTest();
        };
        o.Passes.AfterAll = static () =>
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthTest();
        };
        var previousDraw = loop.Draw;
        var fps = -1;
        var failed = false;
        var stats = o.Stats ?? (o.DeveloperKeys ? new FrameStats(false) : null);
        var letterbox = new Letterbox();
        Action<int, int> drawGame = (w, h) =>
        {
            renderer.Draw(scene, w, h);
            o.Passes.DrawAll(scene, w, h);
            if (o.WorldTextOverUI?.Invoke() != true) return;
            // Like the 2D passes, never tested against the arena's depth.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthTest();
            renderer.DrawTextsOverUI(h);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthTest();
        };
        loop.Draw = () => DrawFrame(scene, letterbox, drawGame, shot, stats);
        try
        {
            // Unsaved work: each press of the close button asks the game once (its answer quits or carries on).
            var closeButton = new CloseButtonGate();
            while (!(o.ShouldQuit?.Invoke() ?? false))
            {
                if (closeButton.Frame(Raylib.WindowShouldClose(), scene.Platform)) break;
                if (scene.Time.TargetFrameRate != fps)
                {
                    fps = scene.Time.TargetFrameRate;
                    Raylib.SetTargetFPS(Math.Max(fps, 0));
                }
                // The game sees a portrait screen of the letterbox's size, whatever the window's shape.
                var viewport = letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
                scene.Input.ScreenWidth = (int)viewport.Width;
                scene.Input.ScreenHeight = (int)viewport.Height;
                if (devices != null) devices.Viewport = viewport;
                screen.PollToggleKeys();
                if (stats != null && o.DeveloperKeys && !scene.Input.Overlays.KeysBlocked && Raylib.IsKeyPressed(frameStatsKey)) stats.Visible = !stats.Visible;
                RaylibTraceLog.DrainInto(scene.Log);
                stats?.BeginFrame();
                o.BeforeFrame?.Invoke();
                WindowStepping.Frame(driver, feed, devices, o.FixedFrameSeconds != null ? null : Raylib.GetFrameTime(), o.LastFrame);
                stats?.EndFrame();
            }
        }
        catch (Exception e)
        {
            // A failure outside the hooks (drawing, the host's callbacks) ends the run as a failure.
            failed = true;
            scene.Log.Error($"Window run stopped: {e}");
            Console.Error.WriteLine($"flingfight: window run stopped: {e}");
        }
        finally
        {
            try { o.OnClosing?.Invoke(screen.Placement()); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                scene.Log.Error($"The game could not be saved on closing: {e.Message}");
            }
            loop.Draw = previousDraw;
            renderer.Dispose();
            letterbox.Dispose();
            textures.Dispose();
            fonts.Dispose();
            audio?.Dispose();
            Raylib.CloseWindow();
            RaylibTraceLog.DrainInto(scene.Log);
        }
        if (shot.Path != null && !shot.Taken)
            Console.Error.WriteLine($"flingfight: the run ended before {o.ScreenshotAt} s; no screenshot written to {shot.Path}");
        // An asked-for screenshot that is not on disk fails the run, so scripts never read a stale picture.
        return failed || shot.Missing || scene.UnhandledExceptions > 0 ? 1 : 0;
    }

    /// <summary>Opens the window; false (said on stderr) when it cannot be opened.</summary>
    public static bool Open(int width, int height, string title, bool msaa)
    {
        var flags = ConfigFlags.ResizableWindow | (msaa ? ConfigFlags.Msaa4xHint : 0);
        Raylib.SetConfigFlags(flags);
        // raylib's and the GL driver's messages go to the game's log, not the terminal.
        RaylibTraceLog.Install();
        WindowIdentity.Prepare();
        var ready = NativeOutput.Capture(() =>
        {
            // Made under the plain name, which the desktop keeps as the window's class (see WindowIdentity).
            Raylib.InitWindow(width, height, WindowIdentity.ClassName);
            return Raylib.IsWindowReady();
        }, out var printed);
        foreach (var line in NativeOutput.Lines(printed)) RaylibTraceLog.EnqueuePrinted("graphics", line);
        if (!ready)
        {
            Console.Error.WriteLine("flingfight: the window could not be opened (no display?)");
            return false;
        }
        Raylib.SetWindowTitle(title);
        WindowIcon.Apply();
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game
        Raylib.SetWindowMinSize(180, 320);
        return true;
    }

    /// <summary>Shows one plain frame in the scene's default background: the window is up while the game is still being built.</summary>
    public static void ShowPlainFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(0x20, 0x24, 0x2E, 0xFF));
        Raylib.EndDrawing();
    }

    private static void DrawFrame(Scene scene, Letterbox letterbox, Action<int, int> drawGame, ScreenshotTrigger shot, FrameStats? stats)
    {
        Raylib.BeginDrawing();
        try
        {
            stats?.BeginDraw();
            var camera = Flingfight.Engine.Render.Camera.Main(scene);
            var hold = camera is { HoldFrames: > 0 };
            letterbox.Draw(drawGame, hold);
            if (hold) camera!.HoldFrames--;
            stats?.DrawOverlay();
            if (shot.IsDue(scene.Time.RealTime)) shot.Written = SaveScreenshot(shot.Path!);
            stats?.EndDraw();
        }
        finally
        {
            Raylib.EndDrawing();
            stats?.AfterSwap();
        }
    }

    // TakeScreenshot would drop the folder and write into the working directory; read the back
    // buffer ourselves before it is swapped.
    private static bool SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var img = Raylib.LoadImageFromScreen();
        var ok = Raylib.ExportImage(img, path);
        Raylib.UnloadImage(img);
        if (ok) Console.WriteLine($"Screenshot written: {path}");
        else Console.Error.WriteLine($"flingfight: could not write the screenshot {path}");
        return ok;
    }
}
