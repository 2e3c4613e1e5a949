using System.Globalization;
using System.Numerics;
using Flingfight.Engine.Hosting;
using Flingfight.Engine.Input;
using Flingfight.Engine.Scene;

namespace Flingfight.Desktop.Headless;

/// <summary>
/// Writes a run's input as a frame-numbered input script (<c>--record</c>): every touch, key and gamepad event in
/// the frame whose input poll applied it, every tap and every change of the game's screen size just
/// before its frame. Whatever fed the devices (the window's mouse and keyboard, a script), running the
/// recording headless with the same start (seed, size, settings, data folder) plays the same frames.
/// </summary>
public sealed class InputRecorder : IDisposable
{
    private readonly StreamWriter writer;
    private readonly Scene scene;
    private readonly FrameDriver driver;
    private int screenWidth = -1, screenHeight = -1;
    private bool disposed;

    private InputRecorder(StreamWriter writer, Scene scene, FrameDriver driver)
    {
        this.writer = writer;
        this.scene = scene;
        this.driver = driver;
    }

    /// <summary>Events written so far.</summary>
    public int Events { get; private set; }

    /// <summary>
    /// Starts recording the game of <paramref name="scene"/> into <paramref name="path"/>; <paramref name="replay"/>
    /// is the command line that replays it (written in the file's head, with <paramref name="note"/> under it
    /// when there is one). The file cannot be opened: a command-line error.
    /// </summary>
    public static InputRecorder Start(string path, Scene scene, FrameDriver driver, ScriptDriver? script, string replay, string? note = null)
    {
        StreamWriter w;
        try { w = new StreamWriter(path, false, new System.Text.UTF8Encoding(false)) { AutoFlush = true, NewLine = "\n" }; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new CommandLineException($"cannot write the recording {path}: {e.Message}");
        }
        var r = new InputRecorder(w, scene, driver);
        w.WriteLine("# flingfight input recording: one event a line, fN = the frame (60 a second) that applies it.");
        w.WriteLine($"# replay: flingfight --headless --script {path} {replay}");
        if (note != null) w.WriteLine($"# {note}");
        w.WriteLine("# (from a copy of the data folder as it was when the recording began)");
        if (scene.Input.Touch is ScriptedTouchSource touch) touch.Delivered = r.OnTouch;
        if (scene.Input.Keys is ScriptedKeySource keys) keys.Delivered = r.OnKey;
        if (scene.Input.Pad is ScriptedPadSource pad) pad.Delivered = r.OnPad;
        if (script != null) script.Tapped = r.OnTap;
        driver.BeforeStep += r.NoteScreen;
        return r;
    }

    private void OnTouch(TouchPhase phase, Vector2 p, int finger)
    {
        if (finger != 0) return; // the window and scripts drive finger 0 only
        var word = phase switch
        {
            TouchPhase.Began => "down",
            TouchPhase.Moved => "move",
            TouchPhase.Ended => "up",
            TouchPhase.Canceled => "cancel",
            _ => null,
        };
        if (word != null) Line(scene.Time.FrameCount, $"{word} {F(p.X)} {F(p.Y)}");
    }

    private void OnKey(string key, bool down) => Line(scene.Time.FrameCount, $"key {key} {(down ? "down" : "up")}");

    private void OnPad(PadEvent e)
    {
        var text = e.Kind switch
        {
            PadEventKind.Connect => "pad connect",
            PadEventKind.Disconnect => "pad disconnect",
            PadEventKind.Axis => $"pad {PadNames.Of((PadAxis)e.Index)} {F(e.Value)}",
            _ => $"pad {PadNames.Of((PadButton)e.Index)} {(e.Kind == PadEventKind.ButtonDown ? "down" : "up")}",
        };
        Line(scene.Time.FrameCount, text);
    }

    private void OnTap(string name)
    {
        NoteScreen(driver.Frames + 1);
        Line(driver.Frames + 1, $"tap {name}");
    }

    private void NoteScreen(long frame)
    {
        var input = scene.Input;
        if (input.ScreenWidth == screenWidth && input.ScreenHeight == screenHeight) return;
        screenWidth = input.ScreenWidth;
        screenHeight = input.ScreenHeight;
        Line(frame, string.Create(CultureInfo.InvariantCulture, $"screen {screenWidth} {screenHeight}"));
    }

    private void Line(long frame, string text)
    {
        if (disposed) return;
        writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"f{frame} {text}"));
        Events++;
    }

    private static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>Ends the file with the number of frames the run played.</summary>
    public void Dispose()
    {
        if (disposed) return;
        try { writer.WriteLine($"# end after frame {driver.Frames}"); }
        finally
        {
            disposed = true;
            writer.Dispose();
            if (scene.Input.Touch is ScriptedTouchSource touch && touch.Delivered == OnTouch) touch.Delivered = null;
            if (scene.Input.Keys is ScriptedKeySource keys && keys.Delivered == OnKey) keys.Delivered = null;
            if (scene.Input.Pad is ScriptedPadSource pad && pad.Delivered == OnPad) pad.Delivered = null;
            driver.BeforeStep -= NoteScreen;
        }
    }
}
