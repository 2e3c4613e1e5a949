using System.Text.Json;
using Flingfight.Game.DevTools;
using Flingfight.Game.Stages;
using Flingfight.Game.UI;
using Flingfight.Game.UI.InGame;

namespace Flingfight.Game.App;

public static partial class GameStateSnapshot
{
    /// <summary>
    /// "tutorial": whether a tutorial step runs on the current stage and whether its hand shows;
    /// "develop": developer mode; "debugPanel": the panel, the stage picker and the debugger window's
    /// page (null while the window is down). The panel's buttons are listed with the others in ui.buttons.
    /// </summary>
    private static void WriteDevTools(Utf8JsonWriter w, GameManager? gm, UIManager? ui)
    {
        w.WriteStartObject("tutorial");
        var active = false;
        if (gm?.CurrentStage is Stage_Tutorial tutorial)
            foreach (var step in tutorial.steps)
                active |= step is { IsDestroyed: false, enabled: true };
        w.WriteBoolean("active", active);
        var hand = ui?.GetUI<UIInGame>()?.UITutorialController;
        w.WriteBoolean("handVisible", hand is { gameObject.ActiveInHierarchy: true });
        w.WriteEndObject();
        w.WriteBoolean("develop", gm?.Develop ?? false);
        w.WriteStartObject("debugPanel");
        w.WriteBoolean("visible", ui?.debugObject is { ActiveInHierarchy: true });
        w.WriteBoolean("stagePicker", ui?.popup is { IsShowing: true });
        if (Kit.VornDebugger.AnyShowing && VornDebugger_new.Instance is { } window && window.TabPages.Count > 0)
            w.WriteString("debugger", window.TabPages[window.CurrentTab].id);
        else w.WriteNull("debugger");
        w.WriteEndObject();
    }
}
