using Flingfight.Engine.Scene;
using Flingfight.Game.Control;
using Flingfight.Game.Core;
using Flingfight.Game.Kit;
using Flingfight.Game.View;

namespace Flingfight.Game.Stages;

/// <summary>
/// Developer builds only: the keyboard steers the global time scale. While A is held it falls by
/// <see cref="difference"/> a frame, while S is held it rises by as much, D sets it back to 1 (the
/// settings may bind other keys, <see cref="KeyBindings"/>). The
/// physics step length and the game manager's own time-scale easing are left alone. Like every input,
/// it is still while an ad or a popup is up.
/// </summary>
public sealed class TimeController : Component
{
    // The developer's switches and the key bindings, resolved once from the game's services and held.
    private IDevSwitches? devSwitches;
    private KeyBindings? bindings;

    /// <summary>Change of the time scale per frame while A or S is held.</summary>
    public float difference = 0.01f;

    protected override void OnUpdate()
    {
        if (GamePorts.Find(Scene, ref devSwitches) is not { Develop: true }) return;
        if (VornKit.Ads.Showing != null) return;
        if (FightHud.Find() is { } hud && hud.ShownPopup != PopupType.None) return;
        var input = World.Input;
        var time = World.Time;
        var keys = KeyBindings.Resolve(Scene, ref bindings);
        if (input.IsKeyDown(keys.DevSlow)) time.TimeScale -= difference;
        if (input.IsKeyDown(keys.DevFast)) time.TimeScale += difference;
        if (input.IsKeyDown(keys.DevReset)) time.TimeScale = 1f;
    }
}
