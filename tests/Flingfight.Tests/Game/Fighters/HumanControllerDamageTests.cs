/*
 * Checks what OnDamage does to hit points, the hip joint, the settle timer, death, the faces and
 * the hp bar. Each test builds its fighters in a FighterScene and calls OnDamage directly, with a
 * null attacker where none matters. No frames are run, so the checks read the state that the call
 * itself leaves behind. The fighters start with 100 hit points, which makes 100 an exact kill.
 */
using Flingfight.Engine.Physics;
using Flingfight.Game.Core;
using Flingfight.Game.Fighters;

namespace Flingfight.Tests.Game.Fighters;

public class HumanControllerDamageTests
{
    /// <summary>
    /// Counts the calls to Die and still runs the base method, so the second blow meets a fighter
    /// that has really died.
    /// </summary>
    private sealed class CountingFighter : HumanController
    {
        public int Deaths;

        protected override void Die(HumanController? attacker)
        {
            Deaths++;
            base.Die(attacker);
        }
    }

    private static ConfigurableJoint HipJoint(HumanController h) => h.Hip!.GetComponent<ConfigurableJoint>()!;

    [Theory]
    [InlineData(100, true)]  // exactly 0 left: the hip is freed and the settle timer reset, then death
    [InlineData(150, false)] // past 0: clamped, the hip stays as it was
    public void A_killing_blow_clamps_the_hit_points_and_frees_the_hip_only_when_it_lands_on_zero(int damage, bool frees)
    {
        using var s = new FighterScene();
        var h = s.Fighter();
        var j = HipJoint(h);
        // The joint is limited and the timer set to 0.7 beforehand, so that freeing and resetting
        // are visible. A blow of 150 would leave -50, which is clamped to 0, and both values must
        // survive it.
        j.angularXMotion = j.angularYMotion = j.angularZMotion = JointMotion.Limited;
        h.time = 0.7f;

        h.OnDamage(null, damage);

        Assert.Equal(0, h.CurrentHP);
        Assert.True(h.IsDie);
        Assert.Equal(frees ? 0f : 0.7f, h.time);
        Assert.Equal(frees ? JointMotion.Free : JointMotion.Limited, j.angularZMotion);
    }

    [Fact]
    public void A_second_killing_blow_does_not_run_the_death_again()
    {
        using var s = new FighterScene();
        var h = s.Fighter<CountingFighter>();
        h.OnDamage(null, 100);
        h.OnDamage(null, 100);
        Assert.Equal(1, h.Deaths);
        Assert.Equal(0, h.CurrentHP);
    }

    [Fact]
    public void A_dead_fighter_goes_limp_every_joint_but_the_hip_free_and_no_muscle_pulling()
    {
        using var s = new FighterScene();
        var h = s.Fighter();
        h.FightStart();
        h.OnDamage(null, 100);
        var bodies = h.RagdollController!.rigidbodies;
        // The bodies are indexed by BodyPart value, so starting at 1 leaves out the hip.
        for (var i = 1; i < bodies.Length; i++)
        {
            var j = bodies[i].GetComponent<ConfigurableJoint>()!;
            Assert.Equal(JointMotion.Free, j.angularXMotion);
            Assert.Equal(JointMotion.Free, j.angularYMotion);
            Assert.Equal(JointMotion.Free, j.angularZMotion);
            // A joint that is free but still driven would keep pulling towards its pose, so both
            // the motion and the servo are checked.
            Assert.False(j.useServo, $"{(BodyPart)i} still pulls");
        }
        Assert.False(h.activeRagdoll!.MusclesOn);
    }

    [Fact]
    public void An_attacker_smiles_and_the_victim_looks_hurt()
    {
        using var s = new FighterScene();
        var victim = s.Fighter("Basic", 0);
        var attacker = s.Fighter("Ninja", 3);
        victim.OnDamage(attacker, 10);
        Assert.Equal(90, victim.CurrentHP);
        // One active face out of the set is enough, whichever one was chosen.
        Assert.Contains(victim.RagdollController!.FaceController!.badFace, f => f.ActiveSelf);
        Assert.Contains(attacker.RagdollController!.FaceController!.happyFace, f => f.ActiveSelf);
    }

    [Fact]
    public void The_hp_bar_hides_at_zero_without_taking_a_new_colour()
    {
        using var s = new FighterScene();
        var h = s.Fighter();
        h.OnDamage(null, 60);
        var bar = h.HPController!;
        // Taken with 40 hit points left. The blow that brings them to 0 must hide the bar and
        // shrink the gauge to nothing, but keep this colour.
        var colour = bar.hpMesh!.Color;
        Assert.True(bar.gameObject.ActiveSelf);
        h.OnDamage(null, 40);
        Assert.False(bar.gameObject.ActiveSelf);
        Assert.Equal(colour, bar.hpMesh.Color);
        Assert.Equal(0f, bar.hpGauge!.LocalScale.X);
    }
}
