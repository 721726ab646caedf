using System.Net.Http.Headers;

namespace SolarExplorer.Platform.Services;

/// <summary>
/// POST requests through one HTTP client for the whole app. Each request runs on a background task, so the
/// main thread never waits for the network; failures and error answers are dropped, reported only to
/// <c>report</c> when one is given.
/// </summary>
public sealed class HttpPoster : IHttpPoster, IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    // Answers are received and thrown away; a server cannot make us hold more than this.
    private const int MaxAnswerBytes = 64 * 1024;

    private readonly HttpClient client;
    private readonly Action<string>? report;

    /// <param name="timeout">How long one request may take in all; 10 seconds by default.</param>
    /// <param name="report">Receives one line per failed request, from a background thread.</param>
    public HttpPoster(TimeSpan? timeout = null, Action<string>? report = null)
    {
        var handler = new SocketsHttpHandler
        {
            // A redirect could carry the records to another host, or over plain http off this machine.
            AllowAutoRedirect = false,
            // Nothing that could tell one user from another is kept or sent back.
            UseCookies = false,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        };
        client = new HttpClient(handler, disposeHandler: true)
        {
            Timeout = timeout ?? DefaultTimeout,
            MaxResponseContentBufferSize = MaxAnswerBytes,
        };
        this.report = report;
    }

    /// <summary>Starts the request on a background task; the task completes without fault in every case.</summary>
    public Task PostAsync(string url, byte[] body, string contentType) => Task.Run(() => SendAsync(url, body, contentType));

    private async Task SendAsync(string url, byte[] body, string contentType)
    {
        try
        {
            // The bytes go out as given, with exactly this content type (no charset parameter added).
            var content = new ByteArrayContent(body);
            content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType);
            using var request = new HttpRequestMessage(HttpMethod.Post, url) { Content = content };
            using var answer = await client.SendAsync(request, HttpCompletionOption.ResponseContentRead).ConfigureAwait(false);
            if (!answer.IsSuccessStatusCode) report?.Invoke($"statistics: {url} answered {(int)answer.StatusCode} {answer.ReasonPhrase}");
        }
        catch (Exception e)
        {
            report?.Invoke($"statistics: {url} not reached: {Describe(e)}");
        }
    }

    private static string Describe(Exception e) =>
        e is TaskCanceledException ? "no answer within the time-out" : e.Message;

    public void Dispose() => client.Dispose();
}
