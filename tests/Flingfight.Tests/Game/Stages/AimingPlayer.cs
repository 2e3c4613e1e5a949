using System.Numerics;
using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Game.Stages;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Stages;

/// <summary>
/// A player who looks before each fling: every <see cref="Interval"/> seconds it drags towards its next
/// goal (on a coin-bonus stage the nearest coin left, with a locked door the key, then the door, else
/// the nearest standing rival), a little above it so the arc carries, as a player aims with the preview.
/// It knows nothing of a stage but what is on the screen, so it plays stage files it has never seen.
/// </summary>
internal sealed class AimingPlayer
{
    public const double Interval = 1.1;
    private readonly TestGame game;
    private readonly float lift;
    private readonly float interval;
    public int Flings { get; private set; }

    /// <param name="game">the game whose player it flings</param>
    /// <param name="lift">how far above its goal the aimer aims (units), for a flatter or higher arc</param>
    /// <param name="interval">seconds between flings</param>
    public AimingPlayer(TestGame game, float lift = 0.6f, float interval = (float)Interval)
    {
        this.game = game;
        this.lift = lift;
        this.interval = interval;
    }

    /// <summary>Plays the fight until a result or <paramref name="maxSeconds"/>; true when the player won.</summary>
    public bool Play(double maxSeconds)
    {
        var gm = GameManager.instance;
        var stage = gm.CurrentStage!;
        var end = game.Seconds + maxSeconds;
        while (game.Seconds < end && gm.CurrentGameStep == GameStep.InGame)
        {
            if (Goal(stage) is { } goal && stage.PlayerHip is { } hip) Fling(goal - hip.Position);
            for (var i = 0; i < interval * 60 && gm.CurrentGameStep == GameStep.InGame; i++) game.RunFrame();
        }
        game.RunSeconds(0.5);
        // The decision, not the body afterwards: the fight plays on while a win is presented, and a
        // winner may still tumble into a pit then.
        return gm.CurrentGameStep == GameStep.Result && gm.LastResult is { Clear: true };
    }

    private static Vector3? Goal(Stage stage)
    {
        var from = stage.PlayerHip?.Position ?? Vector3.Zero;
        Vector3? best = null;
        void Consider(Vector3 p)
        {
            if (best == null || Vector3.Distance(from, p) < Vector3.Distance(from, best.Value)) best = p;
        }
        if (stage.IsCoinBonusStage)
            foreach (var c in stage.GetComponentsInChildren<Coin>())
                if (!c.Get) Consider(c.transform.Position);
        if (best != null) return best;
        var doors = stage.GetComponentsInChildren<DoorLock>().Where(d => !d.Open).ToList();
        var keys = stage.GetComponentsInChildren<Key>();
        if (doors.Count > 0)
        {
            foreach (var k in keys)
                if (!k.Get && !k.Use) Consider(k.transform.Position);
            if (best == null && keys.Any(k => k.Get && !k.Use))
                foreach (var d in doors) Consider(d.transform.Position + new Vector3(0, 1, 0));
            if (best != null) return best;
        }
        foreach (var e in stage.EnemyControllers)
            if (!e.IsDie && e.Hip is { } h) Consider(h.position);
        return best;
    }

    private void Fling(Vector3 to)
    {
        // The arc: aim above the goal by a share of the distance, and through a goal close by; about 14
        // drag pixels per unit.
        var through = to.Length() < 3f && to.Length() > 1e-3f ? to / to.Length() * 3f : to;
        var aim = new Vector2(through.X, through.Y + 0.25f * MathF.Abs(through.X) + lift) * 14f;
        var drag = new Vector2(-aim.X, aim.Y / Flingfight.Game.Control.PlayerController.VerticalGain);
        if (drag.Length() > 200) drag *= 200 / drag.Length();
        if (drag.Length() < 40) drag *= 40 / MathF.Max(drag.Length(), 1e-3f);
        var start = new Vector2(270, 400);
        game.Touch.Down(game.Seconds + 0.001, start);
        game.RunFrames(3);
        game.Touch.Move(game.Seconds + 0.001, start + drag * 0.5f);
        game.RunFrames(3);
        game.Touch.Move(game.Seconds + 0.001, start + drag);
        game.RunFrames(3);
        game.Touch.Up(game.Seconds + 0.001, start + drag);
        game.RunFrames(1);
        Flings++;
    }
}
