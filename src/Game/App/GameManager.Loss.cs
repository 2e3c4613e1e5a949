using Flingfight.Game.Core;

namespace Flingfight.Game.App;

public sealed partial class GameManager
{
    /// <summary>Why the stage was last lost; set just before a lost stage's result, read by the fail panel.</summary>
    public LossReason LossReason { get; set; }
}
