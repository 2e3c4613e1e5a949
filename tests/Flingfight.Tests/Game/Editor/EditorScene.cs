using Flingfight.Engine.Platform;
using Flingfight.Engine.Scene;

namespace Flingfight.Tests.Game.Editor;

/// <summary>A scene holding the fighter templates, which the stage loader needs to check fighters.</summary>
internal static class EditorScene
{
    public static Scene Create()
    {
        var scene = new Scene();
        Flingfight.Game.Content.Fighters.FighterContent.Register(scene, PlatformServices.FindAssetsRoot());
        return scene;
    }
}
