using Flingfight.Game.Core;
using Flingfight.Game.Sound;
using Flingfight.Game.UI;

namespace Flingfight.Game.UI.Result;

/// <summary>The result of a decided stage: exactly one of the fail, clear and rank panels.</summary>
public sealed class UIResult : UIRoot
{
    public UI_ResultClear? clear;
    public UI_ResultFail? fail;
    public UI_ResultRank? rank;

    public override void Initialize()
    {
        clear?.Initialize();
        fail?.Initialize();
        rank?.Initialize();
    }

    /// <summary>Parameters: [bool win] after a loss, [bool win, int newCharacterNo, bool pvp] after a win.</summary>
    public override void OnEnter(object[]? parameters)
    {
        clear?.gameObject.SetActive(false);
        fail?.gameObject.SetActive(false);
        rank?.gameObject.SetActive(false);
        var win = parameters is { Length: > 0 } && (bool)parameters[0];
        SoundManager.PlayEvent(win ? SoundNames.Fanfare : SoundNames.FailSting);
        if (!win)
        {
            fail?.gameObject.SetActive(true);
            fail?.OnEnter();
            return;
        }
        UI_ResultClearCommon? panel = (bool)parameters![2] ? rank : clear;
        if (panel == null) return;
        panel.gameObject.SetActive(true);
        panel.OnEnter((int)parameters[1]);
    }

    /// <summary>The panel shown now, or null.</summary>
    public Engine.Scene.Component? ShownPanel =>
        clear is { gameObject.ActiveSelf: true } ? clear
        : rank is { gameObject.ActiveSelf: true } ? rank
        : fail is { gameObject.ActiveSelf: true } ? fail : null;
}
