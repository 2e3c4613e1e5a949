using System.Numerics;
using Flingfight.Engine.Hosting;
using Flingfight.Engine.Input;
using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;

namespace Flingfight.Tests.Engine.UI;

/// <summary>A bare scene with a 540 x 960 canvas and the UI event system, on the simulated clock.</summary>
internal sealed class UIFixture : IDisposable
{
    public UIFixture(int screenWidth = 540, int screenHeight = 960)
    {
        Scene = new Scene { RethrowHookExceptions = true };
        Scene.Input.ScreenWidth = screenWidth;
        Scene.Input.ScreenHeight = screenHeight;
        Host = new HeadlessHost(new FrameLoop(Scene));
        var o = Scene.CreateObject("Canvas");
        Canvas = o.AddComponent<Canvas>();
        o.AddComponent<RectTransform>();
        System = o.AddComponent<UISystem>();
    }

    public Scene Scene { get; }
    public HeadlessHost Host { get; }
    public Canvas Canvas { get; }
    public UISystem System { get; }
    public ScriptedTouchSource Touch => (ScriptedTouchSource)Scene.Input.Touch;

    /// <summary>Real seconds the scripted touches are queued against (the host's clock).</summary>
    public double Now => Scene.Time.RealTimeExact;

    public RectTransform Node(string name, Vector2 anchor, Vector2 position, Vector2 size, Transform? parent = null)
    {
        var o = Scene.CreateObject(name, parent ?? Canvas.transform);
        var rt = o.AddComponent<RectTransform>();
        rt.Place(anchor, position, size);
        return rt;
    }

    public Image Panel(string name, Vector2 position, Vector2 size, Transform? parent = null)
    {
        var img = Node(name, new Vector2(0.5f, 0.5f), position, size, parent).gameObject.AddComponent<Image>();
        return img;
    }

    /// <summary>A centred button with an image that counts its clicks.</summary>
    public (Button Button, Func<int> Clicks) Button(string name, Vector2 position, Vector2 size, Transform? parent = null)
    {
        var img = Panel(name, position, size, parent);
        var b = img.gameObject.AddComponent<Button>();
        var clicks = 0;
        b.onClick.AddListener(() => clicks++);
        return (b, () => clicks);
    }

    /// <summary>Touches down at a screen point, runs a frame, moves, runs, releases, runs.</summary>
    public void Tap(Vector2 down, Vector2? up = null)
    {
        Touch.Down(Now, down);
        Host.RunFrame();
        if (up is { } u)
        {
            Touch.Move(Now, u);
            Host.RunFrame();
        }
        Touch.Up(Now, up ?? down);
        Host.RunFrame();
        Host.RunFrame();
    }

    public void Dispose() => Scene.Dispose();
}
