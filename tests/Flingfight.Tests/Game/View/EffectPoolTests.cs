/*
 * Checks how EffectManager lends effects out and takes them back. GenerateEffect takes one from
 * the pool of its type or makes a new one and lists it as active; ReturnEffect, Clear or the end
 * of its lifetime switches it off and puts it back. The tests follow effects through that cycle,
 * and StepProbe counts physics steps to find the exact one on which an effect goes back.
 */
using System.Numerics;
using Flingfight.Engine.Scene;
using Flingfight.Game.Core;
using Flingfight.Game.View;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.View;

public class EffectPoolTests
{
    /// <summary>Records, after every physics step, how many steps have run and whether the watched effect is still out.</summary>
    private sealed class StepProbe : Component
    {
        public SceneObject? watched;
        public int steps;
        /// <summary>
        /// Stays -1 until the effect is seen inactive.
        /// </summary>
        public int returnedAt = -1;

        /// <summary>
        /// A high order puts the probe after the effects within a step, so a return is counted in
        /// the step in which it happens.
        /// </summary>
        public override int ExecutionOrder => 10_000;

        protected internal override void OnPhysicsStep()
        {
            steps++;
            // Only the first sighting is kept; later steps would otherwise overwrite it.
            if (returnedAt < 0 && watched != null && !watched.ActiveSelf) returnedAt = steps;
        }
    }

    [Fact]
    public void A_type_pool_hands_out_first_what_came_back_first()
    {
        using var game = TestGame.StartInLobby();
        var m = EffectManager.instance;
        var a = m.GenerateEffect(EffectType.Hit);
        var b = m.GenerateEffect(EffectType.Hit);
        Assert.NotSame(a, b);
        // a goes back before b, so the pool works as a queue and a must come out first.
        a.ReturnEffect();
        b.ReturnEffect();
        Assert.Equal(2, m.PooledCount(EffectType.Hit));
        Assert.Same(a, m.GenerateEffect(EffectType.Hit));
        Assert.Same(b, m.GenerateEffect(EffectType.Hit));
        Assert.Equal(0, m.PooledCount(EffectType.Hit));
    }

    [Fact]
    public void An_effect_of_0_51_s_plays_25_physics_steps_and_goes_back_on_the_26th()
    {
        using var game = TestGame.StartInLobby();
        var e = EffectManager.instance.GenerateEffect(EffectType.Hit);
        // With steps of 0.02 s, 25 steps make 0.50 s, still short of 0.51, and the 26th makes
        // 0.52.
        e.time = 0.51f;
        e.Initialize(null);
        var probe = game.Scene.CreateObject("Probe").AddComponent<StepProbe>();
        probe.watched = e.gameObject;
        game.RunSeconds(1);
        Assert.Equal(26, probe.returnedAt);
        Assert.DoesNotContain(e, EffectManager.instance.activeEffects);
        // A returned effect is placed under the manager again, wherever it was while it played.
        Assert.Same(EffectManager.instance.transform, e.transform.Parent);
    }

    [Fact]
    public void Clear_returns_every_active_effect_to_the_pool_of_its_own_type()
    {
        using var game = TestGame.StartInLobby();
        var m = EffectManager.instance;
        var hit = m.GenerateEffect(EffectType.Hit);
        var text = m.GenerateEffect(EffectType.DamageText);
        var blast = m.GenerateEffect(EffectType.Explosion);
        var elsewhere = game.Scene.CreateObject("Elsewhere");
        // An effect hung on another object must be brought back too, or it would share the fate of
        // that object while the pool still holds it.
        blast.transform.SetParent(elsewhere.Transform);
        m.Clear();
        Assert.Empty(m.activeEffects);
        Assert.Contains(hit.gameObject, m.effectDictionary[EffectType.Hit]);
        Assert.Contains(text.gameObject, m.effectDictionary[EffectType.DamageText]);
        Assert.Contains(blast.gameObject, m.effectDictionary[EffectType.Explosion]);
        Assert.All(new[] { hit, text, blast }, x => Assert.False(x.gameObject.ActiveSelf));
        Assert.Same(m.transform, blast.transform.Parent);
    }

    [Theory]
    [InlineData(7, "-7")]
    [InlineData(0, "-0")]
    [InlineData(25, "-25")]
    public void The_damage_number_reads_a_minus_sign_and_the_damage(int damage, string expected)
    {
        using var game = TestGame.StartInLobby();
        var e = (Effect_Text)EffectManager.instance.GenerateEffect(EffectType.DamageText);
        e.Initialize(new object[] { damage });
        Assert.Equal(expected, e.text!.Text);
        Assert.True(e.IsTweening);
        // Returning must stop the tween, or it would go on changing an object that waits in the
        // pool.
        e.ReturnEffect();
        Assert.False(e.IsTweening);
    }

    [Fact]
    public void Every_effect_type_has_a_template_that_plays_and_comes_back_by_itself()
    {
        using var game = TestGame.StartInLobby();
        var m = EffectManager.instance;
        foreach (var type in Enum.GetValues<EffectType>().Where(t => t != EffectType.None))
        {
            var e = m.GenerateEffect(type);
            Assert.Equal(type, e.EffectType);
            e.transform.Position = new Vector3(0, 2, 0);
            // Each effect class expects its own argument list: the text takes the damage, the
            // money its two points, action, clock and skip flag, and the others take nothing.
            object[]? p = e switch
            {
                Effect_Text => new object[] { 12 },
                Effect_Money => new object[] { new Vector3(0, 3, 0), new Vector3(0, 5, 0), null!, 0f, false },
                _ => null,
            };
            e.Initialize(p);
        }
        // One active effect for each type except None. Adding a type changes this number.
        Assert.Equal(12, m.activeEffects.Count);
        // Has to outlast the longest effect, as nothing here returns them by hand.
        game.RunSeconds(3.5);
        Assert.Empty(m.activeEffects);
        Assert.Equal(0, game.Log.ErrorCount);
    }
}
