using System.Numerics;
using Flingfight.Engine.Physics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Game.Control;
using Flingfight.Game.Core;
using Flingfight.Game.Fighters;
using Flingfight.Game.View;
using Flingfight.Game.Sound;

namespace Flingfight.Game.Stages;

/// <summary>
/// A prop that takes damage from "Attack" contacts and shatters when its hit points run out: the
/// fragments (inactive children until then) fly off from the point of the last hit, the prop's own
/// look and collider go, and the fighters standing on it are told. The fragments vanish
/// <see cref="disappearTime"/> seconds of game time later. Player weapons count only with
/// <see cref="player"/>; hazards count at most once per their attack delay.
/// </summary>
public sealed class BreakableObject : ContactComponent
{
    /// <summary>Fragments closer to the hit than this (world units) are pushed as if this far, so none is thrown without bound.</summary>
    public const float MinFragmentDistance = 0.1f;

    /// <summary>The player's weapons and limbs can damage it.</summary>
    public bool player = true;

    public int hp = 30;

    /// <summary>Seconds of game time from the break until the fragments vanish.</summary>
    public float disappearTime = 3f;

    /// <summary>Effect shown where a hazard hits it; None for none.</summary>
    public EffectType effectType = EffectType.None;

    public SceneObject[] breakObjects = Array.Empty<SceneObject>();

    public HumanController[] onHumans = Array.Empty<HumanController>();

    /// <summary>Before the break: game time of the last accepted hazard hit. After: seconds since the break.</summary>
    public float coolTime;

    public bool die;

    // The effect pools its hits and break show through, resolved once from the game's services and held.
    private EffectManager? effects;

    protected override void OnCollisionBegin(Collision collision)
    {
        var point = collision.contactCount > 0 ? collision.GetContact(0).point : collision.transform.Position;
        Hit(collision.collider, point);
    }

    // Fists and feet strike with triggers: their entry counts as a contact at the nearest point.
    protected override void OnTriggerBegin(Collider other)
    {
        if (other.isTrigger) Hit(other, other.ClosestPoint(transform.Position));
    }

    internal void Hit(Collider other, Vector3 point)
    {
        if (die || other.gameObject.Layer != Layers.Attack) return;
        var attack = other.GetComponent<Attack>();
        if (attack == null) return;
        if (attack is WeaponAttack weapon)
        {
            if (!player || weapon.HumanController is not PlayerController { IsDie: false }) return;
            Show(EffectType.Hit, point);
        }
        else
        {
            var now = World.Time.GameTime;
            if (!(now - coolTime > attack.AttackDelay)) return;
            coolTime = now;
            if (effectType != EffectType.None) Show(effectType, point);
        }
        ApplyDamage(attack.Damage, point);
    }

    /// <summary>Takes <paramref name="damage"/> at world point <paramref name="p"/>; at 0 or below it breaks there.</summary>
    public void ApplyDamage(int damage, Vector3 p)
    {
        if (die) return;
        hp -= damage;
        die = hp <= 0;
        if (!die) return;
        coolTime = 0;
        SoundManager.PlayEvent(SoundNames.CrateBreak);
        var parent = transform.Parent;
        foreach (var fragment in breakObjects)
        {
            if (fragment == null) continue;
            var offset = fragment.Transform.Position - p;
            fragment.SetActive(true);
            fragment.Transform.SetParent(parent, true);
            var distance = MathF.Max(offset.Length(), MinFragmentDistance);
            var direction = offset.LengthSquared() > 1e-12f ? Vector3.Normalize(offset) : Vector3.UnitY;
            fragment.GetComponent<Rigidbody>()?.AddForceAtPosition(direction * (10f / (distance * 0.5f)), p, ForceMode.Impulse);
        }
        var look = GetComponent<MeshRenderer>();
        if (look != null) look.Visible = false;
        var solid = GetComponent<Collider>();
        if (solid != null) solid.enabled = false;
        foreach (var h in onHumans)
            if (h != null) h.OnDamage(null, 0);
    }

    protected override void OnUpdate()
    {
        if (!die) return;
        coolTime += World.Time.FrameDeltaTime;
        if (!(coolTime > disappearTime)) return;
        foreach (var fragment in breakObjects) fragment?.SetActive(false);
        enabled = false;
    }

    private void Show(EffectType type, Vector3 point)
    {
        if (GamePorts.Find(Scene, ref effects) is not { } pools) return;
        var e = pools.GenerateEffect(type);
        e.transform.Position = point;
        e.transform.LocalScale = Vector3.One;
        e.Initialize(null);
    }
}
