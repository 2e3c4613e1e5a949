using System.Numerics;
using Flingfight.Engine.Hosting;
using Flingfight.Engine.Physics;
using Flingfight.Engine.Scene;
using Flingfight.Game.Content.Fighters;
using Flingfight.Game.Fighters;

namespace Flingfight.Tests.Game.Fighters;

/// <summary>A bare scene with a physics world, a floor at y = 0 and fighters built by the game's own builder; 60 frames a second.</summary>
internal sealed class FighterScene : IDisposable
{
    public const float Frame = 1f / 60f;

    public FighterScene(int seed = 1)
    {
        Scene = new Scene { RethrowHookExceptions = true };
        Scene.Random.Reseed(seed);
        World = new PhysicsWorld(Scene);
        Loop = new FrameLoop(Scene);
        var floor = Scene.CreateObject("floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().size = new Vector3(60, 1, 20);
    }

    public Scene Scene { get; }
    public PhysicsWorld World { get; }
    public FrameLoop Loop { get; }

    /// <summary>A fighter of type T standing at <paramref name="x"/>, set up as the stage would.</summary>
    public T Fighter<T>(string prefab = "Basic", float x = 0) where T : HumanController, new()
    {
        var o = Scene.CreateObject(prefab + "Fighter");
        o.Transform.Position = new Vector3(x, 0, 0);
        var h = o.AddComponent<T>();
        h.generateObject = FighterContent.BuildCharacter(CharacterCatalog.Find(prefab)!);
        h.Initialize();
        return h;
    }

    public HumanController Fighter(string prefab = "Basic", float x = 0) => Fighter<HumanController>(prefab, x);

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Loop.RunFrame(Frame);
    }

    public void Seconds(float s) => Frames((int)MathF.Round(s * 60));

    public void Dispose() => Scene.Dispose();
}
