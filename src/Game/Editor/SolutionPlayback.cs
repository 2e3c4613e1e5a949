using System.Globalization;
using System.Numerics;
using Flingfight.Engine.Input;
using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;

namespace Flingfight.Game.Editor;

/// <summary>
/// Plays a verified stage's winning input script in the running game for SHOW: its touches go to the
/// scripted touch device the window feeds, its taps press buttons as a script's do, all shifted so the
/// script's first line comes a moment after the stage's lobby is up; the gaps between lines are kept,
/// so the flings are the script's own. Positions are the 540 x 960 screen's, scaled to the screen's size.
/// </summary>
public sealed class SolutionPlayback
{
    /// <summary>Real seconds from SHOW to the script's first line (the lobby builds in its first frames).</summary>
    public const double Lead = 0.8;

    /// <summary>Real seconds the end of the fight stays in view after the script's last line.</summary>
    public const double Linger = 3.0;

    /// <summary>The finger the script's touches use: the editor leaves its late touches alone.</summary>
    public const int Finger = 7;

    private readonly Scene scene;
    private readonly List<(double Time, string Name)> taps = new();
    private readonly double end;
    private int nextTap;
    private bool stopped;

    public SolutionPlayback(Scene scene, string script)
    {
        this.scene = scene;
        var lines = new List<(double Time, string[] Parts)>();
        var n = 0;
        foreach (var raw in script.Split('\n'))
        {
            n++;
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var p = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (p.Length < 2 || !double.TryParse(p[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var t))
            {
                Error = $"line {n}: \"{line}\" is no timed line";
                return;
            }
            lines.Add((t, p));
        }
        if (lines.Count == 0)
        {
            Error = "the script is empty";
            return;
        }
        var now = scene.Time.RealTimeExact;
        var shift = now + Lead - lines[0].Time;
        var k = scene.Input.ScreenHeight / 960f;
        var touch = scene.Input.Touch as ScriptedTouchSource;
        var keys = scene.Input.Keys as ScriptedKeySource;
        foreach (var (time, p) in lines)
        {
            var at = time + shift;
            Vector2 Pos() => p.Length >= 4 ? new Vector2(Num(p[2]) * k, Num(p[3]) * k) : Vector2.Zero;
            switch (p[1])
            {
                case "down": touch?.Down(at, Pos(), Finger); break;
                case "move": touch?.Move(at, Pos(), Finger); break;
                case "up": touch?.Up(at, Pos(), Finger); break;
                case "cancel": touch?.Cancel(at, Pos(), Finger); break;
                case "tap" when p.Length >= 3: taps.Add((at, p[2])); break;
                case "key" when p.Length >= 4: keys?.Enqueue(at, p[2], p[3] == "down"); break;
                default:
                    Error ??= $"line {string.Join(' ', p)}: not played by SHOW";
                    break;
            }
        }
        end = lines[^1].Time + shift + Linger;
    }

    /// <summary>Why the script cannot be played, or null.</summary>
    public string? Error { get; }

    /// <summary>True once the last line has played and the end has been in view a while.</summary>
    public bool Finished => stopped || scene.Time.RealTimeExact >= end;

    /// <summary>Presses the buttons whose time has come (update phase).</summary>
    public void Update()
    {
        var now = scene.Time.RealTimeExact;
        while (!stopped && nextTap < taps.Count && taps[nextTap].Time <= now + 1e-9)
            UISystem.TryTap(scene, taps[nextTap++].Name);
    }

    /// <summary>Stops pressing buttons; touches already queued play out (a release ends the drag under way).</summary>
    public void Stop() => stopped = true;

    private static float Num(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);
}
