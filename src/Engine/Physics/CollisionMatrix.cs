namespace Flingfight.Engine.Physics;

/// <summary>
/// Which pairs of layers collide (and raise trigger contacts) in one world. Everything touches
/// everything until the game says otherwise; the stage sets it up once. A change takes effect at the
/// next physics step, also for pairs already resting on each other.
/// </summary>
public sealed class CollisionMatrix
{
    private readonly uint[] rows = new uint[Layers.Count];

    public CollisionMatrix()
    {
        for (var i = 0; i < rows.Length; i++) rows[i] = uint.MaxValue;
    }

    /// <summary>Bumped on every change so the world knows to drop contacts that no longer hold.</summary>
    internal int Version { get; private set; }

    public bool Collides(int layerA, int layerB)
    {
        if ((uint)layerA >= Layers.Count || (uint)layerB >= Layers.Count) return true;
        return (rows[layerA] & (1u << layerB)) != 0;
    }

    /// <summary>Stops (or, with false, restores) contacts between the two layers, both ways.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if ((uint)layerA >= Layers.Count || (uint)layerB >= Layers.Count)
            throw new ArgumentOutOfRangeException(nameof(layerA), $"Layers are 0..{Layers.Count - 1}: {layerA}, {layerB}.");
        if (ignore)
        {
            rows[layerA] &= ~(1u << layerB);
            rows[layerB] &= ~(1u << layerA);
        }
        else
        {
            rows[layerA] |= 1u << layerB;
            rows[layerB] |= 1u << layerA;
        }
        Version++;
    }

    public void IgnoreLayerCollision(string layerA, string layerB, bool ignore = true) =>
        IgnoreLayerCollision(Resolve(layerA), Resolve(layerB), ignore);

    private static int Resolve(string name)
    {
        var l = Layers.NameToLayer(name);
        if (l < 0) throw new ArgumentException($"No physics layer named '{name}'.", nameof(name));
        return l;
    }
}
