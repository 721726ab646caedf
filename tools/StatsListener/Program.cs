/*
 * Turns the arguments into a port, an answer status and a header switch, then runs a
 * RecordListener until Ctrl+C. The listener does the network work and calls back through Received
 * and Refused, whose handlers print under one shared lock. The exit code is 2 for bad arguments, 1
 * when the port cannot be opened and 0 after help or a normal stop.
 */
using System.Globalization;
using SolarExplorer.StatsListener;

// Prints every statistics record that reaches 127.0.0.1:PORT, one line each.
const string Usage = """
    StatsListener — shows the usage statistics records the explorer sends.

    Usage: dotnet run --project tools/StatsListener -- [--port PORT] [--answer STATUS] [--headers]

      --port PORT      port on 127.0.0.1 (default 8765; 0 picks a free one)
      --answer STATUS  answer every record with this HTTP status (default 200), to watch the app ignore errors
      --headers        print every header line of each request, not only Content-Type
      --help           this text

    Then start the explorer with --stats-url http://127.0.0.1:PORT/ (consent must be on).
    """;

int port = 8765, status = 200;
bool headers = false;
for (int i = 0; i < args.Length; i++)
{
    // Moves i onto the option's value, so the loop does not read it as an option; a missing value
    // gives null, which TryParse rejects.
    string? Next() => i + 1 < args.Length ? args[++i] : null;
    switch (args[i])
    {
        case "--help" or "-h": Console.WriteLine(Usage); return 0;
        case "--headers": headers = true; break;
        // NumberStyles.None admits digits only, so "-1" fails to parse and just the upper bound
        // needs a test. When the guard fails, control falls to the plain "--port" case below.
        case "--port" when int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out port) && port <= 65535: break;
        case "--answer" when int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out status) && status is >= 200 and <= 599: break;
        case "--port": Console.Error.WriteLine("StatsListener: --port needs a number from 0 to 65535"); return 2;
        case "--answer": Console.Error.WriteLine("StatsListener: --answer needs an HTTP status from 200 to 599"); return 2;
        default: Console.Error.WriteLine($"StatsListener: unknown option: {args[i]} (see --help)"); return 2;
    }
}

RecordListener listener;
try { listener = new RecordListener(port) { AnswerStatus = status }; }
catch (System.Net.Sockets.SocketException e)
{
    Console.Error.WriteLine($"StatsListener: cannot listen on 127.0.0.1:{port}: {e.Message}");
    return 1;
}

using (listener)
{
    // Connections are served concurrently, so the lock keeps a record's header lines directly
    // beneath it.
    var gate = new object();
    listener.Received += r =>
    {
        lock (gate)
        {
            var type = string.Join(", ", r.HeaderValues("Content-Type"));
            Console.WriteLine($"{DateTime.Now:HH:mm:ss.fff}  {r.Method} {r.Target}  Content-Type: {type}  {r.BodyText}  ({r.Body.Length} bytes)");
            if (headers)
                foreach (var (name, value) in r.Headers) Console.WriteLine($"    {name}: {value}");
        }
    };
    listener.Refused += why => { lock (gate) Console.WriteLine($"{DateTime.Now:HH:mm:ss.fff}  refused: {why}"); };

    // BaseUrl holds the port actually bound, so with --port 0 this shows the one picked.
    Console.WriteLine($"Listening on {listener.BaseUrl} (answering {status}); Ctrl+C stops.");
    Console.WriteLine($"Start the explorer with --stats-url {listener.BaseUrl}");
    var stopped = new TaskCompletionSource();
    // Cancelling the default kill lets the await finish and the using block dispose the listener;
    // TrySetResult tolerates a repeated Ctrl+C.
    Console.CancelKeyPress += (_, e) => { e.Cancel = true; stopped.TrySetResult(); };
    await stopped.Task;
}
return 0;
