using Flingfight.Engine.Scene;

namespace Flingfight.Game.Fighters;

/// <summary>How a fighter's model shows its death. Sits on the model object, which is also what hides the model.</summary>
public abstract class CharacterDie : Component
{
    /// <summary>Plays the death look; loose pieces go under <paramref name="parent"/>.</summary>
    public abstract void DieEffect(Transform parent);
}
