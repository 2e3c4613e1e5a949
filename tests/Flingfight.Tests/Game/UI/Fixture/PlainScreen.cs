using Flingfight.Game.UI;

namespace Flingfight.Tests.Game.UI.Fixture;

/// <summary>A screen root that only counts its start-up and keeps the parameters of its last entry.</summary>
public sealed class PlainScreen : UIRoot
{
    public int Initialized;
    public int Entered;
    public object[]? Parameters;

    public override void Initialize() => Initialized++;

    public override void OnEnter(object[]? parameters)
    {
        Entered++;
        Parameters = parameters;
    }
}
