/*
 * Parses the weapon name and any script, builds the bench in a new game's scene, then lets the
 * window host run the loop and supply the exit code. Scripted touches, keys and pad events are
 * queued up front, while taps wait for the window's callback before each frame.
 */
using Flingfight.Desktop.Headless;
using Flingfight.Engine.Hosting;
using Flingfight.Engine.Input;
using Flingfight.Game.App;
using Flingfight.Game.Content.Weapons;
using Flingfight.Game.Core;

namespace Flingfight.Desktop.Hosting;

/// <summary>
/// The weapon bench in a window: the game's scene without its start-up (no lobby, no ads), one fighter
/// holding the chosen weapon on all four limbs. A script and a screenshot time work as in the game.
/// </summary>
public static class BenchRunner
{
    public static int Run(CommandLine c, GameOptions options, Func<GameApp, Func<string, bool>> tapper)
    {
        // Done before the game is created, so a bad name or script throws without starting one;
        // c.Bench must not be null.
        var type = Parse(c.Bench!);
        var script = c.ScriptPath == null ? null : InputScript.Load(c.ScriptPath);
        using var app = GameApp.Create(options);
        using var entered = app.Enter();
        var scene = app.Scene;
        WeaponBench.Build(scene, type);
        ScriptDriver? driver = null;
        // No InputState is passed, so the script's screen lines are skipped; with HeldByOverlay
        // unset, every missed tap logs an error.
        if (script != null)
            driver = new ScriptDriver(script, (ScriptedTouchSource)scene.Input.Touch, (ScriptedKeySource)scene.Input.Keys, tapper(app), app.Log,
                pad: scene.Input.Pad as ScriptedPadSource);
        var fixedStep = script != null || c.ScreenshotPath != null ? HeadlessHost.DefaultFrameSeconds : (float?)null;
        // BeforeFrame takes the time the coming frame will end, hence the clock plus one step.
        // Seconds wins over Frames when both are set; with neither, ShouldQuit is null.
        var o = new WindowOptions
        {
            Width = c.Width,
            Height = c.Height,
            FixedFrameSeconds = fixedStep,
            KeepInputSources = script != null,
            ScreenshotPath = c.ScreenshotPath,
            ScreenshotAt = (float)(c.ScreenshotAt ?? 0),
            AssetsDir = app.AssetsRoot,
            BeforeFrame = () => driver?.BeforeFrame(scene.Time.RealTimeExact + (fixedStep ?? HeadlessHost.DefaultFrameSeconds)),
            ShouldQuit = c.Seconds != null ? () => scene.Time.RealTimeExact >= c.Seconds.Value
                : c.Frames != null ? () => scene.Time.FrameCount >= c.Frames.Value
                : null,
        };
        DrawPassSetup.AddGamePasses(o.Passes, app.Overlays);
        return WindowHost.Run(scene, app.Loop, o);
    }

    public static WeaponType Parse(string name)
    {
        // Case is ignored; an unknown name is refused with the list of valid ones.
        if (WeaponContent.Table.TryFind(name, StringComparison.OrdinalIgnoreCase, out var type)) return type;
        throw new CommandLineException($"--bench takes one of {WeaponContent.Table.Names(", ", ", ")}, not '{name}'");
    }
}
