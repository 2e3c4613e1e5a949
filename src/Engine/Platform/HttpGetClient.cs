namespace Flingfight.Engine.Platform;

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
