using System.Numerics;
using Flingfight.Engine.Physics;
using Flingfight.Engine.Scene;
using Flingfight.Game.App;
using Flingfight.Game.Control;
using Flingfight.Game.Core;
using Flingfight.Game.Fighters;
using Flingfight.Game.Stages;
using Flingfight.Game.View;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Control;

/// <summary>
/// A running game whose first stage holds only the fighters a test asks for: a player wearing the
/// "Basic" character (its own template, not the saved skin) and n "Ninja" enemies to its right. The
/// fight is started unless asked otherwise; touches go through the scripted touch screen.
/// </summary>
public sealed class PlayerFight : IDisposable
{
    public PlayerFight(Action<PlayerController>? setup = null, bool startFight = true, int enemies = 0, Action<Stage>? stageSetup = null)
    {
        Game = TestGame.StartInLobby();
        Game.RunFrames(2);
        var stage = GameManager.instance.CurrentStage!;
        // The shipped fighters leave; the test places its own.
        foreach (var shipped in stage.GetComponentsInChildren<HumanController>(true)) Game.Scene.DestroyImmediate(shipped.gameObject);
        for (var i = 0; i < enemies; i++)
        {
            var e = new SceneObject("Enemy" + i);
            e.Transform.SetParent(stage.transform, false);
            e.Transform.LocalPosition = new Vector3(2 + 2 * i, 0, 0);
            e.AddComponent(new EnemyController { generateObject = Character("Ninja") });
        }
        stageSetup?.Invoke(stage);
        var o = new SceneObject("Player");
        o.Transform.SetParent(stage.transform, false);
        o.Transform.LocalPosition = new Vector3(-3, 0, 0);
        Player = new PlayerController { generateObject = Character("Basic"), testCharacter = true };
        setup?.Invoke(Player);
        o.AddComponent(Player);
        stage.Initialize();
        Stage = stage;
        CameraFollow.instance.FollowStart(stage.PlayerHip, true, true);
        if (startFight) GameManager.instance.SettingStart();
        Game.RunFrames(2);
    }

    public TestGame Game { get; }
    public Stage Stage { get; }
    public PlayerController Player { get; }
    public Rigidbody Hip => Player.Hip!;

    /// <summary>A touch gesture: down, moves, up, each a few frames apart (pixels, origin bottom-left).</summary>
    public void Drag(Vector2 from, Vector2 to, int holdFrames = 20)
    {
        Game.Touch.Down(Game.Seconds + 0.001, from);
        Game.RunFrames(2);
        Game.Touch.Move(Game.Seconds + 0.001, to);
        Game.RunFrames(holdFrames);
        Game.Touch.Up(Game.Seconds + 0.001, to);
        Game.RunFrame();
    }

    private SceneObject Character(string prefab) => Game.Scene.Resources.Load<SceneObject>("Prefabs/Human/" + prefab)!;

    public void Dispose() => Game.Dispose();
}
