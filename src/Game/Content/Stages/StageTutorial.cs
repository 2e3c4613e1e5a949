using System.Numerics;
using System.Text.Json;
using Flingfight.Engine.Scene;
using Flingfight.Game.Content.Arena;
using Flingfight.Game.Control;
using Flingfight.Game.Stages;

namespace Flingfight.Game.Content.Stages;

/// <summary>
/// The "tutorial" block of a stage file: the stage becomes a tutorial stage and its "steps" are built,
/// in order, as step objects under the stage root. Step kinds: "Drag" (a hand demonstrating a drag from
/// "start" to "end", world points) and "PlayerInputControl" (names the player; "inputEnable").
/// </summary>
public static class StageTutorial
{
    /// <summary>Template names of the steps a tutorial block may list.</summary>
    public static readonly string[] StepNames = { "Drag", "PlayerInputControl" };

    /// <summary>Builds the steps of <paramref name="block"/> into <paramref name="stage"/>; call after the fighters are placed.</summary>
    public static void Build(StageEntry block, Stage_Tutorial stage)
    {
        var root = stage.gameObject;
        var steps = new List<Stage_TutorialStep>();
        foreach (var e in block.Array("steps"))
        {
            var kind = e.String("step") ?? throw new StageFileException($"{e.Where}: no \"step\"");
            var o = ArenaGeometry.Child(root, e.String("name") ?? $"TutorialStep{steps.Count}_{kind}");
            steps.Add(kind switch
            {
                "Drag" => Drag(e, o),
                "PlayerInputControl" => InputControl(e, o, root),
                _ => throw new StageFileException($"{e.Where}: unknown step \"{kind}\" (steps: {string.Join(", ", StepNames)})"),
            });
            e.RejectUnread();
        }
        block.RejectUnread();
        stage.steps = steps.ToArray();
    }

    private static Stage_TutorialStep Drag(StageEntry e, SceneObject o)
    {
        if (!e.Has("start") || !e.Has("end")) throw new StageFileException($"{e.Where}: a drag step needs \"start\" and \"end\"");
        var step = o.AddComponent<Stage_TutorialStep_Drag>();
        step.startTouchPosition = e.Vector3("start", Vector3.Zero);
        step.endTouchPosition = e.Vector3("end", Vector3.Zero);
        return step;
    }

    private static Stage_TutorialStep InputControl(StageEntry e, SceneObject o, SceneObject root)
    {
        var step = o.AddComponent<Stage_TutorialStep_PlayerInputControl>();
        step.target = root.GetComponentInChildren<PlayerController>(true);
        if (e.Get("inputEnable") is { } v)
            step.inputEnable = v.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw e.Wrong("inputEnable", "true or false"),
            };
        return step;
    }
}
