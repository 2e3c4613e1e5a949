/*
 * Builds the RenderDemo arena, runs it on a HeadlessHost and checks what RenderList gathers from
 * it: first that no kind of render data is missing, then that steady frames allocate no memory.
 */
using Flingfight.Desktop.Hosting;
using Flingfight.Desktop.Rendering;
using Flingfight.Engine.Hosting;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;

using Flingfight.Tests.Support;

namespace Flingfight.Tests.Desktop;

public class RenderDemoSceneTests
{
    [Fact]
    public void The_demo_arena_has_a_main_camera_a_light_and_every_kind_of_render_data()
    {
        using var scene = new Scene { RethrowHookExceptions = true };
        RenderDemo.Build(scene);
        new HeadlessHost(new FrameLoop(scene)).RunFrames(3);

        var list = new RenderList();
        list.Collect(scene);
        Assert.NotNull(Camera.Main(scene));
        Assert.NotNull(list.Light);
        Assert.NotEmpty(list.Meshes);
        Assert.NotEmpty(list.Shadows);
        Assert.NotEmpty(list.Lines);
        Assert.NotEmpty(list.Trails);
        Assert.NotEmpty(list.Texts);
        Assert.NotEmpty(list.Sprites);
        Assert.NotEmpty(list.Bursts);
    }

    [Fact]
    public void Running_and_gathering_the_demo_arena_allocates_nothing_once_warmed_up()
    {
        using var scene = new Scene { RethrowHookExceptions = true };
        RenderDemo.Build(scene);
        var list = new RenderList();
        // Gathering happens inside Draw, so the measured frames cover it too. The list is created
        // once and reused, as a new one each frame would itself allocate.
        var loop = new FrameLoop(scene) { Draw = () => { list.Collect(scene); Camera.Main(scene); } };
        var host = new HeadlessHost(loop);
        // Lets buffers grow and first-call costs pass before the measuring starts.
        host.RunFrames(120);

        Assert.Equal(0, Allocations.SteadyBytes(() => host.RunFrame(), framesPerWindow: 120));
    }
}
