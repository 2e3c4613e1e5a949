using System.Numerics;
using Flingfight.Engine.Physics;
using Flingfight.Engine.Scene;
using Flingfight.Game.Core;
using Flingfight.Game.Data;
using Flingfight.Game.Fighters;
using Flingfight.Game.View;

namespace Flingfight.Game.Control;

/// <summary>
/// The player's fighter: the chosen skin as its character, the aim-and-fling control by touch (slow
/// motion and a preview line while aiming, a catapult launch on release), the floor and ceiling probe
/// that bounds the follow camera, and the placement at a revive point after a revive. The stage drives
/// its lifecycle like every fighter's; touches arrive from the input dispatcher in the update phase.
/// </summary>
public sealed partial class PlayerController : HumanController
{
    public const string TrajectoryTemplate = "Prefabs/Trajectory";

    /// <summary>Height above the revive point at which a revived character appears, world units.</summary>
    public const float ReviveLift = 0.75f;

    /// <summary>The character object under the fighter (owned; replaced by <see cref="RefreshCharacter"/>).</summary>
    public SceneObject? character;

    /// <summary>The hip may move only vertically until the first release of a fling.</summary>
    public bool fixedPosition;

    /// <summary>Wear the fighter's own template instead of the player's chosen skin.</summary>
    public bool testCharacter;

    /// <summary>Hands and feet can stick to surfaces; every fling releases them.</summary>
    public bool stick;

    /// <summary>Sling test mode only: the player is dragging the body directly.</summary>
    public bool sling;

    /// <summary>Touch position of the current Down, screen pixels.</summary>
    public Vector2 originPos;

    /// <summary>Sling test mode only: game time when the hit list was last emptied during a drag.</summary>
    public float slingHitTime;

    public TrajectoryController? TrajectoryController { get; private set; }

    public bool Stick => stick;

    public override bool IsPlayer => true;

    /// <summary>Builds the character and the hidden aim preview; the player does not run the base set-up.</summary>
    public override void Initialize()
    {
        RefreshCharacter();
        AnimateIKTarget(false);
        ActiveIKTargetCollider(false);
        var template = World.Resources.Load<SceneObject>(TrajectoryTemplate);
        if (template != null)
        {
            TrajectoryController = World.Instantiate(template, transform).GetComponent<TrajectoryController>();
            TrajectoryController?.Initialize();
        }
        if (fixedPosition && Hip != null) Hip.constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ;
    }

    /// <summary>Replaces the character object with a fresh one of the current skin (or the fighter's own template).</summary>
    public void RefreshCharacter()
    {
        if (character != null)
        {
            World.DestroyImmediate(character);
            character = null;
        }
        var template = testCharacter ? generateObject : SkinTemplate() ?? generateObject;
        if (template != null)
        {
            character = World.Instantiate(template, transform);
            if (Dev is { Develop: true } dev && dev.DevPlayerCharacter != -1) SwapForDevCharacter(dev.DevPlayerCharacter);
        }
        CharacterSetting();
    }

    private SceneObject? SkinTemplate()
    {
        if (TablesIfAny is not { } tables || Save is not { } save) return null;
        return tables.GetCharacterPrefab(save.CurrentCharacterNo);
    }

    /// <summary>The developer's chosen character in place of the skin, scaled like the skin it replaces.</summary>
    private void SwapForDevCharacter(int characterNo)
    {
        var template = Tables.GetCharacterPrefab(characterNo);
        if (template == null || character == null) return;
        var bar = character.GetComponentInChildren<HPController>(true);
        var relative = bar?.RelativePosition ?? Vector3.Zero;
        var ratio = character.GetComponentInChildren<RagdollController>(true)?.ScaleRatio ?? 1f;
        var scale = template.Transform.LocalScale;
        template.Transform.LocalScale = scale * ratio;
        World.DestroyImmediate(character);
        character = World.Instantiate(template, transform);
        template.Transform.LocalScale = scale;
        var newBar = character.GetComponentInChildren<HPController>(true);
        if (newBar != null) newBar.RelativePosition = relative;
        character.GetComponentInChildren<Engine.Ragdoll.ActiveRagdoll>(true)?.Rebuild();
    }

    public override void Clear()
    {
        base.Clear();
        RemoveListener();
    }

    public override void SettingStart() => base.SettingStart();

    /// <summary>The fight begins: touches start to aim and fling.</summary>
    public override void FightStart()
    {
        base.FightStart();
        Flings = 0;
        var input = Touches;
        var id = gameObject.InstanceId;
        input.AddListener(TouchType.Down, id, OnTouchDownInGame);
        input.AddListener(TouchType.Press, id, OnTouchPressInGame);
        input.AddListener(TouchType.Up, id, OnTouchUpInGame);
        input.AddListener(TouchType.Cancel, id, OnTouchCancelInGame);
        ActiveIKTargetCollider(false);
    }

    public override void Result(bool playerWin)
    {
        base.Result(playerWin);
        RemoveListener();
        if (playerWin && RagdollController?.FaceController != null) SetFace(FaceType.Happy);
    }

    protected override void Die(HumanController? attacker)
    {
        // The aim ends before the death sequence, whose losing blow sets its own slow motion.
        RemoveListener();
        base.Die(attacker);
        FollowIfAny?.FollowEnd();
    }

    /// <summary>A fresh character at the revive point nearest to where the fallen one lay, a little above it.</summary>
    // The stage as the player's controls see it, resolved once from the game's services and held.
    private IPlayerFlow? playerFlow;

    public override void Revive()
    {
        base.Revive();
        // A body that fell into a pit lies deep in its shaft: the revive starts from where it went in.
        var noted = PitFall.EntryOf(this) ?? Hip?.position ?? transform.Position;
        RefreshCharacter();
        var stage = GamePorts.Get(Scene, ref playerFlow).CurrentPlayerStage;
        var point = stage?.GetClosedRevive(noted) ?? transform;
        if (character != null) character.Transform.Position = point.Position + new Vector3(0, ReviveLift, 0);
    }

    /// <summary>Cancels an aim under way now and stops touch listening at the end of this frame (the dispatcher's deferred removal).</summary>
    public override void RemoveListener()
    {
        CancelAim();
        if (TouchesIfAny is not { } input) return;
        var id = gameObject.InstanceId;
        input.RemoveListener(TouchType.Down, id);
        input.RemoveListener(TouchType.Press, id);
        input.RemoveListener(TouchType.Up, id);
        input.RemoveListener(TouchType.Cancel, id);
    }
}
