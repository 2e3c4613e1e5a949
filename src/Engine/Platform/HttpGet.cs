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

/// <summary>
/// The real client over <see cref="HttpClient"/>. While a request runs it counts as an operation in
/// flight on the completion queue, so a headless host can wait for the answer before its next frame
/// instead of racing real time against simulated time.
/// </summary>
public sealed class HttpGetClient : IHttpGet
{
    private static readonly HttpClient client = new() { Timeout = Timeout.InfiniteTimeSpan };

    /// <summary>Loopback addresses never go through a proxy from the environment: the server is on this machine.</summary>
    private static readonly HttpClient direct = new(new SocketsHttpHandler { UseProxy = false }) { Timeout = Timeout.InfiniteTimeSpan };

    public bool TryStart(string url, TimeSpan timeout, MainThreadQueue completions, Action<HttpResult> done)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return false;
        if (timeout <= TimeSpan.Zero || timeout.TotalMilliseconds > int.MaxValue)
            return false;
        completions.BeginOperation();
        _ = Run(uri, timeout, completions, done);
        return true;
    }

    private static async Task Run(Uri uri, TimeSpan timeout, MainThreadQueue completions, Action<HttpResult> done)
    {
        HttpResult result;
        try
        {
            using var cts = new CancellationTokenSource(timeout);
            using var response = await (uri.IsLoopback ? direct : client).GetAsync(uri, cts.Token).ConfigureAwait(false);
            var body = await response.Content.ReadAsStringAsync(cts.Token).ConfigureAwait(false);
            result = new HttpResult(response.IsSuccessStatusCode, (int)response.StatusCode, body,
                response.IsSuccessStatusCode ? null : response.ReasonPhrase);
        }
        catch (OperationCanceledException)
        {
            result = new HttpResult(false, 0, "", $"no answer within {timeout.TotalSeconds:0.###} s");
        }
        catch (Exception e)
        {
            // Whatever went wrong on the way (refused, reset, bad encoding of the body), the caller is
            // waiting for exactly one completion, so every failure is reported as a network error.
            result = new HttpResult(false, 0, "", e.Message);
        }
        completions.Post(() => done(result));
        completions.EndOperation();
    }
}
