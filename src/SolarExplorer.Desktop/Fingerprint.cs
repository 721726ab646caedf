/*
 * Folds state into one number that FrameDamage compares with the previous one; the order of Add
 * calls matters, since each step multiplies the result so far.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace SolarExplorer.Desktop;

/// <summary>A running 64-bit hash of values, references by identity.</summary>
internal struct Fingerprint()
{
    public ulong Value { get; private set; } = 14695981039346656037UL;

    private void Mix(ulong v) => Value = (Value ^ v) * 1099511628211UL;

    public void Add(ulong v) { Mix((uint)v); Mix(v >> 32); }
    public void Add(int v) => Mix((uint)v);
    /// <summary>
    /// Raw bits are mixed, so 0f and -0f count as different.
    /// </summary>
    public void Add(float v) => Mix(BitConverter.SingleToUInt32Bits(v));
    public void Add(Vector2 v) { Add(v.X); Add(v.Y); }
    public void Add(Vector3 v) { Add(v.X); Add(v.Y); Add(v.Z); }
    public void Add(Quaternion q) { Add(q.X); Add(q.Y); Add(q.Z); Add(q.W); }
    public void Add(Platform.Color c) { Add(c.R); Add(c.G); Add(c.B); Add(c.A); }
    public void Add(Platform.Rect r) { Add(r.X); Add(r.Y); Add(r.Width); Add(r.Height); }

    /// <summary>
    /// The fourth column is left out: matrices differing only there hash alike.
    /// </summary>
    public void Add(Matrix4x4 m)
    {
        Add(m.M11); Add(m.M12); Add(m.M13); Add(m.M21); Add(m.M22); Add(m.M23);
        Add(m.M31); Add(m.M32); Add(m.M33); Add(m.M41); Add(m.M42); Add(m.M43);
    }

    /// <summary>
    /// An object changed in place hashes the same, so FrameDamage also adds a texture's Version.
    /// </summary>
    public void Add(object? o) => Mix(o is null ? 0 : (uint)RuntimeHelpers.GetHashCode(o));
}
