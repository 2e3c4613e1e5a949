using Flingfight.Engine.UI;
using Flingfight.Game.App;
using Flingfight.Game.Core;

namespace Flingfight.Desktop.Headless;

/// <summary>How a script's "tap NAME" reaches the game's buttons.</summary>
public static class Taps
{
    /// <summary>The tap handler of a running game: presses the visible, reachable button whose object is named so.</summary>
    public static Func<string, bool> For(GameApp app) => name => UISystem.TryTap(app.Scene, name);
}
