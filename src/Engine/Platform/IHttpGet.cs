namespace Flingfight.Engine.Platform;

/// <summary>HTTP GET with a time-out. The result is delivered later on the main thread through the scene's dispatcher.</summary>
public interface IHttpGet
{
    /// <summary>
    /// Starts a request; returns false (and never completes) when it cannot even start: a malformed
    /// or non-HTTP URL, or a time-out that is not a positive span. Otherwise <paramref name="done"/>
    /// runs exactly once, from <paramref name="completions"/> on the main thread.
    /// </summary>
    bool TryStart(string url, TimeSpan timeout, MainThreadQueue completions, Action<HttpResult> done);
}
