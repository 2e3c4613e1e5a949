/*
 * Checks the life of scene objects: copying a template, running component hooks, activation
 * through the hierarchy, reparenting, destruction and reuse. Each test builds its own small scene
 * and disposes it at the end. Hooks and destruction are driven by calling FrameLoop.RunFrame by
 * hand, while activation, lookups and poses are read back directly without a frame. Counter
 * records hook calls, and Holder and Marker give the copying test references to follow.
 */
using System.Numerics;
using Flingfight.Engine.Hosting;
using Flingfight.Engine.Scene;

namespace Flingfight.Tests.Engine;

public class SceneLifecycleTests
{
    /// <summary>
    /// Has a field for each kind of content the copy must handle: an object, a transform, a
    /// component, a list and an array of components, a reference leaving the tree, and a list of
    /// plain values.
    /// </summary>
    private sealed class Holder : Component
    {
        public SceneObject? Child;
        public Transform? ChildTransform;
        public Marker? ChildMarker;
        public List<Marker> Markers = new();
        public Marker[] MarkerArray = Array.Empty<Marker>();
        public SceneObject? Outside;
        public List<int> Numbers = new();
    }

    private sealed class Marker : Component
    {
        public int Value;
    }

    private sealed class Counter : Component
    {
        public int Starts, Updates, Enables, Disables;
        protected internal override void OnStart() => Starts++;
        protected internal override void OnUpdate() => Updates++;
        protected internal override void OnEnable() => Enables++;
        protected internal override void OnDisable() => Disables++;
    }

    [Fact]
    public void Instantiating_a_template_remaps_references_inside_the_tree_and_keeps_outside_ones()
    {
        using var scene = new Scene { RethrowHookExceptions = true };
        var outside = scene.CreateObject("outside");
        // Built with the constructor rather than scene.CreateObject, so the template belongs to no
        // scene and stays that way after copying.
        var template = new SceneObject("root");
        var child = new SceneObject("child");
        child.Transform.SetParent(template.Transform, false);
        var marker = child.AddComponent<Marker>();
        marker.Value = 7;
        var holder = template.AddComponent<Holder>();
        holder.Child = child;
        holder.ChildTransform = child.Transform;
        holder.ChildMarker = marker;
        holder.Markers.Add(marker);
        holder.MarkerArray = new[] { marker };
        holder.Outside = outside;
        holder.Numbers.Add(1);

        var copy = scene.Instantiate(template);
        var h = copy.GetComponent<Holder>()!;
        // The expected child is found through the copy's hierarchy, independently of the fields
        // under test, so a field still pointing into the template fails the checks below.
        var copiedChild = copy.Transform.GetChild(0).SceneObject;

        Assert.NotSame(template, copy);
        Assert.Same(copiedChild, h.Child);
        Assert.Same(copiedChild.Transform, h.ChildTransform);
        Assert.Same(copiedChild.GetComponent<Marker>(), h.ChildMarker);
        // Assert.Single returns the only element, so this checks the count and the identity
        // together: field, list and array must all lead to the one copied marker.
        Assert.Same(h.ChildMarker, Assert.Single(h.Markers));
        Assert.Same(h.ChildMarker, Assert.Single(h.MarkerArray));
        Assert.Equal(7, h.ChildMarker!.Value);
        Assert.Same(outside, h.Outside);
        // The list itself must be a new instance. Adding 2 to the copy's list below leaves the
        // template's list with its single 1.
        Assert.NotSame(holder.Numbers, h.Numbers);
        Assert.Same(scene, copiedChild.Scene);
        Assert.Null(child.Scene); // the template stays detached
        h.Numbers.Add(2);
        Assert.Single(holder.Numbers);
    }

    [Fact]
    public void Components_start_once_and_only_update_while_active_and_enabled()
    {
        using var scene = new Scene { RethrowHookExceptions = true };
        var loop = new FrameLoop(scene);
        var o = scene.CreateObject("o");
        var c = o.AddComponent<Counter>();
        // Of the four frames only this one and the last update the counter, giving 2 updates.
        // Enables come from the initial activation, SetActive(true) and enabled = true, making 3;
        // disables come from SetActive(false) and enabled = false, making 2. OnStart runs only
        // once despite the re-enabling.
        loop.RunFrame(1 / 60f);
        o.SetActive(false);
        loop.RunFrame(1 / 60f);
        o.SetActive(true);
        c.enabled = false;
        loop.RunFrame(1 / 60f);
        c.enabled = true;
        loop.RunFrame(1 / 60f);
        Assert.Equal(1, c.Starts);
        Assert.Equal(2, c.Updates);
        Assert.Equal(3, c.Enables);
        Assert.Equal(2, c.Disables);
    }

    [Fact]
    public void A_parent_deactivated_silences_its_children_and_lookups_skip_them()
    {
        using var scene = new Scene { RethrowHookExceptions = true };
        var parent = scene.CreateObject("parent");
        var child = scene.CreateObject("child", parent.Transform);
        child.AddComponent<Marker>();
        parent.SetActive(false);
        // Only the parent was switched off, so the child's state here is derived from its
        // ancestors.
        Assert.False(child.ActiveInHierarchy);
        Assert.Null(scene.FindFirst<Marker>());
        Assert.Single(scene.FindAll<Marker>(includeInactive: true));
        parent.SetActive(true);
        Assert.NotNull(scene.FindFirst<Marker>());
    }

    [Fact]
    public void World_pose_survives_reparenting_when_asked_to_and_the_local_pose_does_otherwise()
    {
        using var scene = new Scene();
        var a = scene.CreateObject("a");
        a.Transform.Position = new Vector3(3, 1, 0);
        a.Transform.EulerAngles = new Vector3(0, 0, 90);
        var b = scene.CreateObject("b");
        b.Transform.Position = new Vector3(5, 5, 0);
        b.Transform.SetParent(a.Transform, worldPositionStays: true);

        // Kept in the world: still at (5, 5), still unturned.
        AssertNear(new Vector3(5, 5, 0), b.Transform.Position);
        AssertNear(Vector3.UnitX, b.Transform.Right);
        AssertNear(Vector3.UnitY, b.Transform.Up);
        // Seen from a (turned a quarter counter-clockwise), the offset (2, 4) reads (4, -2) and b is turned back a quarter.
        AssertNear(new Vector3(4, -2, 0), b.Transform.LocalPosition);
        AssertNear(new Vector3(0, -1, 0), Vector3.Transform(Vector3.UnitX, b.Transform.LocalRotation));

        // Reparenting without keeping the world pose keeps the local one: b lands at (4, -2), turned a quarter clockwise.
        b.Transform.SetParent(a.Transform.Parent, false);
        // a is itself a root, so its parent is null and b becomes a root too, placed after a.
        Assert.Same(scene.Roots.Last(), b);
        AssertNear(new Vector3(4, -2, 0), b.Transform.Position);
        AssertNear(new Vector3(0, -1, 0), b.Transform.Right);
    }

    /// <summary>
    /// Compares by distance with a small tolerance, because turning by 90 degrees in floating point
    /// does not give exact zeros and ones.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_immediate_destroy_is_not()
    {
        using var scene = new Scene { RethrowHookExceptions = true };
        var loop = new FrameLoop(scene);
        var a = scene.CreateObject("a");
        var b = scene.CreateObject("b");
        scene.Destroy(a);
        Assert.False(a.IsDestroyed);
        scene.DestroyImmediate(b);
        Assert.True(b.IsDestroyed);
        // The frame carries out the destruction queued for a. Both objects must then be gone from
        // Roots, whichever way they were destroyed.
        loop.RunFrame(1 / 60f);
        Assert.True(a.IsDestroyed);
        Assert.Empty(scene.Roots);
    }

    [Fact]
    public void Turning_a_pooled_object_off_and_on_again_allocates_nothing_and_still_runs_its_hooks()
    {
        using var scene = new Scene { RethrowHookExceptions = true };
        var pooled = scene.CreateObject("effect");
        var own = pooled.AddComponent<Counter>();
        var part = scene.CreateObject("part", pooled.Transform);
        var inner = part.AddComponent<Counter>();
        pooled.AddComponent<Marker>();
        // This round lies outside the measured callback. Together with the initial activation it
        // accounts for the 2 in the expected number of enables.
        pooled.SetActive(false);
        pooled.SetActive(true);
        var bytes = Flingfight.Tests.Support.Allocations.SteadyBytes(() =>
        {
            pooled.SetActive(false);
            pooled.SetActive(true);
        });
        Assert.Equal(0, bytes);
        // The callback runs 4 * 60 = 240 times, so 242 enables are expected. Disables are one
        // fewer, 241, because the object began active and ends active. The child's counter must
        // match, which shows that the hooks reach the whole tree on each switch.
        Assert.Equal(2 + 4 * 60, own.Enables);
        Assert.Equal(own.Enables, inner.Enables);
        Assert.Equal(own.Enables - 1, inner.Disables);
    }
}
