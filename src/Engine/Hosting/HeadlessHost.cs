using Flingfight.Engine.Time;

namespace Flingfight.Engine.Hosting;

/// <summary>
/// A <see cref="FrameDriver"/> on a simulated clock: every frame lasts exactly <see cref="FrameDriver.StepSeconds"/>
/// of real time, as fast as the machine goes. Tests and benchmarks drive bare scenes with it.
/// </summary>
public sealed class HeadlessHost : FrameDriver
{
    public const float DefaultFrameSeconds = Clock.FrameStep;

    public HeadlessHost(FrameLoop loop, float frameSeconds = DefaultFrameSeconds) : base(loop, frameSeconds) { }
}
