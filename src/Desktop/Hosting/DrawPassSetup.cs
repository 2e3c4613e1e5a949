using Flingfight.Desktop.Rendering;
using Flingfight.Game.Kit;

namespace Flingfight.Desktop.Hosting;

/// <summary>The game's 2D passes over the 3D scene, in drawing order.</summary>
public static class DrawPassSetup
{
    /// <summary>Adds the passes to <paramref name="passes"/> in the order they draw.</summary>
    /// <param name="passes">The pass list of the window host.</param>
    /// <param name="overlays">The game's kit overlays the top pass draws.</param>
    public static void AddGamePasses(DrawPasses passes, IKitOverlayView overlays)
    {
        passes.Add(new UiDrawPass());
        passes.Add(new SkinPreviewPass()); // the skin popups' figures over their cards
        passes.Add(new AdOverlayPass(overlays)); // simulated ads cover everything
    }
}
