using System.Text.Json;
using Flingfight.Game.Kit;

namespace Flingfight.Game.App;

/// <summary>The state's "ads" key: the full-screen ads that came on screen over the run, by format.</summary>
internal static class AdStateWriter
{
    public static void Write(Utf8JsonWriter w)
    {
        w.WriteStartObject("ads");
        w.WriteNumber("interstitials", VornKit.Ads.InterstitialsShown);
        w.WriteNumber("rewarded", VornKit.Ads.RewardedShown);
        w.WriteEndObject();
    }
}
