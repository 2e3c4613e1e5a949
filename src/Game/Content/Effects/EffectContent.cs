using Flingfight.Engine.Scene;
using Flingfight.Game.Core;
using Flingfight.Game.View;

namespace Flingfight.Game.Content.Effects;

/// <summary>
/// Builds the effect manager into a live scene with one template per <see cref="EffectType"/>, in the
/// order of the type's values.
/// </summary>
public static class EffectContent
{
    public static EffectManager Build(Scene scene)
    {
        var o = scene.CreateObject(nameof(EffectManager));
        var manager = o.AddComponent<EffectManager>();
        manager.effectObjects = Templates();
        return manager;
    }

    /// <summary>The templates, indexed by the type's value (Hit 0 to FlyCoin 11).</summary>
    public static SceneObject?[] Templates()
    {
        var t = new SceneObject?[(int)EffectType.FlyCoin + 1];
        t[(int)EffectType.Hit] = ImpactEffects.Hit();
        t[(int)EffectType.BoundaryLeft] = ImpactEffects.BoundaryLeft();
        t[(int)EffectType.BoundaryUp] = ImpactEffects.BoundaryUp();
        t[(int)EffectType.BodySlam] = StrikeEffects.BodySlam();
        t[(int)EffectType.Chop] = StrikeEffects.Chop();
        t[(int)EffectType.DropKick] = StrikeEffects.DropKick();
        t[(int)EffectType.HeadButt] = StrikeEffects.HeadButt();
        t[(int)EffectType.MaceHit] = ImpactEffects.MaceHit();
        t[(int)EffectType.DamageText] = RewardEffects.DamageText();
        t[(int)EffectType.FlyMoney] = RewardEffects.FlyMoney();
        t[(int)EffectType.Explosion] = ImpactEffects.Explosion();
        t[(int)EffectType.FlyCoin] = RewardEffects.FlyCoin();
        return t;
    }
}
