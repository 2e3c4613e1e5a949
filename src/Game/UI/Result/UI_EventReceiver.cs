using Flingfight.Engine.Scene;

namespace Flingfight.Game.UI.Result;

/// <summary>Passes the multiplier meter's animation events on to its result panel: the arrow calls it with the zone it swings into.</summary>
public sealed class UI_EventReceiver : Component
{
    public UI_ResultClearCommon? result;

    public void GoldMultiplier(int x)
    {
        result ??= GetComponentInParent<UI_ResultClearCommon>(true);
        result?.GoldMultiplier(x);
    }
}
