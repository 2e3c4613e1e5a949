using System.Numerics;
using Flingfight.Engine.Animation;
using Flingfight.Engine.Physics;
using Flingfight.Engine.Ragdoll;
using Flingfight.Engine.Scene;
using Flingfight.Game.Core;

namespace Flingfight.Game.Fighters;

/// <summary>
/// The root of every fighter, the player's and the enemies': hit points and death, and the fling turned
/// into forces on the ragdoll. Its weapons (<see cref="FighterWeapons"/>), its limb IK
/// (<see cref="FighterIK"/>) and its attack motions (<see cref="FighterAttackMotion"/>) are parts on the
/// same object, reached through it. The stage calls <see cref="Initialize"/> when it is built,
/// <see cref="FightStart"/> when the fight begins, <see cref="Result"/> when the stage is decided,
/// <see cref="Revive"/> after a revive and <see cref="Clear"/> before the stage is destroyed
/// (<see cref="SettingStart"/> belongs to a setting step the stage cycle never enters).
/// <see cref="Tick"/> runs every frame (update phase 4), <see cref="LateTick"/> after the frame's
/// updates (phase 7). Hits call <see cref="OnDamage"/>, which may lead to <see cref="Die"/>; the
/// player's fling and the enemy AI call <see cref="AddForce"/>.
/// </summary>
public partial class HumanController : Component
{
    public bool equipWeapon = true;
    [TuningRange(1, 1_000_000)]
    public int hp = 100;
    public SceneObject? generateObject;
    public List<WeaponGenerate> weaponGenerates = new();
    public int torqueCount;
    public Vector3 torque;
    public ActiveRagdoll? activeRagdoll;
    public List<HumanController> hitList = new();

    /// <summary>Hip-settle timer, seconds of game time.</summary>
    public float time;

    public bool EquipWeapon => equipWeapon;
    public List<HumanController> HitList => hitList;
    public int CurrentHP { get; private set; }
    public int MaxHP { get; private set; }
    public bool IsDie { get; private set; }
    public Animator? Animator { get; private set; }
    public HPController? HPController { get; private set; }
    public RagdollController? RagdollController { get; private set; }
    public CharacterDie? CharacterDie { get; private set; }

    /// <summary>Direction of the last fling (unit vector).</summary>
    public Vector3 OriginDirection { get; private set; }

    /// <summary>Game time of the last fling, seconds.</summary>
    public float OriginTime { get; private set; } = float.NegativeInfinity;

    public float HPRatio => MaxHP == 0 ? 0 : (float)CurrentHP / MaxHP;

    /// <summary>True for the player's own fighter; the player's class says so.</summary>
    public virtual bool IsPlayer => false;

    /// <summary>The hip body, or null before the character is set up.</summary>
    public Rigidbody? Hip => RagdollController is { rigidbodies.Length: > 0 } r ? r.GetRigidbody(BodyPart.Hip) : null;

    // A paused fight: no settle, no fling torque (it would pile up on the bodies until the next step).
    protected override void OnUpdate()
    {
        if (!World.Time.Paused) Tick();
    }

    protected override void OnLateUpdate() => LateTick();

    /// <summary>Places the character model below the fighter (a developer-chosen skin in its place when asked) and sets it up.</summary>
    public virtual void Initialize()
    {
        if (generateObject != null)
        {
            var model = World.Instantiate(generateObject, transform);
            if (Dev is { Develop: true } dev && dev.DevEnemyCharacter != -1)
                ReplaceWithDevCharacter(model, dev.DevEnemyCharacter);
        }
        CharacterSetting();
    }

    private void ReplaceWithDevCharacter(SceneObject model, int characterNo)
    {
        var bar = model.GetComponentInChildren<HPController>(true);
        var ragdoll = model.GetComponentInChildren<RagdollController>(true);
        var template = Tables.GetCharacterPrefab(characterNo);
        if (template == null) return;
        var relative = bar?.RelativePosition ?? Vector3.Zero;
        var ratio = ragdoll?.ScaleRatio ?? 1f;
        var scale = template.Transform.LocalScale;
        template.Transform.LocalScale = scale * ratio;
        World.DestroyImmediate(model);
        var replaced = World.Instantiate(template, transform);
        template.Transform.LocalScale = scale;
        var newBar = replaced.GetComponentInChildren<HPController>(true);
        if (newBar != null) newBar.RelativePosition = relative;
        replaced.GetComponentInChildren<ActiveRagdoll>(true)?.Rebuild();
    }

    /// <summary>(Re)binds the fighter to the character model below it and resets its state.</summary>
    public void CharacterSetting()
    {
        IsDie = false;
        CurrentHP = MaxHP = hp;
        Animator = GetComponentInChildren<Animator>(true);
        HPController = GetComponentInChildren<HPController>(true);
        RagdollController = GetComponentInChildren<RagdollController>(true);
        CharacterDie = GetComponentInChildren<CharacterDie>(true);
        activeRagdoll = GetComponentInChildren<ActiveRagdoll>(true);
        var pvp = CurrentFight != null && Cycle is { IsPVPStage: true };
        if (HPController != null)
        {
            HPController.Initialize(IsPlayer, pvp);
            if (Dev is { Develop: true } dev) HPController.gameObject.SetActive(!dev.HideUI);
        }
        RagdollController?.Initialize(this);
        Weapons.ForgetDestroyedWeapons();
        foreach (var w in weaponGenerates) SetWeapon(w.WeaponType, w.BodyPart);
        if (Hip != null) Hip.maxAngularVelocity = float.MaxValue;
        foreach (var attack in GetComponentsInChildren<WeaponAttack>(true)) attack.Initialize(this, false);
        IK.CollectTargets();
        SetFace(FaceType.Normal);
    }

    public virtual void Clear() { }

    /// <summary>Hides the HP bar.</summary>
    public virtual void Result(bool playerWin) => HPController?.gameObject.SetActive(false);

    public virtual void LateTick()
    {
        var hip = Hip;
        if (HPController == null || hip == null || !HPController.gameObject.ActiveSelf) return;
        HPController.SetPosition(hip.position);
    }

    public virtual void SettingStart() { }

    public virtual void FightStart()
    {
        if (Dev is { Develop: true } dev) HPController?.gameObject.SetActive(!dev.HideUI);
        if (activeRagdoll != null) activeRagdoll.mode = RagdollMode.Active;
        ActiveIKTarget(false);
        AnimateIKTarget(true);
        Weapons.AnimateHandPaths();
    }

    /// <summary>Shows the HP bar again unless the fighter is dead (hidden with the developer's HideUI).</summary>
    public virtual void Revive()
    {
        if (IsDie || HPController == null) return;
        HPController.gameObject.SetActive(!(Dev is { Develop: true, HideUI: true }));
    }

    /// <summary>Stops the player's touch listening; the player's class does the work.</summary>
    public virtual void RemoveListener() { }

    /// <summary>Sets this fighter's face, when it has one.</summary>
    public void SetFace(FaceType face) => RagdollController?.FaceController?.SetFace(face);
}
