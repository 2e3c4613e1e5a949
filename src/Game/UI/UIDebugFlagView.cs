using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;

namespace Flingfight.Game.UI;

/// <summary>Colours the debug panel's switches by the state of their flags: lit while on. Repainted after every tap of the panel.</summary>
public sealed class UIDebugFlagView : Component
{
    public readonly List<(Image Face, Func<bool> IsOn)> switches = new();
    public Color onColor = Color.FromHex("#2FAE5ACC");
    public Color offColor = Color.FromHex("#1B2440CC");

    private UIManager? manager;

    public void Bind(UIManager ui)
    {
        manager = ui;
        ui.DebugFlagsChanged += Refresh;
    }

    public void Refresh()
    {
        foreach (var (face, isOn) in switches) face.Color = isOn() ? onColor : offColor;
    }

    protected override void OnDestroy()
    {
        if (manager != null) manager.DebugFlagsChanged -= Refresh;
    }
}
