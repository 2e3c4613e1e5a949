namespace Flingfight.Game.Sdk;

/// <summary>
/// Configuration of the attribution service. The app token is a secret of the publisher: it is kept
/// in memory only and never appears in text (<see cref="ToString"/> leaves it out).
/// </summary>
public sealed class AdjustConfig
{
    public AdjustConfig(string appToken, AdjustEnvironment environment, bool allowSuppressLogLevel)
    {
        AppToken = appToken;
        Environment = environment;
        AllowSuppressLogLevel = allowSuppressLogLevel;
    }

    internal string AppToken { get; }
    public AdjustEnvironment Environment { get; }
    public bool AllowSuppressLogLevel { get; }
    public AdjustLogLevel LogLevel { get; set; } = AdjustLogLevel.Info;
    public bool SendInBackground { get; set; }

    /// <summary>The service's tokens are twelve lower-case letters and digits.</summary>
    public bool HasWellFormedToken => AppToken.Length == 12 && AppToken.All(static c => c is (>= 'a' and <= 'z') or (>= '0' and <= '9'));

    public override string ToString() => $"AdjustConfig({Environment}, log {LogLevel}, background {SendInBackground})";
}
