using System.Numerics;
using Flingfight.Engine.Physics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Game.Fighters;

namespace Flingfight.Game.Content.Weapons;

/// <summary>Small builders the weapon models share: lit pieces, the striking trigger and the body-swap solid.</summary>
internal static class WeaponParts
{
    /// <summary>A lit primitive child at <paramref name="position"/>, turned <paramref name="turnZ"/> degrees about z.</summary>
    public static SceneObject Piece(SceneObject parent, string name, PrimitiveShape shape, Vector3 size, Vector3 position, Color color,
        float turnZ = 0, float turnX = 0)
    {
        var o = Child(parent, name);
        o.Transform.LocalPosition = position;
        if (turnZ != 0 || turnX != 0) o.Transform.LocalRotation = MathUtil.FromEulerDegrees(turnX, 0, turnZ);
        var r = o.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Size = size;
        r.Color = color;
        return o;
    }

    /// <summary>
    /// The striking part: a trigger on the "Attack" layer with the weapon's damage. A capsule along y
    /// of <paramref name="length"/> (a sphere when the length is 0).
    /// </summary>
    public static WeaponAttack Strike(SceneObject parent, Vector3 center, float radius, float length, int damage, Game.Core.EffectType effect)
    {
        var o = Child(parent, "Attack");
        o.Layer = Layers.Attack;
        o.Transform.LocalPosition = center;
        Collider c;
        if (length > 0)
        {
            var capsule = o.AddComponent<CapsuleCollider>();
            capsule.radius = radius;
            capsule.height = length;
            c = capsule;
        }
        else
        {
            var sphere = o.AddComponent<SphereCollider>();
            sphere.radius = radius;
            c = sphere;
        }
        c.isTrigger = true;
        var a = o.AddComponent<WeaponAttack>();
        a.damage = damage;
        a.hitEffect = effect;
        return a;
    }

    /// <summary>
    /// The solid a fighter stands on once it has turned into the weapon: off until the body swap, then a
    /// "Body" collider of the hip with a receiver, so the weapon-fighter rests on floors and can be hit.
    /// </summary>
    public static void Solid(SceneObject parent, Vector3 center, float radius, float length)
    {
        var o = Child(parent, "Solid");
        o.Layer = Layers.Body;
        o.Transform.LocalPosition = center;
        var c = o.AddComponent<CapsuleCollider>();
        c.radius = radius;
        c.height = MathF.Max(length, 2 * radius);
        c.enabled = false;
        o.AddComponent<RagdollReceiver>();
    }

    public static SceneObject Child(SceneObject parent, string name) => Arena.ArenaGeometry.Child(parent, name);
}
