/*
 * Checks the colour, reuse and placement of the Effect_Text numbers that EffectManager hands out.
 * One test lands a real blow in a PlayerFight and reads the number it spawned; the others take a
 * number from the pool and call Initialize themselves. The placement test casts a ray through a
 * chosen screen point, puts the number on it and projects the text's corners back to pixels after
 * each frame. EffectManager.instance is shared static state, so each test starts a game first.
 */
using System.Numerics;
using Flingfight.Engine.Physics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Game.Core;
using Flingfight.Game.Fighters;
using Flingfight.Game.View;
using Flingfight.Tests.Game.Control;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.View;

/// <summary>Damage numbers say whose blow it was, and stay inside the picture wherever the blow lands.</summary>
public class DamageNumberScreenTests
{
    private static RagdollReceiver Part(HumanController h, BodyPart part) =>
        h.RagdollController!.GetRigidbody(part).GetComponent<RagdollReceiver>()!;

    /// <summary>
    /// The striking collider sits with the WeaponAttack under the right hand, so it is found
    /// through that component rather than on the hand's body.
    /// </summary>
    private static Collider Fist(HumanController h) =>
        h.RagdollController!.GetRigidbody(BodyPart.RightHand).GetComponentInChildren<WeaponAttack>(true)!.GetComponent<Collider>()!;

    [Theory]
    [InlineData(true, HitSide.Dealt)]
    [InlineData(false, HitSide.Taken)]
    public void A_blow_the_player_deals_and_one_the_player_takes_show_numbers_of_different_colours(bool playerStrikes, HitSide side)
    {
        using var f = new PlayerFight(enemies: 1);
        var enemy = f.Stage.EnemyControllers[0];
        enemy.enableAttack = true;
        // The first tuple casts both fighters to HumanController so that the two branches share
        // one type.
        var (striker, struck) = playerStrikes ? ((HumanController)f.Player, (HumanController)enemy) : (enemy, f.Player);
        var towards = struck.Hip!.position - striker.Hip!.position;
        // Only the sign of the X distance counts: a struck fighter to the right gives a push of
        // +5, one to the left -5, so the striker moves towards its target in both cases.
        striker.AddForce(new Vector3(MathF.Sign(towards.X) * 5, 0, 0), Vector3.Zero);
        ((ContactComponent)Part(struck, BodyPart.Spine)).OnTriggerBegin(Fist(striker));
        // The contact is reported by hand, without waiting for physics; the 90 left here and the
        // "-10" below describe the same blow.
        Assert.Equal(90, struck.CurrentHP);

        var number = Assert.Single(EffectManager.instance.activeEffects.OfType<Effect_Text>());
        Assert.Equal(side, number.Side);
        Assert.Equal("-10", number.text!.Text);
        var face = number.text.Color;
        if (side == HitSide.Taken)
        {
            // Hot: red well over green, little blue.
            Assert.True(face.R > 0.9f && face.G < 0.5f && face.B < 0.4f, $"taken face {face}");
            Assert.Equal(number.takenOutline, number.text.OutlineColor);
        }
        else
        {
            // Yellow: red and green both high, blue low.
            Assert.True(face.R > 0.9f && face.G > 0.8f && face.B < 0.5f, $"dealt face {face}");
            Assert.Equal(number.dealtOutline, number.text.OutlineColor);
        }
    }

    [Fact]
    public void A_pooled_number_takes_the_colours_of_its_new_blow()
    {
        using var game = TestGame.StartInLobby();
        var m = EffectManager.instance;
        var first = (Effect_Text)m.GenerateEffect(EffectType.DamageText);
        first.Initialize(12, HitSide.Taken);
        first.ReturnEffect();
        var again = (Effect_Text)m.GenerateEffect(EffectType.DamageText);
        // Proves that the pool gave back the returned object; with a fresh one the colour checks
        // below would say nothing about leftovers from the Taken blow.
        Assert.Same(first, again);
        // This form passes only the amount, and the side must then become Dealt instead of staying
        // Taken.
        again.Initialize(new object[] { 7 });
        Assert.Equal(HitSide.Dealt, again.Side);
        Assert.Equal(again.dealtColor, again.text!.Color);
        Assert.Equal(again.dealtOutline, again.text.OutlineColor);
        Assert.Equal(HitSide.Between, Effect_Text.SideOf(false, false));
    }

    /// <summary>Screen points (as fractions of the screen) where blows land: past each edge, in the corners, and in the middle.</summary>
    [Theory]
    [InlineData(540, 960, -0.05f, 0.5f)]
    [InlineData(540, 960, 1.05f, 0.5f)]
    [InlineData(540, 960, 0.5f, 1.04f)]
    [InlineData(540, 960, 0.5f, -0.03f)]
    [InlineData(540, 960, 0.0f, 0.0f)]
    [InlineData(1080, 1920, 1.0f, 1.0f)]
    [InlineData(1080, 1920, -0.2f, 0.3f)]
    [InlineData(720, 1280, 0.99f, 0.01f)]
    [InlineData(540, 960, 0.5f, 0.5f)]
    public void A_number_is_kept_inside_the_screen_with_a_margin_wherever_the_blow_lands(int width, int height, float fx, float fy)
    {
        using var game = TestGame.StartInLobby();
        game.Scene.Input.ScreenWidth = width;
        game.Scene.Input.ScreenHeight = height;
        // The screen size is set first, so these frames already run with it before the ray is
        // cast.
        game.RunFrames(2);
        var cam = Camera.Main(game.Scene)!;
        // Fractions become pixels: -0.05 of a width of 540 is -27, which lies left of the screen.
        var ray = cam.ScreenPointToRay(new Vector2(fx * width, fy * height));
        var hit = ray.GetPoint(14f);
        var number = (Effect_Text)EffectManager.instance.GenerateEffect(EffectType.DamageText);
        number.transform.Position = hit;
        number.transform.LocalScale = Vector3.One * 1.4f;
        number.Initialize(125, HitSide.Dealt);

        // The margin is given for a screen 960 high and grows with the height, so at 1920 it
        // doubles.
        var margin = Effect_Text.ScreenMargin * height / 960f;
        // Checked after each of 40 frames, because the number moves while it is shown.
        for (var frame = 0; frame < 40; frame++)
        {
            game.RunFrame();
            var text = number.text!;
            var at = number.TextPosition;
            // The text block's corners in the world, across the view, projected.
            var halfH = text.Size * number.transform.LossyScale.Y / 2f;
            var halfW = text.Text.Length * Effect_Text.CharWidth * halfH;
            // The camera's own axes keep the block parallel to the picture, so two opposite
            // corners are enough to bound it.
            var right = Vector3.Transform(Vector3.UnitX, cam.transform.Rotation);
            var up = Vector3.Transform(Vector3.UnitY, cam.transform.Rotation);
            foreach (var corner in new[] { at - right * halfW - up * halfH, at + right * halfW + up * halfH })
            {
                var p = cam.WorldToScreenPoint(corner);
                // A point behind the camera could still project to pixels within range, so depth
                // is checked first.
                Assert.True(p.Z > 0, "in front of the camera");
                Assert.InRange(p.X, margin - 0.5f, width - margin + 0.5f);
                Assert.InRange(p.Y, margin - 0.5f, height - margin + 0.5f);
            }
        }
        // Both fractions must lie in the middle, which only the 0.5, 0.5 row meets; X must then
        // stay within a pixel of 270.
        if (fx is > 0.2f and < 0.8f && fy is > 0.2f and < 0.8f)
        {
            // Nowhere near an edge: the number rises straight up from the blow, untouched.
            var p = cam.WorldToScreenPoint(number.TextPosition);
            Assert.InRange(p.X, fx * width - 1, fx * width + 1);
        }
    }
}
