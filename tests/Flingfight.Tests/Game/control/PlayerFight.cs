using System.Numerics;
using Flingfight.Engine.Physics;
using Flingfight.Engine.Scene;
using Flingfight.Game.Control;
using Flingfight.Game.Core;
using Flingfight.Game.Fighters;
using Flingfight.Game.Stages;
using Flingfight.Game.View;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.control;

/// <summary>
/// A running game whose first stage gets a player wearing a plain test character: fifteen loose
/// spheres in the ragdoll's body order (no joints, no animation), enough to see what the player's
/// control does to the hip. The fight is started; touches go through the scripted touch screen.
/// </summary>
public sealed class PlayerFight : IDisposable
{
    public PlayerFight(Action<PlayerController>? setup = null, bool startFight = true, int enemies = 0, Action<Stage>? stageSetup = null)
    {
        Game = TestGame.StartInLobby();
        Game.RunFrames(2);
        var stage = GameManager.instance.CurrentStage!;
        for (var i = 0; i < enemies; i++)
        {
            var e = new SceneObject("Enemy" + i);
            e.Transform.SetParent(stage.transform, false);
            e.Transform.LocalPosition = new Vector3(2 + 2 * i, 0, 0);
            e.AddComponent(new EnemyController { generateObject = BuildCharacter() });
        }
        stageSetup?.Invoke(stage);
        var o = new SceneObject("Player");
        o.Transform.SetParent(stage.transform, false);
        o.Transform.LocalPosition = new Vector3(-3, 0, 0);
        Player = new PlayerController { generateObject = BuildCharacter(), testCharacter = true };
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

    public static SceneObject BuildCharacter()
    {
        var root = new SceneObject("Dummy");
        var ragdoll = root.AddComponent<RagdollController>();
        var bodies = new List<Rigidbody>();
        foreach (var part in Enum.GetValues<BodyPart>())
        {
            var o = new SceneObject(part.ToString()) { Layer = Layers.Body };
            o.Transform.SetParent(root.Transform, false);
            o.Transform.LocalPosition = new Vector3(((int)part % 3 - 1) * 0.3f, 0.3f + (int)part * 0.1f, 0);
            var rb = o.AddComponent<Rigidbody>();
            rb.mass = 1;
            o.AddComponent<SphereCollider>().radius = 0.12f;
            o.AddComponent<RagdollReceiver>();
            bodies.Add(rb);
        }
        ragdoll.rigidbodies = bodies.ToArray();
        return root;
    }

    public void Dispose() => Game.Dispose();
}
