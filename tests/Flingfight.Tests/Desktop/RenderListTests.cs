/*
 * Checks what a render list picks out of a scene and the order in which draw passes run. Each
 * collecting test fills a scene with objects that differ in one respect, calls Collect and
 * compares the lists by content and order. The pass test needs no real drawing, because its passes
 * only write to a shared log.
 */
using Flingfight.Desktop.Rendering;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;

namespace Flingfight.Tests.Desktop;

public class RenderListTests
{
    [Fact]
    public void Only_visible_renderers_of_active_objects_with_enabled_components_are_drawn()
    {
        using var scene = new Scene();
        var shown = scene.CreateObject("shown").AddComponent<MeshRenderer>();
        scene.CreateObject("hidden").AddComponent<MeshRenderer>().Visible = false;
        scene.CreateObject("disabled").AddComponent<MeshRenderer>().enabled = false;
        // The child is active itself; switching off its parent alone must be enough to drop its
        // mesh.
        var parent = scene.CreateObject("parent");
        scene.CreateObject("child", parent.Transform).AddComponent<MeshRenderer>();
        parent.SetActive(false);
        var dead = scene.CreateObject("dead").AddComponent<MeshRenderer>();
        scene.DestroyImmediate(dead.gameObject);
        // The last three are active and enabled but have nothing to show: no text set, a line with
        // a single point, a burst that was not started.
        scene.CreateObject("emptyText").AddComponent<TextMesh>();
        scene.CreateObject("shortLine").AddComponent<LineRenderer>().PositionCount = 1;
        scene.CreateObject("idleBurst").AddComponent<ParticleBurst>();

        var list = new RenderList();
        list.Collect(scene);
        Assert.Equal([shown], list.Meshes);
        Assert.Empty(list.Texts);
        Assert.Empty(list.Lines);
        Assert.Empty(list.Bursts);
    }

    [Fact]
    public void Renderers_come_in_hierarchy_order_and_the_first_enabled_light_wins()
    {
        using var scene = new Scene();
        // The disabled light comes first in the scene, so choosing a light without looking at
        // enabled would return it instead of the sun.
        var off = scene.CreateObject("offLight").AddComponent<Light>();
        off.enabled = false;
        var root = scene.CreateObject("root");
        var a = root.AddComponent<MeshRenderer>();
        var b = scene.CreateObject("b", root.Transform).AddComponent<MeshRenderer>();
        var sun = scene.CreateObject("sun").AddComponent<Light>();
        scene.CreateObject("moon").AddComponent<Light>();
        var c = scene.CreateObject("c").AddComponent<MeshRenderer>();

        var list = new RenderList();
        list.Collect(scene);
        Assert.Equal([a, b, c], list.Meshes);
        Assert.Same(sun, list.Light);

        // Collecting again into the same list must start over: a and b go with their root, and c
        // appears once, not twice.
        scene.DestroyImmediate(root);
        list.Collect(scene);
        Assert.Equal([c], list.Meshes);
    }

    /// <summary>
    /// Logs its name and the size it was given, so one string per call shows order and arguments
    /// together.
    /// </summary>
    private sealed class Recorder(List<string> log, string name) : IDrawPass
    {
        public void Draw(Scene scene, int width, int height) => log.Add($"{name} {width}x{height}");
    }

    [Fact]
    public void Draw_passes_run_in_the_order_they_were_added()
    {
        using var scene = new Scene();
        var log = new List<string>();
        var passes = new DrawPasses();
        var ui = new Recorder(log, "ui");
        passes.Add(new Recorder(log, "world-ui"));
        passes.Add(ui);
        passes.Add(new Recorder(log, "debug"));
        passes.DrawAll(scene, 540, 960);
        Assert.Equal(["world-ui 540x960", "ui 540x960", "debug 540x960"], log);

        log.Clear();
        // Remove reports that the pass was found, and the two that stay keep their relative order.
        Assert.True(passes.Remove(ui));
        passes.DrawAll(scene, 10, 20);
        Assert.Equal(["world-ui 10x20", "debug 10x20"], log);
    }

    [Fact]
    public void The_ui_layer_is_left_to_the_skin_preview_pass_its_light_included()
    {
        using var scene = new Scene();
        // The UI light is created before the sun, so it would win as the first enabled light if
        // its layer were not checked.
        var uiLight = scene.CreateObject("UILight");
        uiLight.Layer = Flingfight.Engine.Physics.Layers.UI;
        uiLight.AddComponent<Light>();
        var figure = scene.CreateObject("figure");
        figure.Layer = Flingfight.Engine.Physics.Layers.UI;
        figure.AddComponent<MeshRenderer>();
        var sun = scene.CreateObject("sun").AddComponent<Light>();
        var arena = scene.CreateObject("arena").AddComponent<MeshRenderer>();

        var list = new RenderList();
        list.Collect(scene);
        Assert.Equal([arena], list.Meshes);
        Assert.Same(sun, list.Light);
    }
}
