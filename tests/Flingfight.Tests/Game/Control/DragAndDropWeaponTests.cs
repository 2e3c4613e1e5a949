/*
 * Plays touch gestures through a running game and checks what the draggable glove does: mount on a
 * hand, go back to its start, or ignore the finger. The constructor loads the stage through static
 * singletons, so `StartInLobby` has to come before they are used. Targets are world points on
 * fighters' limbs, which `Screen` projects into touch coordinates and `Carry` joins into a press,
 * drag and release. Frames run after each touch event, because the game reacts to input only while
 * frames run.
 */
using System.Numerics;
using Flingfight.Engine.Physics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Game.App;
using Flingfight.Game.Content.Weapons;
using Flingfight.Game.Control;
using Flingfight.Game.Core;
using Flingfight.Game.Data;
using Flingfight.Game.Fighters;
using Flingfight.Tests.Support;
using Xunit.Abstractions;

namespace Flingfight.Tests.Game.Control;

/// <summary>Carrying a weapon onto the player's hand in the lobby of the shipped time-limit stage, whose glove is draggable.</summary>
public sealed class DragAndDropWeaponTests : IDisposable
{
    private readonly TestGame game;
    private readonly ITestOutputHelper output;

    public DragAndDropWeaponTests(ITestOutputHelper output)
    {
        this.output = output;
        game = TestGame.StartInLobby(settings: new Dictionary<string, string> { ["ads.noAds"] = "true" });
        // `LoadStage` takes no argument, so the stage number has to be set before the call.
        UserDataManager.instance.CurrentStageNo = 4;
        GameManager.instance.LoadStage();
        // The stage's name is awaited along with the step, since the game is already in a lobby
        // from `StartInLobby` and the step alone could be met by the earlier stage.
        game.RunUntil(() => GameManager.instance.CurrentStage?.name == "level004" && GameManager.instance.CurrentGameStep == GameStep.Lobby, 3);
        // The follow camera settles on the lobby's view, so screen points stay where they were taken.
        game.RunFrames(120);
    }

    public void Dispose() => game.Dispose();

    private static HumanController Player => GameManager.instance.CurrentStage!.PlayerController!;
    /// <summary>
    /// This enemy holds a mace in its left hand and nothing else, which leaves its right hand free
    /// as a drop target.
    /// </summary>
    private static HumanController Enemy => GameManager.instance.CurrentStage!.EnemyControllers[1];

    private static int PickupsCounted() => GameManager.instance.CurrentStage!.GetComponent<StageEvents>()?.weaponPickups ?? 0;

    /// <summary>
    /// `Single` throws unless exactly one draggable weapon exists, so tests read this once into a
    /// local, before the glove is mounted or copied.
    /// </summary>
    private DragAndDropWeapon Glove => game.Scene.FindAll<DragAndDropWeapon>().Single();

    /// <summary>
    /// Depth is dropped, so every world point along one line of sight gives the same touch
    /// position.
    /// </summary>
    private static Vector2 Screen(Vector3 world)
    {
        var p = Camera.Main(Scene.Active!)!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private static Vector3 HandOf(HumanController f, BodyPart part) => f.RagdollController!.GetRigidbody(part).position + new Vector3(0, -0.06f, 0);

    /// <summary>Touch at <paramref name="from"/>, move to <paramref name="to"/> in steps, release there.</summary>
    private void Carry(Vector2 from, Vector2 to)
    {
        // Events are stamped just after the present game time, so they lie ahead of the last frame
        // run and are there for the next one.
        game.Touch.Down(game.Seconds + 0.001, from);
        game.RunFrames(2);
        // The finger stops at 1/4, 2/4, 3/4 and 4/4 of the way, so it already rests on the target
        // when it is released. Dividing by `4f` keeps the fractions; integer division would give 0
        // until the last step.
        for (var i = 1; i <= 4; i++)
        {
            game.Touch.Move(game.Seconds + 0.001, Vector2.Lerp(from, to, i / 4f));
            game.RunFrames(2);
        }
        game.Touch.Up(game.Seconds + 0.001, to);
        game.RunFrames(3);
    }

    private Vector2 GripOf(DragAndDropWeapon w) => Screen(w.transform.Position + new Vector3(0, 0.1f, 0));

    [Fact]
    public void A_weapon_carried_onto_the_players_left_hand_mounts_there_without_swinging_and_the_tool_goes()
    {
        var glove = Glove;
        Assert.True(glove.Listening);
        var weapon = glove.gameObject;
        var from = GripOf(glove);
        var to = Screen(HandOf(Player, BodyPart.LeftHand));
        output.WriteLine($"glove {from}, left hand {to}");
        // The first half of the drag is done by hand so that the state can be checked while the
        // finger is still down.
        game.Touch.Down(game.Seconds + 0.001, from);
        game.RunFrames(2);
        Assert.True(glove.select);
        Assert.True(glove.hand!.ActiveSelf);
        game.Touch.Move(game.Seconds + 0.001, Vector2.Lerp(from, to, 0.5f));
        game.RunFrames(2);
        // The weapon hangs 0.25 below the finger on its own depth plane.
        var under = Function.GetWorldPositionOnPlaneZ(Camera.Main(game.Scene)!, new Vector3(Vector2.Lerp(from, to, 0.5f), 0), 0);
        // Heights are compared after rounding to one decimal place.
        Assert.Equal(under.Y - 0.25f, weapon.Transform.Position.Y, 1);
        Carry(Vector2.Lerp(from, to, 0.5f), to);

        var w = Player.GetWeapon(BodyPart.LeftHand);
        Assert.NotNull(w);
        // The carried object itself becomes the mounted weapon, not a copy of it.
        Assert.Same(weapon, w!.gameObject);
        Assert.False(weapon.GetComponent<Collider>()!.enabled);
        Assert.False(Player.IKObjects[0].animate);
        // The hand's path is already in place in the lobby, as the very same object the weapon's
        // setting holds; just the `animate` flag waits for the fight.
        Assert.Same(w.GetWeaponSettingInfo(BodyPart.LeftHand)!.HandPositions, Player.IKObjects[0].positions);
        // Either outcome counts as gone: the component is no longer found, or it is found but
        // marked destroyed.
        Assert.True(weapon.GetComponent<DragAndDropWeapon>() == null || weapon.GetComponent<DragAndDropWeapon>()!.IsDestroyed);
        Assert.DoesNotContain(weapon.GetComponentsInChildren<MeshRenderer>(true), r => r.gameObject.Name.StartsWith("Finger", StringComparison.Ordinal));
        // A weapon carried onto a hand is the player's pickup, as one brushed in the fight is (the stage rater reads it).
        Assert.Equal(1, PickupsCounted());

        // At the fight start the glove's path starts.
        GameManager.instance.SettingStart();
        game.RunFrames(1);
        Assert.True(Player.IKObjects[0].animate);
    }

    public static TheoryData<string> Misses => new() { "foot", "enemy hand", "empty floor" };

    [Theory]
    [MemberData(nameof(Misses))]
    public void A_drop_on_a_foot_on_an_enemys_hand_or_on_nothing_puts_the_weapon_back_where_it_was(string where)
    {
        var glove = Glove;
        var start = glove.transform.Position;
        // The labels from `Misses` are turned into world points here, because the fighters exist
        // only once the game is running; any other label falls to the floor point.
        var target = where switch
        {
            "foot" => HandOf(Player, BodyPart.RightFoot),
            "enemy hand" => HandOf(Enemy, BodyPart.RightHand),
            _ => new Vector3(-1, 0.2f, 0),
        };
        Carry(GripOf(glove), Screen(target));
        // Equality is exact, so the weapon must return to its stored position and not merely near
        // it.
        Assert.Equal(start, glove.transform.Position);
        Assert.False(glove.select);
        Assert.True(glove.Listening);
        Assert.Equal(0, Player.WeapontCount);
        Assert.Equal(0, PickupsCounted());
        // The enemy's mace and its count of one show that the drop neither replaced a weapon nor
        // added one.
        Assert.Equal(WeaponType.Mace, Enemy.GetWeapon(BodyPart.LeftHand)!.WeaponType);
        Assert.Equal(1, Enemy.WeapontCount);
    }

    [Fact]
    public void Touching_one_draggable_weapon_carries_only_that_one()
    {
        var glove = Glove;
        var second = game.Scene.Instantiate(glove.gameObject, glove.transform.Parent).GetComponent<DragAndDropWeapon>()!;
        // The copy is set 1.5 units aside at the same height, so the finger on the glove's grip
        // misses it.
        second.transform.Position = glove.transform.Position + new Vector3(-1.5f, 0, 0);
        game.RunFrames(2);
        Assert.True(second.Listening);
        var secondStart = second.transform.Position;
        game.Touch.Down(game.Seconds + 0.001, GripOf(glove));
        game.RunFrames(2);
        game.Touch.Move(game.Seconds + 0.001, GripOf(glove) + new Vector2(0, 80));
        game.RunFrames(2);
        Assert.True(glove.select);
        Assert.False(second.select);
        Assert.Equal(secondStart, second.transform.Position);
        // The copy's starting height was also the glove's, so a different height now shows that
        // the glove has moved.
        Assert.NotEqual(secondStart.Y, glove.transform.Position.Y);
    }

    [Fact]
    public void When_the_fight_starts_the_weapon_stops_following_the_finger_and_lies_ready_to_be_picked_up()
    {
        var glove = Glove;
        GameManager.instance.SettingStart();
        game.RunFrames(2);
        Assert.False(glove.Listening);
        // Taken after the fight has begun, so that a shift caused by the start itself is not
        // mistaken for following the finger.
        var start = glove.transform.Position;
        game.Touch.Down(game.Seconds + 0.001, GripOf(glove));
        game.RunFrames(2);
        Assert.False(glove.select);
        game.Touch.Up(game.Seconds + 0.001, GripOf(glove));
        game.RunFrames(2);
        Assert.Equal(start, glove.transform.Position);
        Assert.True(glove.GetComponent<Collider>()!.enabled);
    }

    [Fact]
    public void A_drop_whose_sphere_meets_both_hands_mounts_on_the_first_hand_in_the_casts_order()
    {
        var glove = Glove;
        var between = (HandOf(Player, BodyPart.LeftHand) + HandOf(Player, BodyPart.RightHand)) / 2;
        var at = Screen(between);
        var ray = Camera.Main(game.Scene)!.ScreenPointToRay(at);
        var hits = new RaycastHit[16];
        // Repeats the drop's cast with its own radius and reach, so the expected hand comes from
        // the physics order and not from a fixed guess. `n` is the number of hits; array slots
        // past it are not results.
        var n = PhysicsWorld.Of(game.Scene)!.SphereCastAll(ray.Origin, DragAndDropWeapon.DropRadius, ray.Direction, hits, DragAndDropWeapon.Reach, 1 << Layers.Attack);
        var parts = hits.Take(n).Select(h => Player.RagdollController!.GetBodyPart(h.collider!.attachedRigidbody)).ToList();
        // Both hands must be within the sphere, or the test would pass without a choice having
        // been made.
        Assert.Contains(BodyPart.LeftHand, parts);
        Assert.Contains(BodyPart.RightHand, parts);
        // Other body parts may come earlier in the cast; they are passed over, as a weapon mounts
        // on hands only.
        var first = parts.First(p => p is BodyPart.LeftHand or BodyPart.RightHand);

        Carry(GripOf(glove), at);
        Assert.Equal(WeaponType.Glove, Player.GetWeapon(first)?.WeaponType);
        Assert.Equal(1, Player.WeapontCount);
    }
}
