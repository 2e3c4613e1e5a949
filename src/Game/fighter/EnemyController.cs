namespace Flingfight.Game.Fighters;

/// <summary>The enemy fighter. Its behaviour (the spring to its spot, the AI) grows on top of the fighter base.</summary>
public class EnemyController : HumanController
{
}
