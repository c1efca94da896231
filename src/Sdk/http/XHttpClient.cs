using System.Net.Http.Headers;
using System.Text;
using Engine;

namespace Orvel;

/// <summary>
/// The SDK layer's HTTP client: GET and POST with request headers and UTF-8 text bodies. A request
/// never blocks a frame: it is sent and read on the thread pool, and its outcome is handed to the
/// main thread, where exactly one of its two callbacks runs at the start of a later frame. A
/// network error, a time-out or an error status (400 and above) ends in <c>fail</c> with a text
/// saying what went wrong; anything else ends in <c>success</c> with the body, the response headers
/// and the status. A callback that throws is logged and does not disturb other requests.
/// </summary>
public sealed class XHttpClient : IDisposable
{
    /// <summary>Answers larger than this are refused rather than buffered.</summary>
    public const int MaxResponseBytes = 32 * 1024 * 1024;

    readonly HttpClient http;
    readonly CancellationTokenSource closing = new();
    int inFlight;

    XHttpClient()
    {
        var handler = new SocketsHttpHandler
        {
            AutomaticDecompression = System.Net.DecompressionMethods.All,
            MaxAutomaticRedirections = 10,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        };
        http = new HttpClient(handler)
        {
            Timeout = Timeout.InfiniteTimeSpan,
            MaxResponseContentBufferSize = MaxResponseBytes,
        };
    }

    /// <summary>A client with its own connection pool; keep it for the life of its owner.</summary>
    public static XHttpClient CreateInstance() => new();

    /// <summary>Requests sent and not yet answered on the main thread.</summary>
    public int InFlight => Volatile.Read(ref inFlight);

    /// <summary>
    /// Starts a GET. <paramref name="timeOut"/> is in whole seconds and covers the whole exchange;
    /// 0 or less means no time-out.
    /// </summary>
    public void Get(string url, Action<HttpGetSuccessResult>? success, Action<string>? fail,
        IReadOnlyDictionary<string, string>? header = null, int timeOut = 0) =>
        Start(HttpMethod.Get, url, null, header, timeOut,
            answer => success?.Invoke(new HttpGetSuccessResult(answer.Body, answer.Headers, answer.Status)), fail);

    /// <summary>Starts a POST whose body is <paramref name="postData"/> in UTF-8 (an absent text sends an empty body).</summary>
    public void Post(string url, string? postData, Action<HttpPostSuccessResult>? success, Action<string>? fail,
        IReadOnlyDictionary<string, string>? header = null, int timeOut = 0) =>
        Start(HttpMethod.Post, url, postData ?? "", header, timeOut,
            answer => success?.Invoke(new HttpPostSuccessResult(answer.Body, answer.Headers, answer.Status)), fail);

    /// <summary>Abandons the requests under way; each still ends in <c>fail</c> ("aborted"), and later requests fail at once.</summary>
    public void Dispose()
    {
        if (closing.IsCancellationRequested) return;
        closing.Cancel();
        http.Dispose();
    }

    readonly record struct Answer(string Body, IReadOnlyDictionary<string, string> Headers, long Status);

    void Start(HttpMethod method, string url, string? body, IReadOnlyDictionary<string, string>? header, int timeOut,
        Action<Answer> success, Action<string>? fail)
    {
        Interlocked.Increment(ref inFlight);
        HttpRequestMessage request;
        try
        {
            ObjectDisposedException.ThrowIf(closing.IsCancellationRequested, this);
            request = BuildRequest(method, url, body, header);
        }
        catch (Exception e)
        {
            Deliver(method, url, null, e.Message, success, fail);
            return;
        }
        _ = Task.Run(() => Exchange(request, url, timeOut, success, fail));
    }

    static HttpRequestMessage BuildRequest(HttpMethod method, string url, string? body, IReadOnlyDictionary<string, string>? header)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            throw new ArgumentException($"not an http or https address: '{HttpLogRedactor.RedactUrl(url)}'");
        var request = new HttpRequestMessage(method, uri);
        if (body is not null)
        {
            request.Content = new ByteArrayContent(Encoding.UTF8.GetBytes(body));
            request.Content.Headers.ContentType = new MediaTypeHeaderValue("text/plain") { CharSet = "utf-8" };
        }
        if (header is null) return request;
        foreach (var (name, value) in header)
        {
            if (request.Headers.TryAddWithoutValidation(name, value)) continue;
            // Content headers (Content-Type and the like) belong to the body; a GET has none, so there
            // they are checked and dropped.
            var content = (request.Content ?? new ByteArrayContent([])).Headers;
            content.Remove(name);
            if (!content.TryAddWithoutValidation(name, value))
                throw new FormatException($"invalid request header '{name}'");
        }
        return request;
    }

    /// <summary>
    /// How long an exchange may take for a time-out in whole seconds: none at 0 or below, and at most the
    /// longest delay a timer takes (about 24 days).
    /// </summary>
    internal static TimeSpan? TimeLimit(int timeOut) =>
        timeOut >= 1 ? TimeSpan.FromSeconds(Math.Min(timeOut, int.MaxValue / 1000)) : null;

    async Task Exchange(HttpRequestMessage request, string url, int timeOut, Action<Answer> success, Action<string>? fail)
    {
        using var timer = TimeLimit(timeOut) is { } limit ? new CancellationTokenSource(limit) : new CancellationTokenSource();
        using var either = CancellationTokenSource.CreateLinkedTokenSource(timer.Token, closing.Token);
        var method = request.Method;
        Answer? answer = null;
        string? error = null;
        try
        {
            using (request)
            using (var response = await http.SendAsync(request, HttpCompletionOption.ResponseContentRead, either.Token).ConfigureAwait(false))
            {
                if ((int)response.StatusCode >= 400)
                    error = $"HTTP/{response.Version} {(int)response.StatusCode} {response.ReasonPhrase}";
                else
                {
                    string text = await response.Content.ReadAsStringAsync(either.Token).ConfigureAwait(false);
                    answer = new Answer(text, CollectHeaders(response), (long)response.StatusCode);
                }
            }
        }
        catch (OperationCanceledException) when (closing.IsCancellationRequested)
        {
            error = "aborted: the HTTP client was closed";
        }
        catch (OperationCanceledException) when (timer.IsCancellationRequested)
        {
            error = $"Request timeout ({timeOut} s)";
        }
        catch (Exception e)
        {
            // Whatever the transport throws, the request still ends in its failure callback.
            error = Describe(e);
        }
        Deliver(method, url, answer, error, success, fail);
    }

    /// <summary>The innermost useful message: "Connection refused (127.0.0.1:80)" rather than a wrapper's text.</summary>
    static string Describe(Exception e)
    {
        var message = e.Message;
        for (var inner = e.InnerException; inner is not null; inner = inner.InnerException)
            if (!string.IsNullOrEmpty(inner.Message) && !message.Contains(inner.Message, StringComparison.Ordinal))
                message += " " + inner.Message;
        return message;
    }

    static Dictionary<string, string> CollectHeaders(HttpResponseMessage response)
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, values) in response.Headers) headers[name] = string.Join(", ", values);
        foreach (var (name, values) in response.Content.Headers) headers[name] = string.Join(", ", values);
        return headers;
    }

    void Deliver(HttpMethod method, string url, Answer? answer, string? error, Action<Answer> success, Action<string>? fail)
    {
        MainThread.Post(() =>
        {
            Interlocked.Decrement(ref inFlight);
            try
            {
                if (answer is { } a) success(a);
                else fail?.Invoke(error ?? "");
            }
            catch (Exception e)
            {
                World.ReportException(e, $"[XHttpClient] {method} {HttpLogRedactor.RedactUrl(url)}: the {(answer is null ? "fail" : "success")} callback");
            }
        });
    }
}
