namespace Flingfight.Engine.Platform;

/// <summary>
/// Result of one HTTP GET. <see cref="Status"/> 0 means the request never got an answer (refused,
/// unreachable, timed out): a network error. Any other status came from the server, and its body is
/// kept whatever the status, so callers can read error pages too.
/// </summary>
public readonly record struct HttpResult(bool Success, int Status, string Body, string? Error)
{
    /// <summary>No answer from the server at all (connection failure or time-out).</summary>
    public bool IsNetworkError => Status == 0;
}
