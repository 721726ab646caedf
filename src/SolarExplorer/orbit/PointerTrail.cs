namespace SolarExplorer.Orbit;

/// <summary>
/// The recent path of the pointer that turns the view, on the pointer plane, with the time of each sample:
/// gives its velocity over the last stretch of motion, whatever the rate at which events or frames came.
/// </summary>
internal sealed class PointerTrail
{
    /// <summary>The stretch of recent motion the velocity is measured over, in seconds.</summary>
    public const double Window = 0.08;

    /// <summary>
    /// A release at most this long after the last motion keeps the whole velocity (the gap between two
    /// events at 30 Hz, and a little more); one this long after it or longer keeps none: the pointer was held still.
    /// </summary>
    public const double FullUntil = 0.04, NoneFrom = 0.1;

    private readonly double[] t = new double[256];
    private readonly float[] x = new float[256], y = new float[256];
    private int start, count;

    public int Count => count;

    public void Clear() { start = 0; count = 0; }

    /// <summary>Adds a sample; one that repeats the last position is no motion and is left out.</summary>
    public void Add(double time, float px, float py)
    {
        if (count > 0)
        {
            int last = (start + count - 1) % t.Length;
            if (x[last] == px && y[last] == py) return;
            if (time < t[last]) time = t[last];
        }
        // Samples older than the window behind the newest are no longer needed, save the one that straddles it.
        while (count > 2 && time - t[(start + 1) % t.Length] > Window)
        {
            start = (start + 1) % t.Length;
            count--;
        }
        if (count == t.Length) { start = (start + 1) % t.Length; count--; }
        int at = (start + count) % t.Length;
        t[at] = time; x[at] = px; y[at] = py;
        count++;
    }

    /// <summary>
    /// Velocity in plane units per second at a release at <paramref name="releaseTime"/>: the motion over the
    /// last <see cref="Window"/> seconds of samples (or all of them, if the gesture was shorter), less the
    /// longer the pointer was still before the release. False when the samples span no time.
    /// </summary>
    public bool VelocityAt(double releaseTime, out float vx, out float vy)
    {
        vx = vy = 0f;
        if (count < 2) return false;
        int newest = (start + count - 1) % t.Length;
        double tEnd = t[newest], tFrom = tEnd - Window;
        double t0 = t[start];
        float x0 = x[start], y0 = y[start];
        if (t0 < tFrom)
        {
            // Where the pointer was at the start of the window, between the two samples around it.
            for (int k = 0; k + 1 < count; k++)
            {
                int a = (start + k) % t.Length, b = (start + k + 1) % t.Length;
                if (t[b] < tFrom) continue;
                double span = t[b] - t[a];
                float f = span > 0 ? (float)((tFrom - t[a]) / span) : 1f;
                x0 = x[a] + (x[b] - x[a]) * f;
                y0 = y[a] + (y[b] - y[a]) * f;
                t0 = tFrom;
                break;
            }
        }
        double dt = tEnd - t0;
        if (dt <= 1e-6) return false;
        double gap = Math.Max(0, releaseTime - tEnd);
        double keep = gap <= FullUntil ? 1 : gap >= NoneFrom ? 0 : (NoneFrom - gap) / (NoneFrom - FullUntil);
        vx = (float)((x[newest] - x0) / dt * keep);
        vy = (float)((y[newest] - y0) / dt * keep);
        return true;
    }
}
