using System.Net;
using System.Net.Sockets;
using System.Text;

namespace SolarExplorer.StatsListener;

/// <summary>
/// A small HTTP/1.1 receiver on 127.0.0.1 that keeps every request exactly as its bytes arrived, so what the
/// app sends can be watched or checked. It answers with an empty body, or holds the answer back when stalling.
/// </summary>
public sealed class RecordListener : IDisposable
{
    private const int MaxHeadBytes = 16 * 1024, MaxBodyBytes = 64 * 1024;
    private static readonly byte[] HeadEnd = "\r\n\r\n"u8.ToArray();

    private readonly TcpListener listener;
    private readonly CancellationTokenSource stop = new();
    private readonly List<ReceivedRequest> received = new();
    private int connections;

    /// <param name="port">The port on 127.0.0.1; 0 picks a free one.</param>
    public RecordListener(int port = 0)
    {
        listener = new TcpListener(IPAddress.Loopback, port);
        listener.Start();
        _ = AcceptLoopAsync();
    }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    /// <summary>The address to give the app as its statistics base address.</summary>
    public string BaseUrl => $"http://127.0.0.1:{Port}/";

    /// <summary>The status of every answer; 200 unless set.</summary>
    public int AnswerStatus { get; set; } = 200;

    /// <summary>When set, requests are read and kept but never answered.</summary>
    public bool Stall { get; set; }

    /// <summary>Raised on a background thread for each complete request.</summary>
    public event Action<ReceivedRequest>? Received;

    /// <summary>Raised on a background thread for a connection that sent something other than a request we can read.</summary>
    public event Action<string>? Refused;

    public IReadOnlyList<ReceivedRequest> Requests
    {
        get { lock (received) return received.ToArray(); }
    }

    /// <summary>Connections accepted so far.</summary>
    public int Connections => Volatile.Read(ref connections);

    /// <summary>Waits until at least <paramref name="count"/> requests have arrived; false after the time-out.</summary>
    public bool WaitFor(int count, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (received)
        {
            while (received.Count < count)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(received, left)) return received.Count >= count;
            }
            return true;
        }
    }

    private async Task AcceptLoopAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException) { return; }
            Interlocked.Increment(ref connections);
            _ = ServeAsync(client);
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using var _ = client;
        var stream = client.GetStream();
        var reader = new Reader(stream);
        try
        {
            while (!stop.IsCancellationRequested)
            {
                var head = await reader.ReadHeadAsync(stop.Token);
                if (head is null) return;
                var request = ParseHead(head, out var length, out var problem);
                if (request is null)
                {
                    Refused?.Invoke(problem!);
                    await AnswerAsync(stream, 400, close: true);
                    return;
                }
                var body = await reader.ReadBodyAsync(length, stop.Token);
                if (body is null) return;
                request = request with { Body = body };
                lock (received)
                {
                    received.Add(request);
                    Monitor.PulseAll(received);
                }
                Received?.Invoke(request);
                if (Stall)
                {
                    await Task.Delay(Timeout.Infinite, stop.Token);
                    return;
                }
                bool close = request.HeaderValues("Connection").Any(v => v.Equals("close", StringComparison.OrdinalIgnoreCase));
                await AnswerAsync(stream, AnswerStatus, close);
                if (close) return;
            }
        }
        catch (Exception e) when (e is IOException or OperationCanceledException or ObjectDisposedException or SocketException) { }
    }

    /// <summary>The request line and headers; the body length it announces, or why it cannot be read.</summary>
    private static ReceivedRequest? ParseHead(byte[] head, out int length, out string? problem)
    {
        length = 0;
        problem = null;
        var lines = Encoding.UTF8.GetString(head).Split("\r\n");
        var first = lines[0].Split(' ');
        if (first.Length != 3 || !first[2].StartsWith("HTTP/1.", StringComparison.Ordinal))
        {
            problem = $"not an HTTP/1.x request line: {lines[0]}";
            return null;
        }
        var headers = new List<KeyValuePair<string, string>>();
        foreach (var line in lines.Skip(1))
        {
            if (line.Length == 0) continue;
            int colon = line.IndexOf(':');
            if (colon <= 0) { problem = $"not a header line: {line}"; return null; }
            headers.Add(new(line[..colon], line[(colon + 1)..].Trim(' ', '\t')));
        }
        var request = new ReceivedRequest(first[0], first[1], headers, []);
        if (request.HeaderValues("Transfer-Encoding").Any())
        {
            problem = "bodies without a Content-Length are not read";
            return null;
        }
        var lengths = request.HeaderValues("Content-Length").Distinct().ToArray();
        if (lengths.Length > 1 || (lengths.Length == 1 && (!int.TryParse(lengths[0], out length) || length < 0 || length > MaxBodyBytes)))
        {
            problem = $"unusable Content-Length: {string.Join(", ", lengths)}";
            return null;
        }
        return request;
    }

    private static Task AnswerAsync(Stream stream, int status, bool close)
    {
        var reason = status switch { 200 => "OK", 400 => "Bad Request", 404 => "Not Found", 500 => "Internal Server Error", _ => "Answer" };
        var text = $"HTTP/1.1 {status} {reason}\r\nContent-Length: 0\r\nConnection: {(close ? "close" : "keep-alive")}\r\n\r\n";
        return stream.WriteAsync(Encoding.ASCII.GetBytes(text)).AsTask();
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        stop.Dispose();
    }

    /// <summary>Bytes from one connection, where one read may hold the end of a request and the start of the next.</summary>
    private sealed class Reader(Stream stream)
    {
        private readonly byte[] buffer = new byte[MaxHeadBytes + MaxBodyBytes];
        private int count;

        /// <summary>The bytes up to the blank line after the headers, without it; null when the peer is gone or sends too much.</summary>
        public async Task<byte[]?> ReadHeadAsync(CancellationToken ct)
        {
            while (true)
            {
                int end = buffer.AsSpan(0, count).IndexOf(HeadEnd);
                if (end >= 0) return Take(end, HeadEnd.Length);
                if (count >= MaxHeadBytes || !await FillAsync(ct)) return null;
            }
        }

        public async Task<byte[]?> ReadBodyAsync(int length, CancellationToken ct)
        {
            while (count < length)
                if (!await FillAsync(ct)) return null;
            return Take(length, 0);
        }

        private byte[] Take(int length, int skip)
        {
            var result = buffer.AsSpan(0, length).ToArray();
            int used = length + skip;
            buffer.AsSpan(used, count - used).CopyTo(buffer);
            count -= used;
            return result;
        }

        private async Task<bool> FillAsync(CancellationToken ct)
        {
            if (count == buffer.Length) return false;
            int n = await stream.ReadAsync(buffer.AsMemory(count), ct);
            count += n;
            return n > 0;
        }
    }
}
