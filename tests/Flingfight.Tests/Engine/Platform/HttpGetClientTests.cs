/*
 * Runs the HTTP client against small servers on the loopback address. TryStart either returns
 * false or starts a request that the MainThreadQueue counts as in flight, and the callback runs
 * only when the test calls RunPending. So the tests wait for InFlight to fall to zero, pump the
 * queue, and only then read the results. The classes cover ordinary answers and failures, then
 * redirect and size limits, then a server that hangs up.
 */
using Flingfight.Engine.Platform;
using Flingfight.Tests.Game.Data;

namespace Flingfight.Tests.Engine.Platform;

/// <summary>The HTTP client against servers on 127.0.0.1: answers, error pages, refusals, time-outs, one completion each.</summary>
public class HttpGetClientTests
{
    /// <summary>
    /// Returns the whole list instead of one result, so that a caller's Assert.Single also proves
    /// the callback did not run twice.
    /// </summary>
    private static List<HttpResult> Get(string url, double timeoutSeconds, MainThreadQueue? queue = null)
    {
        queue ??= new MainThreadQueue();
        var results = new List<HttpResult>();
        Assert.True(new HttpGetClient().TryStart(url, TimeSpan.FromSeconds(timeoutSeconds), queue, results.Add));
        // Zero in flight means the completion is waiting in the queue, not that it has been
        // delivered. The 60 s bound is longer than the request time-outs used here, so a slow
        // request ends as a result and not as a failed wait.
        Assert.True(SpinWait.SpinUntil(() => queue.InFlight == 0, TimeSpan.FromSeconds(60)));
        // Still empty before RunPending: the callback must not run on a network thread. That is
        // also why a plain list without a lock is enough.
        Assert.Empty(results);
        queue.RunPending();
        return results;
    }

    [Fact]
    public void An_answer_arrives_once_through_the_main_thread_queue()
    {
        using var server = new LoopbackHttpServer(200, "application/json", "{\"countryCode\":\"DE\"}");
        var r = Assert.Single(Get(server.BaseUrl + "/json", 30));
        Assert.Equal((true, 200, "{\"countryCode\":\"DE\"}", false), (r.Success, r.Status, r.Body, r.IsNetworkError));
        Assert.Equal(new[] { "GET /json HTTP/1.1" }, server.RequestLines);
    }

    [Fact]
    public void An_error_status_keeps_its_body_and_is_no_network_error()
    {
        using var server = new LoopbackHttpServer(500, "text/html", "<html>oops</html>");
        var r = Assert.Single(Get(server.BaseUrl, 30));
        // Success and IsNetworkError are not opposites: a 500 is unsuccessful, yet the server did
        // answer, so the status and body are kept.
        Assert.Equal((false, 500, "<html>oops</html>", false), (r.Success, r.Status, r.Body, r.IsNetworkError));
    }

    [Fact]
    public void A_refused_connection_is_a_network_error()
    {
        var r = Assert.Single(Get(LoopbackHttpServer.RefusingUrl(), 30));
        Assert.True(r.IsNetworkError);
        Assert.False(string.IsNullOrEmpty(r.Error));
    }

    [Fact]
    public void A_server_that_never_answers_times_out_as_a_network_error()
    {
        using var server = new LoopbackHttpServer(200, "text/plain", "", stall: true);
        var queue = new MainThreadQueue();
        var results = new List<HttpResult>();
        Assert.True(new HttpGetClient().TryStart(server.BaseUrl, TimeSpan.FromSeconds(0.2), queue, results.Add));
        // The request is already counted when TryStart returns. Otherwise the wait below could see
        // zero and end before the request had begun.
        Assert.Equal(1, queue.InFlight);
        Assert.True(SpinWait.SpinUntil(() => queue.InFlight == 0, TimeSpan.FromSeconds(60)));
        queue.RunPending();
        var r = Assert.Single(results);
        // Status 0 marks that no status was ever received, and the error text repeats the time-out
        // that was passed in.
        Assert.Equal((0, "no answer within 0.2 s"), (r.Status, r.Error));
    }

    /// <summary>
    /// The first three rows fail on the address: one is no URL and two use schemes other than http.
    /// The last two have a usable URL but a time-out of zero or less.
    /// </summary>
    [Theory]
    [InlineData("not a url", 5)]
    [InlineData("ftp://127.0.0.1/json", 5)]
    [InlineData("file:///etc/passwd", 5)]
    [InlineData("http://127.0.0.1:1/json", 0)]
    [InlineData("http://127.0.0.1:1/json", -1)]
    public void A_request_that_cannot_start_is_refused_at_once(string url, double timeoutSeconds)
    {
        var queue = new MainThreadQueue();
        // The callback fails the test if TryStart invokes it directly, and the InFlight check
        // below covers a request left running in the background.
        Assert.False(new HttpGetClient().TryStart(url, TimeSpan.FromSeconds(timeoutSeconds), queue, _ => Assert.Fail("no completion expected")));
        Assert.Equal(0, queue.InFlight);
    }
}

/// <summary>What the client refuses to believe: redirects off the host, oversized bodies.</summary>
public class HttpGetClientLimitTests
{
    /// <summary>
    /// The same wait and pump as in Get of the class above, with the single completion asserted
    /// here so that callers get one result.
    /// </summary>
    private static HttpResult GetOne(string url)
    {
        var queue = new MainThreadQueue();
        var results = new List<HttpResult>();
        Assert.True(new HttpGetClient().TryStart(url, TimeSpan.FromSeconds(30), queue, results.Add));
        Assert.True(SpinWait.SpinUntil(() => queue.InFlight == 0, TimeSpan.FromSeconds(60)));
        queue.RunPending();
        return Assert.Single(results);
    }

    /// <summary>
    /// Twenty ASCII characters, so its string length is also its byte count in the size sums below.
    /// </summary>
    private const string Located = "{\"countryCode\":\"DE\"}";

    public enum Answer { SameHostRedirect, RelativeRedirect, OtherHostRedirect, OtherPortRedirect, RedirectLoop, BodyOverCap, BodyOverCapWithoutLength, BodyAtCap }

    /// <summary>
    /// Arms are tried from the top, so the loop's arm catches every path before the general
    /// "/moved" arm can answer. The oversized body is the cap plus 20 bytes, sent once with its
    /// length declared and once without, so the client must also count what it reads. BodyAtCap
    /// pads 20 bytes with 65516 spaces to exactly 65536, which is still accepted.
    /// </summary>
    private static LoopbackHttpServer.Reply Route(Answer a, string path, int port) => (a, path) switch
    {
        (_, "/json") when a is Answer.BodyOverCap or Answer.BodyOverCapWithoutLength =>
            new(200, new string(' ', HttpGetClient.MaxBodyBytes) + Located, SendLength: a == Answer.BodyOverCap),
        (Answer.BodyAtCap, "/json") => new(200, Located + new string(' ', HttpGetClient.MaxBodyBytes - Located.Length), SendLength: false),
        (Answer.SameHostRedirect, "/json") => new(302, "", Location: $"http://127.0.0.1:{port}/moved"),
        (Answer.RelativeRedirect, "/json") => new(301, "", Location: "/moved"),
        (Answer.OtherHostRedirect, "/json") => new(302, "", Location: $"http://localhost:{port}/moved"),
        (Answer.OtherPortRedirect, "/json") => new(302, "", Location: $"http://127.0.0.1:{port + 1}/moved"),
        (Answer.RedirectLoop, _) => new(302, "", Location: "/json"),
        (_, "/moved") => new(200, Located),
        _ => new(404, "no such page"),
    };

    [Theory]
    [InlineData(Answer.SameHostRedirect, true, 200, null)]
    [InlineData(Answer.RelativeRedirect, true, 200, null)]
    [InlineData(Answer.OtherHostRedirect, false, 302, "redirect to another host refused (http://localhost:")]
    [InlineData(Answer.OtherPortRedirect, false, 302, "redirect to another host refused (http://127.0.0.1:")]
    [InlineData(Answer.RedirectLoop, false, 302, "more than 5 redirects")]
    [InlineData(Answer.BodyOverCap, false, 200, "the answer is longer than 65536 bytes")]
    [InlineData(Answer.BodyOverCapWithoutLength, false, 200, "the answer is longer than 65536 bytes")]
    [InlineData(Answer.BodyAtCap, true, 200, null)]
    public void Redirects_stay_on_the_host_and_bodies_stay_under_the_cap(Answer answer, bool success, int status, string? error)
    {
        // The route needs the port, which is known only once the server exists. The lambda reads
        // the variable when a request arrives, and the first request is sent after the assignment.
        LoopbackHttpServer? server = null;
        server = new LoopbackHttpServer(path => Route(answer, path, server!.Port));
        using (server)
        {
            var r = GetOne(server.BaseUrl + "/json");
            Assert.Equal((success, status), (r.Success, r.Status));
            if (error == null)
            {
                Assert.Null(r.Error);
                Assert.StartsWith(Located, r.Body, StringComparison.Ordinal);
            }
            else
            {
                Assert.StartsWith(error, r.Error, StringComparison.Ordinal);
                // A failed result carries no body, so a caller cannot mistake part of an oversized
                // answer for the whole.
                Assert.Equal("", r.Body);
            }
            // Following the redirect to localhost could reach this same server on the same port,
            // so a single request line shows that the client refused before asking again.
            if (answer == Answer.OtherHostRedirect || answer == Answer.OtherPortRedirect)
                Assert.Equal(new[] { "GET /json HTTP/1.1" }, server.RequestLines);
        }
    }
}

/// <summary>A connection the server closes without answering fails the request at once, not at the time-out.</summary>
public class HttpGetClientHangUpTests
{
    [Fact]
    public void A_connection_closed_without_an_answer_is_a_network_error_long_before_the_time_out()
    {
        using var server = new LoopbackHttpServer(200, "text/plain", "", hangUp: true);
        var queue = new MainThreadQueue();
        var results = new List<HttpResult>();
        Assert.True(new HttpGetClient().TryStart(server.BaseUrl + "/json", TimeSpan.FromSeconds(30), queue, results.Add));
        // Well under the 30 s time-out: a closed connection is an answer of its own.
        Assert.True(SpinWait.SpinUntil(() => queue.InFlight == 0, TimeSpan.FromSeconds(10)), "still waiting after 10 s");
        queue.RunPending();
        // Both failures count as network errors, so the text is checked too: it must not be the
        // time-out's message.
        var r = Assert.Single(results);
        Assert.True(r.IsNetworkError);
        Assert.DoesNotContain("no answer within", r.Error, StringComparison.Ordinal);
    }
}
