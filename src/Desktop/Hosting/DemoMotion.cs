using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;

namespace Flingfight.Desktop.Hosting;

/// <summary>
/// The render demo's moving parts, driven by game time in the update phase: an orbit (for the trail),
/// a rising damage number that loops, a spinning coin, a burst replayed on a beat.
/// </summary>
internal sealed class DemoMotion : Component
{
    public enum Kind { Orbit, RisingText, SpinCoin, BurstBeat }

    public Kind What { get; set; }
    public Vector3 Centre { get; set; }
    public float Radius { get; set; } = 1f;
    public float Period { get; set; } = 1f;

    protected override void OnUpdate()
    {
        var t = World.Time.GameTime;
        var phase = t / Period;
        switch (What)
        {
            case Kind.Orbit:
                var a = phase * MathF.PI * 2f;
                transform.Position = Centre + new Vector3(MathF.Cos(a) * Radius, MathF.Sin(a) * Radius * 0.6f, 0.3f);
                break;
            case Kind.RisingText:
                var f = phase - MathF.Floor(phase);
                transform.Position = Centre + new Vector3(0, f * Radius, 0);
                if (GetComponent<TextMesh>() is { } text)
                    text.Color = text.Color.WithAlpha(f < 0.7f ? 1f : 1f - (f - 0.7f) / 0.3f);
                break;
            case Kind.SpinCoin:
                var s = MathF.Cos(phase * MathF.PI * 2f);
                transform.LocalScale = new Vector3(MathF.Max(0.15f, MathF.Abs(s)), 1, 1);
                transform.Position = Centre + new Vector3(0, MathF.Sin(phase * MathF.PI * 2f) * 0.08f, 0);
                break;
            case Kind.BurstBeat:
                var burst = GetComponent<ParticleBurst>();
                var previous = (t - World.Time.FrameDeltaTime) / Period;
                if (burst != null && MathF.Floor(phase) != MathF.Floor(previous)) burst.Play();
                break;
        }
    }
}
