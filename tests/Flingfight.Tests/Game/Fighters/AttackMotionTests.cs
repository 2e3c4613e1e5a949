/*
 * Flings the player of a one-rival fight while GameManager's CPITest flag is on, and checks which
 * attack motion, torque, torque budget and animator state AddForce leaves behind. Fight() builds
 * the scene and sets the flag, and each test disposes it. The values right after AddForce are read
 * before any frame runs; the strike test then steps frames to watch the budget run out.
 */
using System.Numerics;
using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Game.Fighters;
using Flingfight.Tests.Game.Control;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Fighters;

/// <summary>The developer's attack-motion mode: a fling at a rival becomes a strike animation that turns the hip, a fling at nothing a plain fling.</summary>
[Collection(GameCollection.Name)]
public sealed class AttackMotionTests
{
    private static PlayerFight Fight()
    {
        var f = new PlayerFight(enemies: 1);
        GameManager.instance.CPITest = true;
        return f;
    }

    [Fact]
    public void A_fling_at_a_rival_plays_a_strike_with_the_long_budget_and_ends_idle_once_the_hip_slows()
    {
        using var f = Fight();
        var p = f.Player;
        p.AddForce(new Vector3(60, 5, 0), new Vector3(0, 0, 300));
        var motion = p.currentAttackMotion;
        Assert.NotEqual(AttackMotion.None, motion);
        Assert.Equal(HumanController.AttackTorqueBudget, p.torqueCount);
        Assert.Equal(AttackMotionStates.StateOf(motion), p.Animator!.CurrentStateName);
        var d = Vector3.Normalize(new Vector3(60, 5, 0));
        // The sign depends on the motion drawn, so the test asks IsFootMotion instead of expecting
        // one fixed direction.
        Assert.Equal(AttackMotionStates.IsFootMotion(motion) ? -d : d, p.torque); // feet lead: the hip turns away
        f.Game.RunFrames(5);
        // Five frames at two a frame spend at least 10 of the budget; the lower bound of 1 shows
        // the hip is still turning.
        Assert.InRange(p.torqueCount, 1, HumanController.AttackTorqueBudget - 10); // two a frame while it turns
        f.Game.RunUntil(() => p.torqueCount == 0, 10);
        Assert.Equal(Vector3.Zero, p.torque);
        Assert.Equal(AttackMotionStates.Idle, p.Animator.CurrentStateName);
        Assert.True(f.Game.Scene.Time.GameTime - p.OriginTime > 1f, "a strike is never cut short within 1 s of its fling");
    }

    [Fact]
    public void A_fling_at_nothing_is_a_plain_fling_with_the_limbs_on_their_paths()
    {
        using var f = Fight();
        var p = f.Player;
        // Two points give limb 0 a path to follow, which the check on IKObjects[0] at the end
        // relies on.
        p.RegistIKPosition(0, new Vector2(0, 0));
        p.RegistIKPosition(0, new Vector2(2, 0));
        var torque = new Vector3(0, 0, -300);
        p.AddForce(new Vector3(-60, 5, 0), torque);
        Assert.Equal(AttackMotion.None, p.currentAttackMotion);
        Assert.Equal(HumanController.FlingTorqueBudget, p.torqueCount);
        Assert.Equal(torque, p.torque);
        Assert.Equal(AttackMotionStates.Idle, p.Animator!.CurrentStateName);
        Assert.True(p.IKObjects[0].animate);
    }
}
