namespace Flingfight.Engine.UI;

/// <summary>Shapes of a move from one key to the next; <see cref="Easing.Evaluate"/> maps 0..1 progress through them.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InOutSine,
    /// <summary>Overshoots the end a little and settles: pop-ins.</summary>
    OutBack,
    InBack,
    OutElastic,
    OutBounce,
    /// <summary>Holds the start value until the next key.</summary>
    Step,
}
