using System.Numerics;

namespace Flingfight.Game.View;

/// <summary>The fighters of a stage as the camera frames them: the player first, then the rivals.</summary>
public interface ILineUp
{
    /// <summary>How many fighters stand on the stage (the player counts).</summary>
    int Count { get; }

    /// <summary>World position of the hip of fighter <paramref name="index"/>, or null while it has no body.</summary>
    Vector3? HipAt(int index);
}
