using Flingfight.Desktop.Rendering;

namespace Flingfight.Desktop.Hosting;

/// <summary>The game's 2D passes over the 3D scene, in drawing order.</summary>
public static class DrawPassSetup
{
    public static void AddGamePasses(DrawPasses passes)
    {
        passes.Add(new UiDrawPass());
        passes.Add(new SkinPreviewPass()); // the skin popups' figures over their cards
        passes.Add(new AdOverlayPass()); // simulated ads cover everything
    }
}
