using Flingfight.Game.Control;

namespace Flingfight.Game.Stages;

/// <summary>A step that names the player and whether its input is on (template data); it starts like any step and waits.</summary>
public class Stage_TutorialStep_PlayerInputControl : Stage_TutorialStep
{
    public PlayerController? target;
    public bool inputEnable;
}
