namespace SolarExplorer.Tests.Fuzz;

/// <summary>How many cases each fuzz test tries: a few hundred in the suite, more for a long run (SOLAR_FUZZ_CASES).</summary>
public static class FuzzCases
{
    public static long Count(long inSuite = 300) =>
        long.TryParse(Environment.GetEnvironmentVariable("SOLAR_FUZZ_CASES"), out var n) && n > 0 ? n : inSuite;

    /// <summary>A seed to replay one failing run with (SOLAR_FUZZ_SEED, as CsCheck prints it), else a fresh one.</summary>
    public static string? Seed => Environment.GetEnvironmentVariable("SOLAR_FUZZ_SEED") is { Length: > 0 } s ? s : null;
}
