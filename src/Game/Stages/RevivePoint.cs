using Flingfight.Engine.Scene;

namespace Flingfight.Game.Stages;

/// <summary>A place where a revived player may reappear; its position is all it has.</summary>
public sealed class RevivePoint : Component
{
}
