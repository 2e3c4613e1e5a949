using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Game.Core;
using static Flingfight.Game.Content.Weapons.WeaponParts;

namespace Flingfight.Game.Content.Weapons;

/// <summary>
/// The weapon models (each a <see cref="WeaponModel"/> of a row in <see cref="WeaponStats"/>), built
/// into the weapon's setting transform from primitives: the grip at the origin and the weapon along
/// local +y (a fist closes round the origin), with its striking trigger of the row's damage and its
/// body-swap solid. Each returns how far the weapon reaches below and above the grip, world units, for
/// the pick-up volume and the halo.
/// </summary>
internal static class WeaponModels
{
    private static readonly Color Steel = Color.FromHex("#DCE3EE");
    private static readonly Color Iron = Color.FromHex("#59616F");
    private static readonly Color Wood = Color.FromHex("#7A4B2A");
    private static readonly Color Gold = Color.FromHex("#F2C14E");

    /// <summary>A fat red boxing glove with a white cuff and a thumb: it swallows the fist.</summary>
    public static (float Bottom, float Top) Glove(SceneObject s, int damage)
    {
        var red = Color.FromHex("#E0322D");
        Piece(s, "Mitt", PrimitiveShape.Sphere, new Vector3(0.36f, 0.34f, 0.36f), new Vector3(0, -0.05f, 0), red);
        Piece(s, "Knuckles", PrimitiveShape.Sphere, new Vector3(0.3f, 0.2f, 0.3f), new Vector3(0, -0.15f, 0.02f), Color.FromHex("#C92420"));
        Piece(s, "Thumb", PrimitiveShape.Capsule, new Vector3(0.11f, 0.2f, 0), new Vector3(0.15f, 0.01f, 0.05f), red, turnZ: -25);
        Piece(s, "Cuff", PrimitiveShape.Cylinder, new Vector3(0.27f, 0.12f, 0), new Vector3(0, 0.15f, 0), Color.White);
        Piece(s, "Lace", PrimitiveShape.Box, new Vector3(0.05f, 0.1f, 0.28f), new Vector3(0, 0.15f, 0.01f), Color.FromHex("#F2F2F2"));
        Strike(s, new Vector3(0, -0.06f, 0), 0.22f, 0, damage, EffectType.Hit);
        Solid(s, new Vector3(0, 0, 0), 0.22f, 0.5f);
        return (-0.25f, 0.22f);
    }

    /// <summary>A short steel blade with a gold cross-guard, a leather grip and a round pommel.</summary>
    public static (float Bottom, float Top) Dagger(SceneObject s, int damage)
    {
        Piece(s, "Pommel", PrimitiveShape.Sphere, new Vector3(0.08f), new Vector3(0, -0.11f, 0), Gold);
        Piece(s, "Grip", PrimitiveShape.Cylinder, new Vector3(0.06f, 0.18f, 0), new Vector3(0, -0.01f, 0), Color.FromHex("#4A2C1A"));
        Piece(s, "Guard", PrimitiveShape.Box, new Vector3(0.24f, 0.05f, 0.07f), new Vector3(0, 0.1f, 0), Gold);
        Piece(s, "Blade", PrimitiveShape.Box, new Vector3(0.09f, 0.36f, 0.025f), new Vector3(0, 0.3f, 0), Steel);
        Piece(s, "Fuller", PrimitiveShape.Box, new Vector3(0.02f, 0.3f, 0.03f), new Vector3(0, 0.28f, 0), Color.FromHex("#9AA6B8"));
        Piece(s, "Tip", PrimitiveShape.Cone, new Vector3(0.09f, 0.14f, 0), new Vector3(0, 0.55f, 0), Steel);
        Strike(s, new Vector3(0, 0.34f, 0), 0.07f, 0.5f, damage, EffectType.Hit);
        Solid(s, new Vector3(0, 0.22f, 0), 0.12f, 0.7f);
        return (-0.15f, 0.62f);
    }

    /// <summary>A knight's lance: a long white cone of a shaft with blue bands behind a blue funnel guard.</summary>
    public static (float Bottom, float Top) Lance(SceneObject s, int damage)
    {
        var blue = Color.FromHex("#2F64D8");
        Piece(s, "Butt", PrimitiveShape.Cylinder, new Vector3(0.08f, 0.34f, 0), new Vector3(0, -0.12f, 0), Wood);
        Piece(s, "Vamplate", PrimitiveShape.Cone, new Vector3(0.34f, 0.26f, 0), new Vector3(0, 0.14f, 0), blue);
        Piece(s, "Shaft", PrimitiveShape.Cone, new Vector3(0.18f, 1.55f, 0), new Vector3(0, 1.0f, 0), Color.FromHex("#F4F6FA"));
        Piece(s, "Band1", PrimitiveShape.Cylinder, new Vector3(0.15f, 0.08f, 0), new Vector3(0, 0.5f, 0), blue);
        Piece(s, "Band2", PrimitiveShape.Cylinder, new Vector3(0.1f, 0.08f, 0), new Vector3(0, 0.95f, 0), blue);
        Piece(s, "Band3", PrimitiveShape.Cylinder, new Vector3(0.06f, 0.07f, 0), new Vector3(0, 1.35f, 0), blue);
        Strike(s, new Vector3(0, 1.05f, 0), 0.1f, 1.2f, damage, EffectType.Hit);
        Solid(s, new Vector3(0, 0.7f, 0), 0.16f, 1.7f);
        return (-0.3f, 1.78f);
    }

    /// <summary>A spiked iron ball on a wooden haft with a gold collar.</summary>
    public static (float Bottom, float Top) Mace(SceneObject s, int damage)
    {
        Piece(s, "Haft", PrimitiveShape.Cylinder, new Vector3(0.07f, 0.56f, 0), new Vector3(0, 0.12f, 0), Wood);
        Piece(s, "Knob", PrimitiveShape.Sphere, new Vector3(0.1f), new Vector3(0, -0.17f, 0), Iron);
        Piece(s, "Collar", PrimitiveShape.Cylinder, new Vector3(0.12f, 0.07f, 0), new Vector3(0, 0.36f, 0), Gold);
        var head = new Vector3(0, 0.52f, 0);
        Piece(s, "Head", PrimitiveShape.Sphere, new Vector3(0.32f), head, Iron);
        for (var i = 0; i < 8; i++)
        {
            // Eight spikes round the ball in the arena's plane, so the silhouette reads as a star.
            var a = i * 45f;
            var d = new Vector3(-MathF.Sin(a * MathUtil.Deg2Rad), MathF.Cos(a * MathUtil.Deg2Rad), 0);
            if (i == 4) continue; // no spike into the haft
            Piece(s, "Spike" + i, PrimitiveShape.Cone, new Vector3(0.09f, 0.15f, 0), head + d * 0.19f, Color.FromHex("#B8C0CC"), turnZ: a);
        }
        Piece(s, "SpikeFront", PrimitiveShape.Cone, new Vector3(0.09f, 0.15f, 0), head + new Vector3(0, 0, 0.19f), Color.FromHex("#B8C0CC"), turnX: 90);
        Strike(s, head, 0.25f, 0, damage, EffectType.MaceHit);
        Solid(s, new Vector3(0, 0.3f, 0), 0.2f, 0.9f);
        return (-0.22f, 0.78f);
    }

    /// <summary>A long wooden staff with a wide curved steel blade sweeping out and down from its top.</summary>
    public static (float Bottom, float Top) Scythe(SceneObject s, int damage)
    {
        Piece(s, "Staff", PrimitiveShape.Cylinder, new Vector3(0.07f, 1.6f, 0), new Vector3(0, 0.4f, 0), Wood);
        Piece(s, "Grip", PrimitiveShape.Cylinder, new Vector3(0.085f, 0.16f, 0), new Vector3(0, 0, 0), Color.FromHex("#2B2B36"));
        Piece(s, "Socket", PrimitiveShape.Box, new Vector3(0.12f, 0.14f, 0.08f), new Vector3(0, 1.17f, 0), Iron);
        // The blade: tapering segments, each turned further down, from the top of the staff outwards.
        ReadOnlySpan<float> angles = [8f, -12f, -36f, -62f];
        ReadOnlySpan<float> widths = [0.14f, 0.12f, 0.09f, 0.05f];
        var p = new Vector3(0.02f, 1.16f, 0);
        const float length = 0.25f;
        for (var i = 0; i < angles.Length; i++)
        {
            var r = angles[i] * MathUtil.Deg2Rad;
            var d = new Vector3(MathF.Cos(r), MathF.Sin(r), 0);
            Piece(s, "Blade" + i, PrimitiveShape.Box, new Vector3(length + 0.03f, widths[i], 0.025f), p + d * length / 2, Steel, turnZ: angles[i]);
            p += d * length;
        }
        Piece(s, "Edge", PrimitiveShape.Cone, new Vector3(0.05f, 0.12f, 0), p + new Vector3(0.02f, -0.04f, 0), Steel, turnZ: 150);
        Strike(s, new Vector3(0.42f, 1.02f, 0), 0.3f, 0, damage, EffectType.Hit);
        Solid(s, new Vector3(0, 0.55f, 0), 0.18f, 1.5f);
        return (-0.4f, 1.25f);
    }
}
