using System.Numerics;
using Flingfight.Engine.Physics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Game.Core;
using Flingfight.Game.Fighters;
using Flingfight.Game.View;

namespace Flingfight.Game.Control;

/// <summary>
/// The weapon bench: a stage with one fighter whose four limbs hold the chosen weapon and swing it.
/// A finger on a limb's IK handle draws that limb's path (a point for every 0.1 units of travel); on
/// release the limb follows the drawn loop at once. Keys 1 to 9 choose the weapon type of that number (1 to 5 today). Touches arrive
/// from the input dispatcher in the update phase; the drawn path is shown by <see cref="pathLine"/>.
/// </summary>
public sealed class WeaponSettingManager : Component
{
    /// <summary>Travel of the finger, world units, before the next point is added to a drawn path.</summary>
    public const float PointSpacing = 0.1f;

    public const float Reach = 100f;

    public IPlayerStage? stage;
    public WeaponType weaponType = WeaponType.Glove;
    public HumanController? humanController;

    /// <summary>The limb being drawn, -1 between strokes.</summary>
    public int ikNo = -1;

    /// <summary>Last accepted point of the stroke, world units.</summary>
    public Vector3 prevPosition;

    /// <summary>Where the camera looks from and at, world units from the fighter's hip.</summary>
    public Vector3 viewDirection = new(0, 0.6f, 6.5f);
    public Vector3 viewFocus = new(0, 0.1f, 0);

    /// <summary>Shows the last drawn path (world units); optional.</summary>
    public LineRenderer? pathLine;

    private int shownLimb = -1;
    private Vector3[] linePoints = new Vector3[64];

    // The camera, the touch dispatcher and the weapon catalogue, resolved once from the game's services and held.
    private CameraFollow? follow;
    private InputManager? touches;
    private WeaponManager? catalogue;

    /// <summary>Key n chooses the weapon type of number n, when the catalogue holds one.</summary>
    private static readonly string[] TypeKeys = { "1", "2", "3", "4", "5", "6", "7", "8", "9" };

    protected override void OnStart()
    {
        stage?.Initialize();
        humanController = stage?.PlayerController;
        if (humanController != null)
        {
            humanController.ActiveIKTargetCollider(true);
            humanController.ActiveIKTargetMesh(true);
            humanController.ActiveIKTarget(true);
            humanController.SetIKEnable(0);
            var cam = CameraFollow.Resolve(Scene, ref follow);
            // A close view from the front: the bench is for looking at the limbs.
            cam.direction = viewDirection;
            cam.focusPosition = viewFocus;
            cam.FollowStart(humanController.Hip?.transform ?? humanController.transform, true, false);
            cam.ActiveBoundary(false);
        }
        var input = InputManager.Resolve(Scene, ref touches);
        var id = gameObject.InstanceId;
        input.AddListener(TouchType.Down, id, Down);
        input.AddListener(TouchType.Press, id, Press);
        input.AddListener(TouchType.Up, id, Up);
        SetWeapon();
    }

    protected override void OnUpdate()
    {
        var input = World.Input;
        for (var i = 0; i < TypeKeys.Length; i++)
        {
            if (!input.WasKeyPressed(TypeKeys[i])) continue;
            if (WeaponManager.Resolve(Scene, ref catalogue)?.GetWeapon((WeaponType)(i + 1)) == null) continue;
            weaponType = (WeaponType)(i + 1);
            SetWeapon();
        }
        ShowPath();
    }

    /// <summary>Replaces the weapons of the four limbs with new ones of <see cref="weaponType"/>, left hand first.</summary>
    public void SetWeapon()
    {
        var h = humanController;
        if (h == null) return;
        foreach (var part in HumanController.WeaponSlots) h.RemoveWeapon(part);
        foreach (var part in HumanController.WeaponSlots) h.SetWeapon(weaponType, part);
    }

    public void Down(Vector2 pos)
    {
        var h = humanController;
        var cam = Camera.Main(World);
        var physics = PhysicsWorld.Of(World);
        if (h == null || cam == null || physics == null) return;
        var ray = cam.ScreenPointToRay(pos);
        if (!physics.Raycast(ray.Origin, ray.Direction, out var hit, Reach, 1 << Layers.IKTarget)) return;
        var target = hit.collider?.GetComponent<IKTarget>();
        var no = target == null ? -1 : h.IKObjects.IndexOf(target);
        if (no < 0) return;
        ikNo = no;
        h.PositionClear(ikNo);
        target!.Animate(false, null);
        target.SetPosition(target.OriginPosition);
        var local = target.GetLocalPosition;
        h.RegistIKPosition(ikNo, new Vector2(local.X, local.Y));
        prevPosition = target.OriginPosition;
        shownLimb = ikNo;
    }

    public void Press(Vector2 pos)
    {
        if (ikNo < 0 || humanController == null) return;
        var w = Function.GetWorldPositionOnPlaneZ(new Vector3(pos.X, pos.Y, 0), 0);
        if (!(Vector3.Distance(prevPosition, w) > PointSpacing)) return;
        var target = humanController.IKObjects[ikNo];
        target.SetPosition(w);
        var local = target.GetLocalPosition;
        humanController.RegistIKPosition(ikNo, new Vector2(local.X, local.Y));
        prevPosition = w;
    }

    public void Up(Vector2 pos)
    {
        if (ikNo < 0 || humanController == null) return;
        Press(pos);
        var target = humanController.IKObjects[ikNo];
        target.SetPosition(target.OriginPosition);
        target.Animate(true, humanController.GetIKPosition(ikNo));
        ikNo = -1;
    }

    /// <summary>Draws the last stroke's path where the limb follows it, in the frame of its IK handle.</summary>
    private void ShowPath()
    {
        if (pathLine == null || humanController == null || shownLimb < 0) return;
        var path = humanController.GetIKPosition(shownLimb);
        var point = humanController.IKObjects[shownLimb].meshObject;
        if (path == null || point?.Parent == null) return;
        var n = path.Count + (path.Count > 2 ? 1 : 0);
        if (linePoints.Length < n) linePoints = new Vector3[n * 2];
        for (var i = 0; i < n; i++)
        {
            var p = path[i % path.Count];
            linePoints[i] = point.Parent.TransformPoint(new Vector3(p.X, p.Y, 0));
        }
        pathLine.SetPositions(linePoints.AsSpan(0, n));
    }
}
