using System.Numerics;
using Flingfight.Engine.Physics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Game.Core;
using Flingfight.Game.Fighters;

namespace Flingfight.Game.Control;

/// <summary>
/// Carries a weapon lying in the stage onto one of the player's hands with a finger: a touch on the
/// weapon picks it up (the hand marker shows), it hangs below the finger while it moves, and a release
/// over a free hand of the player mounts it there; any other release puts it back where it was. Each
/// weapon's tool reacts only to its own weapon. Touches arrive from the input dispatcher (update phase).
/// With <see cref="listenInLobby"/> (stage data) it listens from its start until the fight begins.
/// </summary>
public sealed class DragAndDropWeapon : Component, IWeaponCarry
{
    // The parts of the game above the controls, resolved once from the game's services and held.
    private IStageCycle? cycle;
    private IPlayerFlow? playerFlow;
    private IGameScheduler? scheduler;

    public const string HandTemplate = "Prefabs/Hand";

    /// <summary>
    /// How far the touch ray and the drop cast reach from the camera, world units: the follow camera
    /// stands some 22 units in front of the arena, so the reach must pass it.
    /// </summary>
    public const float Reach = 100f;

    public const float DropRadius = 0.5f;

    /// <summary>Start listening as soon as the weapon is in a stage's lobby; stop when the fight starts.</summary>
    public bool listenInLobby;

    /// <summary>True while the finger carries this weapon.</summary>
    public bool select;

    bool IWeaponCarry.Carried => select;

    /// <summary>Where the weapon was picked up, world units.</summary>
    public Vector3 originPos;

    public SceneObject? hand;

    private bool listening;

    // The touch dispatcher the carry listens on, resolved once from the game's services and held.
    private InputManager? touches;
    private readonly RaycastHit[] hits = new RaycastHit[16];

    public bool Listening => listening;

    protected override void OnStart()
    {
        if (listenInLobby && GamePorts.Find(Scene, ref cycle)?.CurrentGameStep == GameStep.Lobby) AddListener();
    }

    protected override void OnUpdate()
    {
        if (listening && listenInLobby && GamePorts.Find(Scene, ref cycle) is { } gm && gm.CurrentGameStep != GameStep.Lobby)
        {
            if (select) transform.Position = originPos;
            select = false;
            RemoveListener();
        }
    }

    public void AddListener()
    {
        if (listening) return;
        listening = true;
        var input = InputManager.Resolve(Scene, ref touches);
        var id = gameObject.InstanceId;
        input.AddListener(TouchType.Down, id, OnTouchDown);
        input.AddListener(TouchType.Press, id, OnTouchPress);
        input.AddListener(TouchType.Up, id, OnTouchUp);
        var template = World.Resources.Load<SceneObject>(HandTemplate);
        if (template == null) return;
        hand = World.Instantiate(template, transform);
        hand.Transform.LocalPosition = Vector3.Zero;
        hand.Transform.LocalScale = new Vector3(0.4f);
        hand.SetActive(false);
    }

    /// <summary>Stops listening at the end of this frame and destroys the hand marker.</summary>
    public void RemoveListener()
    {
        if (!listening) return;
        listening = false;
        if (GamePorts.Find(Scene, ref touches) is { } input)
        {
            var id = gameObject.InstanceId;
            input.RemoveListener(TouchType.Down, id);
            input.RemoveListener(TouchType.Press, id);
            input.RemoveListener(TouchType.Up, id);
        }
        if (hand != null) World.Destroy(hand);
        hand = null;
    }

    public void OnTouchDown(Vector2 pos)
    {
        var cam = Camera.Main(World);
        var physics = PhysicsWorld.Of(World);
        if (cam == null || physics == null) return;
        var ray = cam.ScreenPointToRay(pos);
        if (!physics.Raycast(ray.Origin, ray.Direction, out var hit, Reach, 1 << Layers.Weapon)) return;
        if (hit.collider?.gameObject != gameObject) return;
        select = true;
        originPos = transform.Position;
        hand?.SetActive(true);
    }

    public void OnTouchPress(Vector2 pos)
    {
        if (!select) return;
        var cam = Camera.Main(World);
        if (cam == null) return;
        var z = transform.Position.Z;
        var p = new Vector3(pos.X, pos.Y, 0);
        transform.Position = Function.GetWorldPositionOnPlaneZ(cam, p, z) + new Vector3(0, -0.25f, 0);
        if (hand != null) hand.Transform.Position = Function.GetWorldPositionOnPlaneZ(cam, p, z + 0.2f);
    }

    public void OnTouchUp(Vector2 pos)
    {
        hand?.SetActive(false);
        if (!select) return;
        select = false;
        var player = GamePorts.Find(Scene, ref playerFlow)?.CurrentPlayerStage?.PlayerController;
        var part = DropPart(pos, player);
        if (player == null || part == BodyPart.Hip)
        {
            transform.Position = originPos;
            return;
        }
        var own = GetComponent<Collider>();
        if (own != null) own.enabled = false;
        player.SetWeapon(gameObject, part, false, false);
        if (player.GetWeapon(part)?.gameObject == gameObject) player.Weapons.CountPickup();
        player.SetFace(FaceType.Happy);
        RemoveListener();
        GamePorts.Get(Scene, ref scheduler).Delay(this, 0.02f, () => World.Destroy(this));
    }

    /// <summary>
    /// The first free hand of the player that a sphere cast along the touch ray meets, in the cast's
    /// order, or the hip for none. A hand that already holds a weapon is passed over, so such a drop
    /// returns the weapon instead of leaving it where it was let go.
    /// </summary>
    private BodyPart DropPart(Vector2 pos, HumanController? player)
    {
        var cam = Camera.Main(World);
        var physics = PhysicsWorld.Of(World);
        var ragdoll = player?.RagdollController;
        if (cam == null || physics == null || ragdoll == null) return BodyPart.Hip;
        var ray = cam.ScreenPointToRay(pos);
        var n = physics.SphereCastAll(ray.Origin, DropRadius, ray.Direction, hits, Reach, 1 << Layers.Attack);
        for (var i = 0; i < n; i++)
        {
            var part = ragdoll.GetBodyPart(hits[i].collider?.attachedRigidbody);
            if (part is not (BodyPart.LeftHand or BodyPart.RightHand)) continue;
            if (player!.GetWeapon(part) != null) continue;
            return part;
        }
        return BodyPart.Hip;
    }
}
