using System.Text;

namespace Flingfight.Engine.Platform;

/// <summary>
/// The real client over <see cref="HttpClient"/>. While a request runs it counts as an operation in
/// flight on the completion queue, so a headless host can wait for the answer before its next frame
/// instead of racing real time against simulated time. Answers are read up to <see cref="MaxBodyBytes"/>
/// (a longer body fails the request), and redirects are followed only on the same scheme, host and
/// port (at most <see cref="MaxRedirects"/>); a redirect anywhere else fails the request.
/// </summary>
public sealed class HttpGetClient : IHttpGet
{
    public const int MaxBodyBytes = 64 * 1024;
    public const int MaxRedirects = 5;

    private static readonly HttpClient client = new(new SocketsHttpHandler { AllowAutoRedirect = false })
    { Timeout = Timeout.InfiniteTimeSpan };

    /// <summary>Loopback addresses never go through a proxy from the environment: the server is on this machine.</summary>
    private static readonly HttpClient direct = new(new SocketsHttpHandler { UseProxy = false, AllowAutoRedirect = false })
    { Timeout = Timeout.InfiniteTimeSpan };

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
            result = await Fetch(uri, cts.Token).ConfigureAwait(false);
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

    private static async Task<HttpResult> Fetch(Uri uri, CancellationToken token)
    {
        for (var hop = 0; ; hop++)
        {
            using var response = await (uri.IsLoopback ? direct : client)
                .GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            if (status is >= 300 and < 400 && response.Headers.Location is { } location)
            {
                var next = location.IsAbsoluteUri ? location : new Uri(uri, location);
                if (!SameOrigin(uri, next))
                    return new HttpResult(false, status, "", $"redirect to another host refused ({next.Scheme}://{next.Authority})");
                if (hop >= MaxRedirects)
                    return new HttpResult(false, status, "", $"more than {MaxRedirects} redirects");
                uri = next;
                continue;
            }
            var body = await ReadCapped(response.Content, token).ConfigureAwait(false);
            if (body == null)
                return new HttpResult(false, status, "", $"the answer is longer than {MaxBodyBytes} bytes");
            return new HttpResult(response.IsSuccessStatusCode, status, body,
                response.IsSuccessStatusCode ? null : $"HTTP {status} {response.ReasonPhrase}".TrimEnd());
        }
    }

    private static bool SameOrigin(Uri a, Uri b) =>
        string.Equals(a.Scheme, b.Scheme, StringComparison.OrdinalIgnoreCase)
        && string.Equals(a.IdnHost, b.IdnHost, StringComparison.OrdinalIgnoreCase)
        && a.Port == b.Port;

    /// <summary>The body as text, or null when it is longer than <see cref="MaxBodyBytes"/> (reading stops there).</summary>
    private static async Task<string?> ReadCapped(HttpContent content, CancellationToken token)
    {
        if (content.Headers.ContentLength > MaxBodyBytes) return null;
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        var buffer = new byte[MaxBodyBytes + 1];
        var filled = 0;
        while (filled < buffer.Length)
        {
            var n = await stream.ReadAsync(buffer.AsMemory(filled), token).ConfigureAwait(false);
            if (n == 0) break;
            filled += n;
        }
        if (filled > MaxBodyBytes) return null;
        var charset = content.Headers.ContentType?.CharSet;
        var encoding = Encoding.UTF8;
        if (!string.IsNullOrEmpty(charset))
        {
            try { encoding = Encoding.GetEncoding(charset.Trim('"')); }
            catch (ArgumentException) { }
        }
        return encoding.GetString(buffer, 0, filled);
    }
}
