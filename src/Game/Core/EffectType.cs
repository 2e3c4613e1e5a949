namespace Flingfight.Game.Core;

/// <summary>Kinds of pooled visual effect; None marks the absence of one.</summary>
public enum EffectType
{
    None = -1,
    Hit = 0,
    BoundaryLeft = 1,
    BoundaryUp = 2,
    BodySlam = 3,
    Chop = 4,
    DropKick = 5,
    HeadButt = 6,
    MaceHit = 7,
    DamageText = 8,
    FlyMoney = 9,
    Explosion = 10,
    FlyCoin = 11,
}
