namespace Flingfight.Engine.Physics;

/// <summary>
/// 64-bit FNV-1a over raw bits: the same value for the same numbers in every run and process (no
/// per-process seed, unlike string hashing). Floats go in by their bit patterns, so any difference at
/// all shows.
/// </summary>
public struct StateHash
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    private ulong value;
    private bool started;

    public readonly ulong Value => started ? value : Offset;

    public void Add(uint bits)
    {
        if (!started)
        {
            value = Offset;
            started = true;
        }
        for (var i = 0; i < 4; i++)
        {
            value ^= (byte)(bits >> (8 * i));
            value *= Prime;
        }
    }

    public void Add(int v) => Add(unchecked((uint)v));

    public void Add(float v) => Add(BitConverter.SingleToUInt32Bits(v));

    public void Add(System.Numerics.Vector3 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
    }

    public void Add(System.Numerics.Quaternion q)
    {
        Add(q.X);
        Add(q.Y);
        Add(q.Z);
        Add(q.W);
    }

    /// <summary>The hash as 16 lower-case hex digits.</summary>
    public readonly override string ToString() => Value.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
}
