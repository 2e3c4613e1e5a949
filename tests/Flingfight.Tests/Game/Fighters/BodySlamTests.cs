using System.Numerics;
using Flingfight.Engine.Physics;
using Flingfight.Engine.Scene;
using Flingfight.Game.Core;
using Flingfight.Game.Fighters;
using Flingfight.Game.Sound;
using Flingfight.Tests.Game.Control;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Fighters;

/// <summary>The torso and the head as weapons: fast enough they hurt, at rest never.</summary>
public class BodySlamTests
{
    private static RagdollReceiver Receiver(HumanController h, BodyPart part) =>
        h.RagdollController!.GetRigidbody(part).GetComponent<RagdollReceiver>()!;

    /// <summary>The player's <paramref name="part"/> meets the rival's spine, as the world delivers it after the step.</summary>
    private static void Meet(PlayerFight f, BodyPart part, float meetSpeed, float ownSpeed)
    {
        var rival = f.Stage.EnemyControllers[0];
        var target = Receiver(rival, BodyPart.Spine);
        var striker = f.Player.RagdollController!.GetRigidbody(part);
        var towards = Vector3.Normalize(target.transform.Position - striker.position);
        striker.velocity = towards * ownSpeed;
        var c = new Collision();
        var own = target.GetComponent<Collider>()!;
        var other = striker.GetComponent<Collider>()!;
        c.Set(own, other, -towards * meetSpeed);
        c.AddPoint(new ContactPoint(target.transform.Position, -towards, 0, own, other));
        ((ContactComponent)target).OnCollisionBegin(c);
    }

    private static PlayerFight Fight()
    {
        var f = new PlayerFight(enemies: 1);
        var rival = f.Stage.EnemyControllers[0];
        var ai = rival.GetComponentInChildren<AIController>(true);
        if (ai != null) ai.enabled = false;
        // A fling straight at the rival: the direction the first-hit test reads.
        var d = rival.Hip!.position - f.Hip.position;
        f.Player.AddForce(new Vector3(MathF.Sign(d.X) * 5, 0, 0), Vector3.Zero);
        return f;
    }

    [Theory]
    [InlineData(BodyPart.Spine, 10f, 10f, RagdollReceiver.BodySlamDamage)] // a clean fling with the body
    [InlineData(BodyPart.Hip, 7f, 6f, RagdollReceiver.BodySlamDamage)]
    [InlineData(BodyPart.Head, 9f, 8f, RagdollReceiver.HeadButtDamage)]
    [InlineData(BodyPart.Spine, 0.4f, 0.2f, 0)]  // resting against the rival
    [InlineData(BodyPart.Spine, 5f, 5f, 0)]      // below the slam speed
    [InlineData(BodyPart.Spine, 10f, 0f, 0)]     // the rival ran into a still torso
    [InlineData(BodyPart.LeftArm, 12f, 12f, 0)]  // an arm is no slam (the fists strike on their own)
    public void A_torso_or_head_arriving_fast_hurts_the_rival_and_a_resting_or_still_one_does_not(BodyPart part, float meet, float own, int damage)
    {
        using var f = Fight();
        var rival = f.Stage.EnemyControllers[0];
        var hp = rival.CurrentHP;
        var heavy = SoundManager.instance.PlayedCount(SoundNames.HitHeavy) + SoundManager.instance.PlayedCount(SoundNames.HitLight);
        Meet(f, part, meet, own);
        Assert.Equal(Math.Max(0, hp - damage), rival.CurrentHP);
        Assert.Equal(damage > 0 ? 1 : 0,
            SoundManager.instance.PlayedCount(SoundNames.HitHeavy) + SoundManager.instance.PlayedCount(SoundNames.HitLight) - heavy);
    }

    [Fact]
    public void A_body_slam_shows_its_banner_and_counts_once_per_fling()
    {
        using var f = Fight();
        var rival = f.Stage.EnemyControllers[0];
        Meet(f, BodyPart.Spine, 10, 10);
        var after = rival.CurrentHP;
        Assert.True(after < rival.MaxHP || rival.IsDie);
        var banner = Flingfight.Game.UI.UIManager.instance.GetUI<Flingfight.Game.UI.InGame.UIInGame>()!.UIDamageMessage!;
        Assert.True(banner.bodySlam!.ActiveSelf);
        Assert.False(banner.headButt!.ActiveSelf);
        Meet(f, BodyPart.Hip, 10, 10);
        Assert.Equal(after, rival.CurrentHP);
    }
}
