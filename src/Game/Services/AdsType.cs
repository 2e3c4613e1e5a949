namespace Flingfight.Game.Services;

/// <summary>The kind of ad a caller asks for; its name travels with rewarded requests as "AdsType".</summary>
public enum AdsType
{
    RV = 0,
    RV_GoldMultiplier = 1,
    RV_SkinOpen = 2,
    RV_StageSkip = 3,
    Inter = 4,
}
