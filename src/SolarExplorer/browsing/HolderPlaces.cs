using System.Numerics;

namespace SolarExplorer.Browsing;

/// <summary>The places the body holder and the bodies are sent to, and the camera they are seen from.</summary>
public static class HolderPlaces
{
    /// <summary>The holder's place with no panel open.</summary>
    public static readonly Vector3 Rest = Vector3.Zero;

    /// <summary>The holder's place that leaves room for the info panel on the right.</summary>
    public static readonly Vector3 InfoPanel = new(-5.3f, 0f, 0f);

    /// <summary>The holder's place for a ring system, further left so the whole ring fits.</summary>
    public static readonly Vector3 RingView = new(-9f, 0f, 0f);

    /// <summary>Where a leaving body flies to; it is detached from the holder by then, so this is a world place.</summary>
    public static readonly Vector3 Leaving = new(-10f, -12f, -45f);

    /// <summary>Where an arriving body starts inside the holder before it flies to the holder's origin.</summary>
    public static readonly Vector3 Arriving = new(30f, 0f, 0f);

    /// <summary>The main camera's place, looking along +z at the holder.</summary>
    public static readonly Vector3 Camera = new(0f, 0f, -80f);
}
