namespace Flingfight.Engine.Platform;

/// <summary>Result of one HTTP GET: the body when the status was a success, else the error.</summary>
public readonly record struct HttpResult(bool Success, int Status, string Body, string? Error);

/// <summary>HTTP GET with a time-out. The result is delivered later on the main thread through the scene's dispatcher.</summary>
public interface IHttpGet
{
    /// <summary>Starts a request; returns false (and never completes) when it cannot even start, e.g. a malformed URL.</summary>
    bool TryStart(string url, TimeSpan timeout, MainThreadQueue completions, Action<HttpResult> done);
}

/// <summary>The real client over <see cref="HttpClient"/>.</summary>
public sealed class HttpGetClient : IHttpGet
{
    private static readonly HttpClient client = new();

    public bool TryStart(string url, TimeSpan timeout, MainThreadQueue completions, Action<HttpResult> done)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return false;
        _ = Run(uri, timeout, completions, done);
        return true;
    }

    private static async Task Run(Uri uri, TimeSpan timeout, MainThreadQueue completions, Action<HttpResult> done)
    {
        HttpResult result;
        try
        {
            using var cts = new CancellationTokenSource(timeout);
            using var response = await client.GetAsync(uri, cts.Token).ConfigureAwait(false);
            var body = await response.Content.ReadAsStringAsync(cts.Token).ConfigureAwait(false);
            result = new HttpResult(response.IsSuccessStatusCode, (int)response.StatusCode, body,
                response.IsSuccessStatusCode ? null : response.ReasonPhrase);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or OperationCanceledException)
        {
            result = new HttpResult(false, 0, "", e.Message);
        }
        completions.Post(() => done(result));
    }
}
