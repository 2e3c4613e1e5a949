using System.Numerics;
using Flingfight.Engine.Input;
using Flingfight.Engine.UI;
using Flingfight.Game.Editor;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Editor;

/// <summary>
/// A headless game with the stage editor open on a file in a temporary folder, driven as a designer
/// drives it: taps on the editor's buttons by name, touches at stage points, keys.
/// </summary>
internal sealed class EditorSession : IDisposable
{
    public readonly string Dir = Path.Combine(Path.GetTempPath(), "flingfight-editorui-" + Guid.NewGuid().ToString("N"));

    public EditorSession(string? copyOf = null, string fileName = "stage.json", bool develop = false)
    {
        Directory.CreateDirectory(Dir);
        File = Path.Combine(Dir, fileName);
        if (copyOf != null) System.IO.File.Copy(Path.Combine(Flingfight.Engine.Platform.PlatformServices.FindAssetsRoot(), "stages", copyOf), File);
        Game = TestGame.StartInLobby(develop: develop);
        Editor = Game.Scene.FindFirst<StageEditor>()!;
        Assert.True(Editor.Open(File));
        Game.RunFrames(3);
    }

    public TestGame Game { get; }
    public StageEditor Editor { get; }
    public string File { get; }
    public StageDocument Doc => Editor.Document!;
    public CommandHistory History => Editor.History!;

    public void Tap(string button)
    {
        Assert.True(UISystem.TryTap(Game.Scene, button), $"no tappable {button}");
        Game.RunFrames(2);
    }

    /// <summary>A touch pressed at one stage point and released at another, through a point between.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        var touch = Game.Touch;
        var t = Game.Seconds + 0.01;
        touch.Down(t, Editor.StageToScreen(from));
        touch.Move(t + 0.05, Editor.StageToScreen((from + to) / 2));
        touch.Move(t + 0.1, Editor.StageToScreen(to));
        touch.Up(t + 0.15, Editor.StageToScreen(to));
        Game.RunSeconds(0.25);
    }

    public void Touch(Vector2 at) => Drag(at, at);

    public void Press(params string[] keys)
    {
        var source = (ScriptedKeySource)Game.Scene.Input.Keys;
        foreach (var key in keys) source.Enqueue(Game.Seconds + 0.001, key, true);
        for (var i = keys.Length - 1; i >= 0; i--) source.Enqueue(Game.Seconds + 0.02, keys[i], false);
        Game.RunFrames(3);
    }

    /// <summary>Places an entry from the palette at a stage point; returns it.</summary>
    public EditorEntry Place(string template, float x, float y)
    {
        Tap("palette_" + template);
        Touch(new Vector2(x, y));
        return Doc.Entries[^1];
    }

    public static Vector2 Middle(EditorEntry e)
    {
        var b = EntryBounds.Of(e.Value);
        return new Vector2((float)b.X, (float)b.Y);
    }

    public void Dispose()
    {
        Game.Dispose();
        try { Directory.Delete(Dir, true); } catch (IOException) { }
    }
}
