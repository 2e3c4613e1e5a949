using Flingfight.Engine.UI;

namespace Flingfight.Game.Kit;

/// <summary>A debugger row that does something when tapped.</summary>
public sealed class VornDebuggerButton : VornDebuggerElement
{
    public Button? button;

    public void AddClick(Action onClick) => button?.onClick.AddListener(onClick);
}
