using System.Diagnostics;

namespace SolarExplorer.Desktop;

/// <summary>CPU time of the whole process (every thread, user and system) and its peak resident memory.</summary>
internal static class ProcessCpu
{
    /// <summary>User plus system seconds of every thread of the process so far.</summary>
    public static double Seconds()
    {
        var p = Process.GetCurrentProcess();
        return p.TotalProcessorTime.TotalSeconds;
    }

    /// <summary>Seconds since the process started, on the wall clock.</summary>
    public static double SinceStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;

    /// <summary>A field of /proc/self/status in KiB; 0 where the system has none.</summary>
    public static long StatusKiB(string field)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith(field + ":", StringComparison.Ordinal))
                    return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return 0;
    }

    public static double PeakResidentMiB()
    {
        long k = StatusKiB("VmHWM");
        return k > 0 ? k / 1024.0 : Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024.0);
    }
}
