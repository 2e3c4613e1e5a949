using Flingfight.Engine.UI;
using Flingfight.Game.Core;

namespace Flingfight.Game.UI;

/// <summary>The fight's screen: a "FIGHT!" banner on entry and a back button that returns to the stage's lobby.</summary>
public sealed class UIInGame : UIRoot
{
    public Button? skipButton;
    public Button? backButton;

    /// <summary>Plays the entry banner.</summary>
    public UIClipPlayer? banner;

    public override void Initialize()
    {
        backButton?.onClick.AddListener(() => GameManager.instance.ReloadStage(false));
    }

    public override void OnEnter(object[]? parameters)
    {
        var show = !GameManager.instance.HideUI;
        backButton?.gameObject.SetActive(show);
        skipButton?.gameObject.SetActive(false);
        banner?.Play();
    }
}
