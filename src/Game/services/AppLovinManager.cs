using Flingfight.Game.Core;

namespace Flingfight.Game.Services;

/// <summary>The ad manager. First cut: no ad network is attached, so initialisation reports ready at once and no ads load.</summary>
public sealed class AppLovinManager : SceneSingleton<AppLovinManager>
{
    public bool isInitializeAds;

    public void InitializeAds(Action<bool> finish)
    {
        World.Log.Info("InitializeAds");
        isInitializeAds = true;
        finish(true);
    }

    public void LoadAds() { }
}
