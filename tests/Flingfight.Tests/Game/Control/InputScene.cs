using System.Numerics;
using Flingfight.Engine.Hosting;
using Flingfight.Engine.Input;
using Flingfight.Engine.Scene;
using Flingfight.Game.Control;
using Flingfight.Game.Core;

namespace Flingfight.Tests.Game.Control;

/// <summary>
/// A bare scene with only the touch dispatcher, scripted touches and a stand-in UI: a "button" in the
/// rectangle (0..100, 0..100) pixels. Every dispatched event is recorded as "Type@x,y" per listener.
/// </summary>
public sealed class InputScene : IDisposable
{
    private readonly EnteredScene entered;

    public InputScene()
    {
        Scene = new Scene { RethrowHookExceptions = true };
        entered = Scene.Enter();
        Scene.Input.IsPointerOverUI = p => p.X is >= 0 and <= 100 && p.Y is >= 0 and <= 100;
        Input = Scene.CreateObject("InputManager").AddComponent<InputManager>();
        Host = new HeadlessHost(new FrameLoop(Scene));
        Host.RunFrame();
    }

    public Scene Scene { get; }
    public InputManager Input { get; }
    public HeadlessHost Host { get; }
    public List<string> Events { get; } = new();
    public ScriptedTouchSource Touch => (ScriptedTouchSource)Scene.Input.Touch;

    /// <summary>Simulated seconds so far: touches queued at this time arrive in the next frame.</summary>
    public double Now => Host.Seconds;

    /// <summary>Registers a recording listener for all three types under <paramref name="id"/>.</summary>
    public void Listen(int id, string label)
    {
        foreach (var type in new[] { TouchType.Down, TouchType.Press, TouchType.Up })
            Input.AddListener(type, id, p => Events.Add($"{label}:{type}@{p.X},{p.Y}"));
    }

    public void Down(float x, float y, int finger = 0) => Touch.Down(Now + 0.001, new Vector2(x, y), finger);
    public void Move(float x, float y, int finger = 0) => Touch.Move(Now + 0.001, new Vector2(x, y), finger);
    public void Up(float x, float y, int finger = 0) => Touch.Up(Now + 0.001, new Vector2(x, y), finger);

    public void Frame() => Host.RunFrame();

    public void Dispose()
    {
        Scene.Dispose();
        entered.Dispose();
    }
}
