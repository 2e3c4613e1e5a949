/*
 * Checks the easing functions at their ends, halfway and beyond their range, then a keyed curve
 * built from them.
 */
using Flingfight.Engine.UI;

namespace Flingfight.Tests.Engine.UI;

public class EasingTests
{
    /// <summary>
    /// Reads the values from the enum itself, so a newly added ease is covered without editing this
    /// list.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var d = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) d.Add(e);
        return d;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_ends_at_1_and_clamps_outside(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
        Assert.Equal(0f, Easing.Evaluate(ease, -3f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 7f), 4);
    }

    /// <summary>
    /// InQuad gives 0.5 * 0.5 = 0.25 and OutQuad mirrors it to 0.75. Step is still 0 here, since it
    /// jumps later.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.Step, 0f)]
    public void Halfway_values(Ease ease, float expected) => Assert.Equal(expected, Easing.Evaluate(ease, 0.5f), 4);

    [Fact]
    public void Out_back_overshoots_before_settling()
    {
        var peak = Enumerable.Range(0, 101).Max(i => Easing.Evaluate(Ease.OutBack, i / 100f));
        Assert.True(peak > 1.05f);
    }

    [Fact]
    public void A_curve_eases_each_segment_by_its_starting_key_and_holds_its_ends()
    {
        // Keys are added out of time order and must be sorted. If the ending key's ease ruled the
        // first segment, 0.5 would give 2.5 instead of 5.
        var c = new EasingCurve().Key(1, 10, Ease.InQuad).Key(0, 0).Key(2, 0);
        Assert.Equal(0f, c.Evaluate(-1));
        Assert.Equal(5f, c.Evaluate(0.5f), 4);     // linear from the key at 0
        Assert.Equal(10f, c.Evaluate(1));
        Assert.Equal(7.5f, c.Evaluate(1.5f), 4);   // 10 -> 0 eased in: 10 - 10 * 0.25
        Assert.Equal(0f, c.Evaluate(5));
    }
}
