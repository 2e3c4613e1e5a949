using Flingfight.Engine.UI;
using Flingfight.Game.Core;
using Flingfight.Game.UI;

namespace Flingfight.Tests.Game.UI.Fixture;

/// <summary>
/// A popup added the way docs/ARCHITECTURE.md tells ("How to add a screen or popup"): its class binds
/// its close button once and reads its one parameter, a greeting, each time it opens.
/// </summary>
public sealed class UIPopup_Hello : UIPopup
{
    public Label? greetingText;
    public Button? closeButton;
    public int Initialized;

    public override void Initialize()
    {
        Initialized++;
        closeButton?.onClick.AddListener(() => UIManager.instance.SetPopup(PopupType.None, null));
    }

    /// <summary>Parameters: [<c>string</c> greeting].</summary>
    public override void OnEnter(object[]? parameters)
    {
        if (greetingText != null) greetingText.Text = (string)parameters![0];
    }
}
