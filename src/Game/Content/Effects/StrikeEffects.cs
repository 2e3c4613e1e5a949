using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Game.Core;
using Flingfight.Game.View;
using static Flingfight.Game.Content.Effects.EffectParts;

namespace Flingfight.Game.Content.Effects;

/// <summary>The bursts of the four special strikes, each with its own colour and shape so they read apart.</summary>
internal static class StrikeEffects
{
    /// <summary>Body slam: a wide blue-white shock disc, dust thrown sideways along the ground.</summary>
    public static SceneObject BodySlam()
    {
        var e = Root<Effect>("Effect_BodySlam", EffectType.BodySlam, 0.7f);
        var o = e.gameObject;
        Burst(o, 18, 7f, 0.5f, 0.4f, Dust, DustEnd, gravity: 2f, drag: 3f, spread: 100f);
        LateBurst(o, "Sparks", 0f, Vector3.Zero, 12, 9f, 0.3f, 0.2f, Color.FromHex("#DDF1FF"), Color.FromHex("#4D8DFF00"), gravity: 3f, drag: 3f, streak: 0.05f);
        var shock = Flash(o, "Shock", 0.3f, 0.5f, 3.6f, Color.FromHex("#FFFFFFDD"), Color.FromHex("#4D8DFF00"));
        shock.endSize = new Vector2(4.2f, 2.2f);
        return o;
    }

    /// <summary>Chop: a spinning white slash cross and a fan of sharp streaks.</summary>
    public static SceneObject Chop()
    {
        var e = Root<Effect>("Effect_Chop", EffectType.Chop, 0.5f);
        var o = e.gameObject;
        Burst(o, 10, 12f, 0.2f, 0.2f, Color.White, Color.FromHex("#8EE6FF00"), gravity: 0f, drag: 4f, streak: 0.06f);
        var slash = Child(o, "Slash", new Vector3(0, 0, 0.4f));
        Glyph(slash, "Mark", "✕", Vector3.Zero, 1.6f, Color.White);
        Spin(slash, 240f, 0.18f, 0.3f, 1.25f, -20f);
        Flash(o, "Flash", 0.15f, 0.3f, 1.8f, Color.FromHex("#E8FBFF"), Color.FromHex("#8EE6FF00"));
        return o;
    }

    /// <summary>Drop kick: an orange star-shaped pop with hot sparks along the kick.</summary>
    public static SceneObject DropKick()
    {
        var e = Root<Effect>("Effect_DropKick", EffectType.DropKick, 0.6f);
        var o = e.gameObject;
        Burst(o, 16, 10f, 0.3f, 0.26f, Color.FromHex("#FFE9A8"), Color.FromHex("#FF5A1F00"), gravity: 5f, drag: 2.5f, streak: 0.05f);
        var star = Child(o, "Star", new Vector3(0, 0, 0.4f));
        Glyph(star, "Mark", "★", Vector3.Zero, 1.8f, Color.FromHex("#FF9F1C"));
        Spin(star, 120f, 0.2f, 0.2f, 1.15f);
        Flash(o, "Flash", 0.18f, 0.5f, 2.2f, Color.White, Color.FromHex("#FF9F1C00"));
        return o;
    }

    /// <summary>Head butt: a bonk flash and a ring of yellow stars circling the point of impact.</summary>
    public static SceneObject HeadButt()
    {
        var e = Root<Effect>("Effect_HeadButt", EffectType.HeadButt, 0.9f);
        var o = e.gameObject;
        Burst(o, 8, 6f, 0.3f, 0.24f, SparkCore, SparkEnd, gravity: 3f, drag: 3f);
        var ring = Child(o, "Stars", new Vector3(0, 0.3f, 0.4f));
        for (var i = 0; i < 5; i++)
        {
            var a = i * 72f * MathF.PI / 180f;
            Glyph(ring, "Star" + i, "★", new Vector3(MathF.Cos(a) * 0.75f, MathF.Sin(a) * 0.35f, 0), 0.55f, Color.FromHex("#FFE066"));
        }
        Spin(ring, 300f, 0.25f, 0.4f, 1f);
        Flash(o, "Bonk", 0.2f, 0.5f, 2f, Color.White, Color.FromHex("#FFE06600"));
        return o;
    }
}
