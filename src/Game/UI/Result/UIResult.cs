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

    /// <summary>
    /// Parameters: [bool win] after a loss, [bool win, int newCharacterNo, bool pvp] after a win
    /// (<see cref="UIManager.SetResultLost"/> and <see cref="UIManager.SetResultWon"/> build them).
    /// </summary>
    public override void OnEnter(object[]? parameters)
    {
        if (parameters is { Length: > 0 } && (bool)parameters[0]) EnterWon((int)parameters[1], (bool)parameters[2]);
        else EnterLost();
    }

    /// <summary>The fail panel alone.</summary>
    public void EnterLost()
    {
        HidePanels();
        SoundManager.PlayEvent(SoundNames.FailSting);
        fail?.gameObject.SetActive(true);
        fail?.OnEnter();
    }

    /// <summary>The rank panel on a PVP stage, else the clear panel, entered with the skin the progress unlocks next.</summary>
    public void EnterWon(int newCharacterNo, bool pvp)
    {
        HidePanels();
        SoundManager.PlayEvent(SoundNames.Fanfare);
        UI_ResultClearCommon? panel = pvp ? rank : clear;
        if (panel == null) return;
        panel.gameObject.SetActive(true);
        panel.OnEnter(newCharacterNo);
    }

    private void HidePanels()
    {
        clear?.gameObject.SetActive(false);
        fail?.gameObject.SetActive(false);
        rank?.gameObject.SetActive(false);
    }

    /// <summary>The panel shown now, or null.</summary>
    public Engine.Scene.Component? ShownPanel =>
        clear is { gameObject.ActiveSelf: true } ? clear
        : rank is { gameObject.ActiveSelf: true } ? rank
        : fail is { gameObject.ActiveSelf: true } ? fail : null;
}
