using Flingfight.Engine.Scene;

namespace Flingfight.Game.UI;

/// <summary>The current stage's enemies as the HUD needs them: in stage order, with the transform the arrows aim at and whether each is down.</summary>
internal static class StageEnemies
{
    internal readonly record struct Entry(Component Enemy, Transform? Spine, bool IsDie);

    /// <summary>Empty until stages hold fighters.</summary>
    public static IReadOnlyList<Entry> List() => Array.Empty<Entry>();
}
