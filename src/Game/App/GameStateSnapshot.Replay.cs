using System.Text.Json;
using Flingfight.Engine.Physics;

namespace Flingfight.Game.App;

public static partial class GameStateSnapshot
{
    /// <summary>
    /// The fight's fingerprint: every rigid body's pose and velocities (bit for bit, in the world's body
    /// order), then the player's and each enemy's hit points. Two runs of the same input give the same
    /// value in any process; any drift in the simulation changes it.
    /// </summary>
    public static string Hash(GameApp app)
    {
        var hash = new StateHash();
        if (app.Scene.Physics is PhysicsWorld world) world.AddToHash(ref hash);
        var stage = GameManager.IsInstance() ? GameManager.instance.CurrentStage : null;
        hash.Add(stage?.PlayerController?.CurrentHP ?? -1);
        if (stage != null)
            foreach (var e in stage.EnemyControllers) hash.Add(e.CurrentHP);
        return hash.ToString();
    }

    /// <summary>"hash" and "lastResult" (the latest stage decided: its number, "clear" or "fail", the time, the player's flings and the clear's stars; null before any).</summary>
    private static void WriteReplay(Utf8JsonWriter w, GameApp app, GameManager? gm)
    {
        w.WriteString("hash", Hash(app));
        if (gm?.LastResult is not { } r)
        {
            w.WriteNull("lastResult");
            return;
        }
        w.WriteStartObject("lastResult");
        w.WriteNumber("stageNo", r.StageNo);
        w.WriteString("outcome", r.Clear ? "clear" : "fail");
        w.WriteNumber("time", Math.Round(r.Time, 4));
        w.WriteNumber("flings", r.Flings);
        w.WriteNumber("stars", r.Stars);
        w.WriteEndObject();
    }
}
