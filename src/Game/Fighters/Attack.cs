using Flingfight.Engine.Scene;
using Flingfight.Game.Core;

namespace Flingfight.Game.Fighters;

/// <summary>Something that deals damage on contact: a fighter's striking limb, a mounted weapon, a hazard.</summary>
public class Attack : Component
{
    public int damage = 10;

    /// <summary>Seconds of game time between two hits of a hazard on one body part.</summary>
    public float attackDelay = 2f;

    public EffectType hitEffect = EffectType.Hit;

    public int Damage => damage;
    public float AttackDelay => attackDelay;
    public EffectType HitEffect => hitEffect;
}
