namespace Flingfight.Game.Core;

/// <summary>
/// The values a stage file may give a public tuning field (a number, or each axis of a vector): from
/// <see cref="Min"/> to <see cref="Max"/>. The stage loader refuses anything outside, naming the entry and
/// the field; a field without one takes any number the stage file's general limit allows.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false)]
public sealed class TuningRangeAttribute : Attribute
{
    public TuningRangeAttribute(double min, double max)
    {
        Min = min;
        Max = max;
    }

    public double Min { get; }

    public double Max { get; }
}
