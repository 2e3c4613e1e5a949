/*
 * Checks how SceneSingleton ties a service to the scene that is currently entered: created on
 * first read, found again later, kept to one copy and forgotten once destroyed. The constructor
 * enters a fresh scene for each test, so ProbeService.instance resolves against it without naming
 * it. EarlyReader reads the service from its own OnCreate, which catches the moment when an
 * instantiated copy is only partly set up. The last two tests nest further scenes and check which
 * one is active as scopes close.
 */
using Flingfight.Engine.Scene;
using Flingfight.Game.Core;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Core;

public sealed class SceneSingletonTests : IDisposable
{
    public sealed class ProbeService : SceneSingleton<ProbeService>
    {
        public int Loads;
        public override void Load(Action complete)
        {
            Loads++;
            base.Load(complete);
        }
    }

    public sealed class EarlyReader : Component
    {
        public ProbeService? Seen;
        protected internal override void OnCreate() => Seen = ProbeService.instance;
    }

    /// <summary>
    /// Exceptions from component hooks are rethrown, so a failing hook fails the test.
    /// </summary>
    private readonly Scene scene = new() { RethrowHookExceptions = true };
    private readonly EnteredScene entered;

    public SceneSingletonTests() => entered = scene.Enter();

    public void Dispose()
    {
        // The scene goes first, while still entered; closing its scope afterwards is allowed, as
        // the last test shows.
        scene.Dispose();
        entered.Dispose();
    }

    [Fact]
    public void Instance_is_created_on_demand_named_after_its_type_and_then_found_again()
    {
        var a = ProbeService.instance;
        Assert.NotNull(a);
        Assert.Equal(nameof(ProbeService), a.gameObject.Name);
        Assert.Same(a, ProbeService.instance);
        Assert.Single(scene.FindAll<ProbeService>());
        Assert.Equal(a.gameObject.InstanceId, a.InstanceID);
    }

    [Fact]
    public void A_second_copy_destroys_its_whole_object_and_the_first_stays()
    {
        var first = scene.CreateObject("first").AddComponent<ProbeService>();
        var second = scene.CreateObject("second");
        second.AddComponent<ProbeService>();
        // The extra copy takes its whole object with it, and at once: no frame is run in between.
        Assert.True(second.IsDestroyed);
        Assert.Same(first, ProbeService.instance);
        Assert.Single(scene.FindAll<ProbeService>());
    }

    [Fact]
    public void Reading_the_instance_before_the_service_was_created_finds_the_scene_copy_not_a_new_one()
    {
        var template = new SceneObject("stage");
        new SceneObject("reader").Transform.SetParent(template.Transform, false);
        // The reader sits in the first child and the service in the second, so the reader's
        // OnCreate runs before the service has registered itself.
        template.Transform.GetChild(0).SceneObject.AddComponent<EarlyReader>();
        var serviceObject = new SceneObject("service");
        serviceObject.Transform.SetParent(template.Transform, false);
        serviceObject.AddComponent<ProbeService>();

        var copy = scene.Instantiate(template);

        var reader = copy.GetComponentInChildren<EarlyReader>()!;
        var service = copy.GetComponentInChildren<ProbeService>()!;
        // Had the read made a new service, the copy's own would have come second and been
        // destroyed with its object.
        Assert.Same(service, reader.Seen);
        Assert.False(service.gameObject.IsDestroyed);
        Assert.Single(scene.FindAll<ProbeService>());
    }

    [Fact]
    public void After_quitting_a_destroyed_service_is_not_created_again()
    {
        var a = ProbeService.instance;
        // Once the services are closed, a read returns null and logs a message naming the type,
        // where it would otherwise create a replacement.
        scene.Services.Close();
        scene.DestroyImmediate(a.gameObject);
        Assert.Null(ProbeService.instance);
        Assert.Empty(scene.FindAll<ProbeService>(includeInactive: true));
        Assert.Contains(scene.Log.Messages, m => m.Contains(nameof(ProbeService), StringComparison.Ordinal));
    }

    [Fact]
    public void Destroying_the_registered_service_clears_the_registration()
    {
        var a = ProbeService.instance;
        scene.DestroyImmediate(a.gameObject);
        // IsInstance only reports and creates nothing, so it must be asked before the next read of
        // instance registers a new service.
        Assert.False(ProbeService.IsInstance());
        Assert.NotSame(a, ProbeService.instance);
    }

    [Fact]
    public void Each_entered_scene_resolves_its_own_service_and_leaving_restores_the_one_before()
    {
        var outer = ProbeService.instance;
        using var other = new Scene { RethrowHookExceptions = true };
        ProbeService inner;
        using (other.Enter())
        {
            inner = ProbeService.instance;
            Assert.NotSame(outer, inner);
            Assert.Same(other, inner.Scene);
            Assert.Single(other.FindAll<ProbeService>());
        }
        Assert.Same(outer, ProbeService.instance);
        Assert.Single(scene.FindAll<ProbeService>());
        // The service belongs to the scene and not to the scope, so entering again finds the same
        // one.
        using (other.Enter()) Assert.Same(inner, ProbeService.instance);
    }

    [Fact]
    public void Outside_any_entered_scene_there_is_no_service_and_a_disposed_scene_is_not_restored()
    {
        var left = new Scene();
        var scope = left.Enter();
        Assert.Same(left, Scene.Active);
        using (var nested = new Scene())
        {
            using (nested.Enter()) Assert.Same(nested, Scene.Active);
        }
        Assert.Same(left, Scene.Active);
        // Disposing the active scene clears Active even though its scope is still open, and
        // closing that scope afterwards brings no scene back.
        left.Dispose();
        Assert.Null(Scene.Active);
        scope.Dispose();
        Assert.Null(Scene.Active);
        Assert.Null(ProbeService.instance);
        Assert.False(ProbeService.IsInstance());
        using (scene.Enter()) Assert.NotNull(ProbeService.instance);
    }
}
