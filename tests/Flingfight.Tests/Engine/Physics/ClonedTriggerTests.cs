using System.Numerics;
using Flingfight.Engine.Physics;
using Flingfight.Engine.Scene;

namespace Flingfight.Tests.Engine.Physics;

/// <summary>
/// Copies of one template (every coin of a stage, the matching bones of two fighters) are colliders of
/// their own: each copy that reaches a body is reported to it, whatever its twins are doing.
/// </summary>
public class ClonedTriggerTests
{
    /// <summary>A "coin": a static sphere trigger, kept as a template outside the scene.</summary>
    private static SceneObject CoinTemplate()
    {
        var coin = new SceneObject("coin");
        var c = coin.AddComponent<SphereCollider>();
        c.radius = 0.4f;
        c.isTrigger = true;
        return coin;
    }

    [Theory]
    [InlineData(0)] // both copies reached in the same step
    [InlineData(5)] // the second copy arrives while the first is still inside
    public void Every_copy_of_a_template_trigger_reports_its_own_enter(int stepsApart)
    {
        using var s = new PhysicsScene();
        var body = s.Box("body", Vector3.Zero);
        body.useGravity = false;
        var log = body.gameObject.AddComponent<ContactRecorder>();
        var template = CoinTemplate();

        var first = s.Scene.Instantiate(template);
        first.Transform.Position = new Vector3(0.6f, 0, 0);
        s.Steps(stepsApart);
        var second = s.Scene.Instantiate(template);
        second.Transform.Position = new Vector3(-0.6f, 0, 0);
        s.Steps(5);

        Assert.Equal(2, log.Count("enter"));
        Assert.Contains(first.GetComponent<Collider>(), log.Others);
        Assert.Contains(second.GetComponent<Collider>(), log.Others);

        first.Transform.Position = new Vector3(5, 0, 0);
        s.Steps(3);
        Assert.Equal(1, log.Count("exit"));
        Assert.Same(first.GetComponent<Collider>(), log.Others[^1]);
    }
}
