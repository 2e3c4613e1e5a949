namespace Flingfight.Game.Sdk;

/// <summary>Outcomes of an app-tracking permission request (the setting "analytics.trackingOutcome" picks one).</summary>
public enum TrackingAuthorization
{
    NotDetermined,
    Restricted,
    Denied,
    Authorized,
}
