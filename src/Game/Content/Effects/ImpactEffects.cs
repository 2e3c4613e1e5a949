using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Game.Core;
using Flingfight.Game.View;
using static Flingfight.Game.Content.Effects.EffectParts;

namespace Flingfight.Game.Content.Effects;

/// <summary>The plain impacts: the hit spark, the wall and ceiling bursts, the mace's heavy hit and the explosion.</summary>
internal static class ImpactEffects
{
    /// <summary>A white-hot pop with yellow sparks streaking out: every weapon and hazard hit.</summary>
    public static SceneObject Hit()
    {
        var e = Root<Effect>("Effect_Hit", EffectType.Hit, 0.5f);
        var o = e.gameObject;
        Burst(o, 14, 8f, 0.3f, 0.24f, SparkCore, SparkEnd, gravity: 4f, drag: 3f, streak: 0.05f);
        Flash(o, "Flash", 0.16f, 0.4f, 1.7f, Color.White, SparkHot.WithAlpha(0));
        Flash(o, "Glow", 0.3f, 0.9f, 2.4f, SparkHot.WithAlpha(0.55f), SparkHot.WithAlpha(0), 0.02f);
        return o;
    }

    /// <summary>
    /// Dust and chips bouncing off a wall, sprayed away from it (+x for the left wall; the right wall's
    /// copy is mirrored by a scale of -1 in x) with a flat flash against the wall.
    /// </summary>
    public static SceneObject BoundaryLeft()
    {
        var e = Root<Effect>("Effect_BoundaryLeft", EffectType.BoundaryLeft, 0.6f);
        var o = e.gameObject;
        var dust = Burst(o, 12, 5f, 0.45f, 0.34f, Dust, DustEnd, gravity: 3f, drag: 3.5f, spread: 65f);
        Aim(dust, Vector3.UnitX);
        LateBurst(o, "Chips", 0f, Vector3.UnitX, 8, 9f, 0.35f, 0.14f, SparkCore, SparkEnd, gravity: 9f, drag: 1.5f, streak: 0.04f, spread: 50f);
        var flash = Flash(o, "Flash", 0.14f, 0.3f, 1.4f, Color.White.WithAlpha(0.9f), Dust.WithAlpha(0));
        flash.endSize = new Vector2(0.5f, 1.8f);
        return o;
    }

    /// <summary>The same against the ceiling, sprayed downwards.</summary>
    public static SceneObject BoundaryUp()
    {
        var e = Root<Effect>("Effect_BoundaryUp", EffectType.BoundaryUp, 0.6f);
        var o = e.gameObject;
        Burst(o, 12, 5f, 0.45f, 0.34f, Dust, DustEnd, gravity: 2f, drag: 3.5f, spread: 65f, direction: -Vector3.UnitY);
        LateBurst(o, "Chips", 0f, -Vector3.UnitY, 8, 8f, 0.35f, 0.14f, SparkCore, SparkEnd, gravity: 9f, drag: 1.5f, streak: 0.04f, spread: 55f);
        var flash = Flash(o, "Flash", 0.14f, 0.3f, 1.4f, Color.White.WithAlpha(0.9f), Dust.WithAlpha(0));
        flash.endSize = new Vector2(1.8f, 0.5f);
        return o;
    }

    /// <summary>A heavy clang: a big white flash, orange sparks flying far and falling, grey grit.</summary>
    public static SceneObject MaceHit()
    {
        var e = Root<Effect>("Effect_MaceHit", EffectType.MaceHit, 0.7f);
        var o = e.gameObject;
        Burst(o, 22, 11f, 0.45f, 0.26f, Color.White, Color.FromHex("#FF7A0000"), gravity: 12f, drag: 1.2f, streak: 0.06f);
        LateBurst(o, "Grit", 0.03f, Vector3.Zero, 10, 4f, 0.5f, 0.22f, Color.FromHex("#9AA3B5"), Color.FromHex("#5B637300"), gravity: 8f, drag: 2f);
        Flash(o, "Flash", 0.18f, 0.6f, 2.6f, Color.White, Color.FromHex("#FFE3A000"));
        Flash(o, "Ring", 0.35f, 1.2f, 3.4f, Color.FromHex("#FFFFFF66"), Color.FromHex("#FFFFFF00"), 0.04f);
        return o;
    }

    /// <summary>A fireball: a bright core, orange flame puffs, dark smoke rising after, embers.</summary>
    public static SceneObject Explosion()
    {
        var e = Root<Effect>("Effect_Explosion", EffectType.Explosion, 1.2f);
        var o = e.gameObject;
        Burst(o, 26, 7f, 0.5f, 0.7f, Color.FromHex("#FFE27A"), Color.FromHex("#FF3D0000"), gravity: -1.5f, drag: 3.5f);
        LateBurst(o, "Smoke", 0.12f, Vector3.UnitY, 14, 2.2f, 0.9f, 0.95f, Color.FromHex("#4A4A58CC"), Color.FromHex("#8C8C9800"), gravity: -2.5f, drag: 1.5f, spread: 70f);
        LateBurst(o, "Embers", 0.02f, Vector3.Zero, 16, 12f, 0.6f, 0.16f, Color.FromHex("#FFD25A"), Color.FromHex("#FF450000"), gravity: 10f, drag: 1f, streak: 0.05f);
        Flash(o, "Core", 0.22f, 1f, 4.2f, Color.White, Color.FromHex("#FFB02E00"));
        Flash(o, "Glow", 0.5f, 2.5f, 5.5f, Color.FromHex("#FF8A2A88"), Color.FromHex("#FF5A1F00"), 0.05f);
        return o;
    }
}
