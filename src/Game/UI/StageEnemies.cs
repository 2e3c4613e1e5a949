using Flingfight.Engine.Physics;
using Flingfight.Engine.Scene;
using Flingfight.Game.Core;
using Flingfight.Game.Fighters;
using Flingfight.Game.Stages;

namespace Flingfight.Game.UI;

/// <summary>
/// The current stage's enemies as the HUD needs them: in stage order, with the transform the arrows aim
/// at, whether each is down, and its ragdoll's bodies (null without one) to tell whether any of it is in the picture.
/// </summary>
internal static class StageEnemies
{
    internal readonly record struct Entry(Component Enemy, Transform? Spine, bool IsDie, Rigidbody[]? Bodies = null);

    /// <summary>The enemies of the stage <paramref name="flow"/> plays now (none without a flow or a stage).</summary>
    public static IReadOnlyList<Entry> List(IStageFlow? flow)
    {
        var stage = flow?.CurrentStage;
        if (stage == null) return Array.Empty<Entry>();
        var enemies = stage.EnemyControllers;
        var list = new Entry[enemies.Length];
        for (var i = 0; i < list.Length; i++)
        {
            var e = enemies[i];
            var spine = e.RagdollController is { rigidbodies.Length: > (int)BodyPart.Spine } r ? r.GetRigidbody(BodyPart.Spine).transform : null;
            list[i] = new Entry(e, spine, e.IsDie, e.RagdollController?.rigidbodies);
        }
        return list;
    }
}
