using Flingfight.Engine.UI;
using Flingfight.Game.Core;

namespace Flingfight.Game.UI;

/// <summary>The result of a decided stage: a cleared or failed title and the button that goes on to the next lobby.</summary>
public sealed class UIResult : UIRoot
{
    public Label? titleText;
    public Button? nextButton;
    public Button? retryButton;

    public override void Initialize()
    {
        nextButton?.onClick.AddListener(() => GameManager.instance.ReloadStage(false));
        retryButton?.onClick.AddListener(() => GameManager.instance.ReloadStage(false));
    }

    /// <summary>Parameters: [bool win] after a loss, [bool win, int newCharacterNo, bool pvp] after a win.</summary>
    public override void OnEnter(object[]? parameters)
    {
        var win = parameters is { Length: > 0 } && (bool)parameters[0];
        if (titleText != null) titleText.Text = win ? "LEVEL CLEAR!" : "LEVEL FAILED";
        nextButton?.gameObject.SetActive(win);
        retryButton?.gameObject.SetActive(!win);
    }
}
