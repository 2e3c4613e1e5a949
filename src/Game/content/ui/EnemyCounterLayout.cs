using System.Numerics;
using Flingfight.Engine.Scene;
using Flingfight.Game.UI;
using static Flingfight.Game.Content.UIFactory;

namespace Flingfight.Game.Content;

/// <summary>The level label above the stage (the enemy icons will sit under it).</summary>
internal static class EnemyCounterLayout
{
    public static UIEnemyCounterController Build(Transform canvas)
    {
        var root = Node(canvas, "UIEnemyCounterController", Top, new Vector2(0, -104), new Vector2(400, 120));
        var counter = root.gameObject.AddComponent<UIEnemyCounterController>();
        counter.levelText = Headline(root.transform, "LevelText", "LEVEL 1", Top, Vector2.Zero, new Vector2(400, 72), 60);
        return counter;
    }
}
