using Flingfight.Game.Core;

namespace Flingfight.Game.Stages;

/// <summary>
/// A stage that can teach: it holds an ordered list of tutorial steps and, when the fight starts on
/// stage number 1, starts the next one. A step hands over to the next when it is done; a revive starts
/// the fight again and with it the step after the last one started. On any other stage number the
/// steps never start, so the same template plays as an ordinary stage later in the ladder.
/// </summary>
public class Stage_Tutorial : Stage
{
    // The parts of the game flow this reads, resolved once from the game's services and held.
    private IStageCycle? cyclePort;
    private IStageCycle Cycle => GamePorts.Get(Scene, ref cyclePort);

    /// <summary>The steps in order (template data: components on children of the stage).</summary>
    public Stage_TutorialStep[] steps = Array.Empty<Stage_TutorialStep>();

    /// <summary>Index of the next step to start.</summary>
    public int currentStep;

    public override void FightStart()
    {
        base.FightStart();
        if (Cycle.CurrentStageNo == 1 && !Cycle.NoTutorial) StartStep();
    }

    /// <summary>Starts the next step, with this very operation as the action it calls when done; nothing when every step has started.</summary>
    public void StartStep()
    {
        if (currentStep >= steps.Length) return;
        var step = steps[currentStep];
        currentStep += 1;
        step.StartStep(StartStep);
    }
}
