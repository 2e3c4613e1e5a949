/*
 * Says which full-screen slot VornAds hands a showing ad back to.
 */
namespace Flingfight.Game.Kit;

public enum AdFormat
{
    Interstitial,
    Rewarded,
    Banner,
}
