/*
 * Checks how coins, keys and doors behave in a running fight. Helpers build the objects in the
 * stage, then the tests either move them onto a body so that physics reports the touch, or call
 * Collect, PickUp and UseKey directly. Coins feed the stage's counts and decide when a coin-bonus
 * stage is won. A key goes from its pickup circle to trailing the fighter and, once used, into a
 * door's slot.
 */
using System.Numerics;
using Flingfight.Engine.Physics;
using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;
using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Game.Fighters;
using Flingfight.Game.Stages;
using Flingfight.Game.UI;
using Flingfight.Game.View;
using Flingfight.Tests.Game.Control;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Stages;

/// <summary>Coins, keys and doors in a running fight.</summary>
public class PickupTests
{
    /// <summary>
    /// Puts a coin into the stage as a trigger, so bodies overlap it instead of bumping into it.
    /// The position is local to the stage, and the money is set before the component is added.
    /// </summary>
    private static Coin AddCoin(Stage stage, Vector3 at, int money = 10)
    {
        var o = new SceneObject("Coin");
        o.Transform.SetParent(stage.transform, false);
        o.Transform.LocalPosition = at;
        var c = o.AddComponent<SphereCollider>();
        c.radius = 0.45f;
        c.isTrigger = true;
        return (Coin)o.AddComponent(new Coin { money = money });
    }

    /// <summary>
    /// Other coin effects may be active already, so tests compare this with a count taken before
    /// the touch.
    /// </summary>
    private static int FlyingCoins() => EffectManager.instance.activeEffects.Count(e => e.EffectType == EffectType.FlyCoin);

    private static Vector3 FistOf(HumanController h) =>
        h.RagdollController!.GetRigidbody(BodyPart.RightHand).GetComponentInChildren<WeaponAttack>()!.transform.Position;

    [Fact]
    public void Only_the_player_collects_a_coin_an_enemy_fist_passes_through_it()
    {
        Coin? coin = null;
        // The coin is made in the stage setup callback, which is why the variable is declared
        // outside it. It waits at (6, 6, 0) until the test moves it.
        using var f = new PlayerFight(enemies: 1, stageSetup: s => coin = AddCoin(s, new Vector3(6, 6, 0)));
        var enemy = f.Stage.EnemyControllers[0];
        for (var i = 0; i < 20; i++)
        {
            // The fist moves with the fight, so the coin is put back on it before every frame,
            // giving 20 frames of contact.
            coin!.transform.Position = FistOf(enemy);
            f.Game.RunFrame();
        }
        Assert.False(coin!.Get);
        Assert.Equal(0, f.Stage.GetCoinCount());
        coin.transform.Position = f.Hip.position;
        // A 1/60 s frame does not always hold a 0.02 s physics step; three frames make sure the
        // touch is seen.
        f.Game.RunFrames(3);
        Assert.True(coin.Get);
        // In order: coins taken, coins in the stage, money earned.
        Assert.Equal((1, 1, 10), (f.Stage.GetCoinCount(), f.Stage.GetCoinMaxCount(), f.Stage.GetMoney()));
    }

    [Fact]
    public void A_coin_touched_twice_flies_to_the_counter_once_and_the_counter_shows_taken_of_total()
    {
        Coin? coin = null;
        using var f = new PlayerFight(enemies: 1, stageSetup: s =>
        {
            s.coinBonusStage = true;
            coin = AddCoin(s, new Vector3(6, 6, 0), 25);
            AddCoin(s, new Vector3(-6, 6, 0));
        });
        GameManager.instance.FightStart();
        f.Game.RunFrames(2);
        var before = FlyingCoins();
        coin!.transform.Position = f.Hip.position;
        f.Game.RunFrames(2);
        Assert.Equal(before + 1, FlyingCoins());
        // Brought back and touched again, the collected coin does nothing.
        coin.gameObject.SetActive(true);
        coin.GetComponent<Collider>()!.enabled = true;
        // Three units above the hip for two frames, so that coming back is a new contact and not
        // the old one going on.
        coin.transform.Position = f.Hip.position + new Vector3(0, 3, 0);
        f.Game.RunFrames(2);
        coin.transform.Position = f.Hip.position;
        f.Game.RunFrames(2);
        Assert.Equal(before + 1, FlyingCoins());
        // A second collection would have made it 50.
        Assert.Equal(25, f.Stage.GetMoney());
        // The counter's text is read after the flying coin has had two seconds to arrive. The
        // second coin stays where it was, hence 1/2.
        f.Game.RunSeconds(2);
        Assert.Equal("1/2", UIManager.instance.UIGlobal!.coinText!.Text);
    }

    [Fact]
    public void The_last_coin_with_a_rival_standing_does_not_end_the_stage_and_the_rival_falling_then_wins_it()
    {
        Coin? coin = null;
        using var f = new PlayerFight(enemies: 1, stageSetup: s =>
        {
            s.coinBonusStage = true;
            coin = AddCoin(s, new Vector3(6, 6, 0));
        });
        // Collected directly, without a touch. All coins are now taken, yet the stage must go on
        // because a rival still stands.
        coin!.Collect();
        f.Game.RunSeconds(2);
        Assert.Equal(GameStep.InGame, GameManager.instance.CurrentGameStep);
        f.Stage.EnemyControllers[0].OnDamage(f.Player, 1000);
        // Long enough to cover the delay between the last fall and the result.
        f.Game.RunSeconds(1.5);
        Assert.Equal(GameStep.Result, GameManager.instance.CurrentGameStep);
    }

    [Fact]
    public void With_every_rival_down_a_coin_bonus_stage_waits_for_its_last_coin_and_wins_one_second_after_it()
    {
        Coin? coin = null;
        using var f = new PlayerFight(enemies: 1, stageSetup: s =>
        {
            s.coinBonusStage = true;
            coin = AddCoin(s, new Vector3(6, 6, 0));
        });
        // The other way round: the rival falls first, and three seconds later the stage must still
        // be waiting for its coin.
        f.Stage.EnemyControllers[0].OnDamage(f.Player, 1000);
        f.Game.RunSeconds(3);
        Assert.Equal(GameStep.InGame, GameManager.instance.CurrentGameStep);
        // Read before the win, because winning moves the saved stage number on by one.
        var stageNo = GameManager.instance.CurrentStageNo;
        var clock = f.Game.Scene.Time;
        var t0 = clock.GameTime;
        coin!.Collect();
        // Runs to just past 0.9 s of game time, where the fight must still be on. The result then
        // has to come before 1.1 s, which pins the delay to about one second. The 3 is a limit
        // that keeps a missing win from running forever.
        f.Game.RunUntil(() => clock.GameTime - t0 > 0.9f, 3);
        Assert.Equal(GameStep.InGame, GameManager.instance.CurrentGameStep);
        // The win comes one second of game time after the coin (the interstitial then holds the clock).
        f.Game.RunUntil(() => GameManager.instance.CurrentGameStep == GameStep.Result, 3);
        Assert.InRange(clock.GameTime - t0, 0.9f, 1.1f);
        Assert.Equal(stageNo + 1, Flingfight.Game.Data.UserDataManager.instance.CurrentStageNo);
    }

    /// <summary>A key at <paramref name="at"/> and a door whose slot turns in 0.2 s and whose opening clip lasts 0.3 s.</summary>
    private static (Key Key, DoorLock Door) KeyAndDoor(PlayerFight f, Vector3 at, Vector3 doorAt)
    {
        var k = new SceneObject("Key");
        k.Transform.SetParent(f.Stage.transform, false);
        k.Transform.LocalPosition = at;
        var key = (Key)k.AddComponent(new Key { speed = 5 });
        return (key, Door(f, doorAt));
    }

    /// <summary>
    /// Builds a door with a key slot two units up. The slot turns to -90 degrees in 0.2 s, and the
    /// clip shrinks the door to a tenth of its size in 0.3 s. The slot and the clip player are
    /// handed over before DoorLock is added.
    /// </summary>
    private static DoorLock Door(PlayerFight f, Vector3 at)
    {
        var d = new SceneObject("Door");
        d.Transform.SetParent(f.Stage.transform, false);
        d.Transform.LocalPosition = at;
        var slot = new SceneObject("KeySlot");
        slot.Transform.SetParent(d.Transform, false);
        slot.Transform.LocalPosition = new Vector3(0, 2, 0.5f);
        slot.AddComponent(new TweenRotation { endEulerAngle = new Vector3(0, 0, -90), playTime = 0.2f });
        var clip = new UIClip(DoorLock.OpenClip, 0.3f);
        clip.Track("", UIProperty.Scale).Key(0, Vector4.One).Key(0.3f, new Vector4(0.1f));
        var player = d.AddComponent<UIClipPlayer>().Add(clip);
        return (DoorLock)d.AddComponent(new DoorLock { keyTransform = slot.Transform, animation = player });
    }

    [Fact]
    public void A_door_touched_without_a_key_stays_shut_and_opens_when_the_player_comes_back_with_one()
    {
        using var f = new PlayerFight(enemies: 1);
        var (key, door) = KeyAndDoor(f, new Vector3(0, 1, 0), new Vector3(-6, 0, 0));
        door.UseKey(f.Player);
        Assert.False(door.Open);
        key.PickUp(f.Player);
        Assert.Same(key, Assert.Single(f.Player.keys));
        // Waits for the pickup circle to end, so that the door takes the key while it trails the
        // fighter.
        f.Game.RunUntil(() => !key.effect, 3);
        door.UseKey(f.Player);
        Assert.True(door.Open);
        Assert.True(key.Use);
        Assert.Empty(f.Player.keys);
        // Open is set as soon as the key is accepted and blocks any further use; Opened follows
        // only when the key has reached the slot and turned it.
        Assert.False(door.Opened);
        f.Game.RunUntil(() => door.Opened, 5);
        // Seated: a child of the slot, at its place; the door's clip plays once the slot has turned.
        Assert.Same(door.KeyTransform, key.transform.Parent);
        Assert.True(Vector3.Distance(key.transform.Position, door.KeyTransform!.Position) < 0.02f);
        Assert.False(key.enabled);
        // Wrapped into the half-turn range, because the same angle may be read back as 270.
        Assert.Equal(-90, MathUtil.Wrap180(MathUtil.ToEulerDegrees(door.KeyTransform.LocalRotation).Z), 1);
        Assert.True(door.animation!.IsPlaying);
    }

    [Fact]
    public void With_two_doors_and_one_key_only_the_first_door_touched_opens()
    {
        using var f = new PlayerFight(enemies: 1);
        var (key, first) = KeyAndDoor(f, new Vector3(0, 1, 0), new Vector3(-6, 0, 0));
        var second = Door(f, new Vector3(6, 0, 0));
        key.PickUp(f.Player);
        // A second pickup must not put the key on the list again, or it could open both doors.
        key.PickUp(f.Player);
        Assert.Single(f.Player.keys);
        first.UseKey(f.Player);
        second.UseKey(f.Player);
        Assert.True(first.Open);
        Assert.False(second.Open);
        // The only key went to the first door, so the player has none to offer and the call
        // returns false.
        Assert.False(f.Player.UseKey(second));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.25f)]
    public void The_pickup_circle_of_a_key_lasts_37_physics_steps_whatever_the_time_scale(float scale)
    {
        using var f = new PlayerFight(enemies: 1);
        var (key, _) = KeyAndDoor(f, new Vector3(0, 1, 0), new Vector3(-6, 0, 0));
        GameManager.instance.SetTimeScale(scale, true);
        f.Game.RunFrames(5);
        var loop = f.Game.App.Loop;
        var first = loop.PhysicsSteps;
        key.PickUp(f.Player);
        // Frame by frame (a 1/60 s frame holds at most one 0.02 s physics step), until the circle is done.
        while (key.effect) f.Game.RunFrame();
        // The angle ends at 370 after 37 steps, ten per step, at both time scales: the circle
        // advances with physics steps and not with frames.
        Assert.Equal(370, key.angle);
        Assert.Equal(37, loop.PhysicsSteps - first);
        // Then it trails behind the fighter, 1.5 units off.
        f.Game.RunSeconds(3 / scale);
        Assert.InRange(Vector3.Distance(key.transform.Position, f.Hip.position), 1.3f, 1.7f);
    }
    [Fact]
    public void A_carried_key_follows_the_new_body_of_a_revived_player()
    {
        using var f = new PlayerFight(enemies: 1);
        var (key, _) = KeyAndDoor(f, new Vector3(0, 1, 0), new Vector3(-6, 0, 0));
        key.PickUp(f.Player);
        f.Game.RunUntil(() => !key.effect, 3);
        // Enough damage to kill the player outright, with no attacker named.
        f.Player.OnDamage(null, 1000);
        f.Game.RunUntil(() => GameManager.instance.CurrentGameStep == GameStep.Result, 5);
        // The result's interstitial holds the game still until it closes.
        f.Game.RunUntil(() => Flingfight.Game.Kit.VornKit.Ads.Showing == null, 10);
        GameManager.instance.Revive();
        f.Game.RunSeconds(3);
        // The hip is fetched again after the revival, since the fighter now has another body. A
        // key still tied to the old one would not be found 1.5 units from this hip.
        var hip = f.Player.Hip!;
        Assert.False(hip.gameObject.IsDestroyed);
        Assert.InRange(Vector3.Distance(key.transform.Position, hip.position), 1.3f, 1.7f);
        Assert.Same(key, Assert.Single(f.Player.keys));
    }
}
