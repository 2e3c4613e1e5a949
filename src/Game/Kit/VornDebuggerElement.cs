using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;

namespace Flingfight.Game.Kit;

/// <summary>One row of a debugger page: its caption and its id (the decimal instance id of its object once added).</summary>
public abstract class VornDebuggerElement : Component
{
    public Label? label;
    public string id = "";

    public string Label
    {
        get => label?.Text ?? "";
        set
        {
            if (label != null) label.Text = value;
        }
    }
}
