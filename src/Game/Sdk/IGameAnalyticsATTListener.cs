namespace Flingfight.Game.Sdk;

/// <summary>Told the outcome of the game-analytics service's app-tracking permission request.</summary>
public interface IGameAnalyticsATTListener
{
    void GameAnalyticsATTListenerNotDetermined();
    void GameAnalyticsATTListenerRestricted();
    void GameAnalyticsATTListenerDenied();
    void GameAnalyticsATTListenerAuthorized();
}
