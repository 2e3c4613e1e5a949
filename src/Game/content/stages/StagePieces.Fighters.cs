/*
 * Supplies an empty list of fighter names and a placement step that always answers false.
 */
using Flingfight.Engine.Scene;

namespace Flingfight.Game.Content.Stages;

public static partial class StagePieces
{
    private static IEnumerable<string> FighterNames => Array.Empty<string>();

    private static bool PlaceFighter(string template, StageEntry entry, SceneObject root, Scene scene) => false;
}
