/*
 * Builds a new list of three arena templates on each call, sized and coloured through
 * ArenaBuilder; only the first also passes through FighterContent.AddStarters, whose result
 * becomes its entry.
 */
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;

namespace Flingfight.Game.Content;

/// <summary>The stage templates of the game, in play order.</summary>
public static class StageCatalog
{
    public static List<SceneObject> Build() => new()
    {
        FighterContent.AddStarters(ArenaBuilder.Build("level001", 12f, 8f, Color.FromHex("#7BC96F"), Color.FromHex("#F2B872"))),
        ArenaBuilder.Build("level002", 14f, 9f, Color.FromHex("#6FB7C9"), Color.FromHex("#E58F8F")),
        ArenaBuilder.Build("level003", 10f, 12f, Color.FromHex("#C9A86F"), Color.FromHex("#9D8FE5")),
    };
}
