using Flingfight.Game.Core;

namespace Flingfight.Game.UI;

/// <summary>
/// The screens and popups that take parameters, opened with typed values. Each builds the boxed list
/// its screen reads in <c>OnEnter</c>, so no caller writes one.
/// </summary>
public sealed partial class UIManager
{
    /// <summary>The result screen's fail panel, after a lost stage.</summary>
    public void SetResultLost() => SetUI(GameStep.Result, new object[] { false });

    /// <summary>
    /// The result screen after a won stage: the rank panel on a PVP stage, else the clear panel, each
    /// counting towards <paramref name="newCharacterNo"/> (the skin the progress unlocks next).
    /// </summary>
    public void SetResultWon(int newCharacterNo, bool pvp) => SetUI(GameStep.Result, new object[] { true, newCharacterNo, pvp });

    /// <summary>The offer of the skin <paramref name="characterNo"/> that the progress has just unlocked.</summary>
    public void SetPopupNewSkin(int characterNo) => SetPopup(PopupType.NewSkin, new object[] { characterNo });

    /// <summary>The announcement of the skin <paramref name="characterNo"/>, opening <paramref name="next"/> when it closes.</summary>
    public void SetPopupGetSkin(int characterNo, PopupType next) => SetPopup(PopupType.GetSkin, new object[] { characterNo, next });
}
