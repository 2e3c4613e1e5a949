using System.Numerics;

namespace Flingfight.Engine.Render;

/// <summary>One sample of a trail: where its object was (world units) and when (game seconds since start).</summary>
public readonly record struct TrailPoint(Vector3 Position, double Time);
