using Flingfight.Game.View;

namespace Flingfight.Game.UI;

/// <summary>
/// The fight's HUD as the fighters and the stage reach it (<see cref="IFightHud"/>, through
/// <see cref="FightHud"/>): the screen root that implements it (the in-game screen) is registered in
/// the manager's scene once the screens are complete, and the registration goes with the manager.
/// </summary>
public sealed partial class UIManager
{
    /// <summary>The screen that is the fight's HUD, or null before the registry is complete.</summary>
    public IFightHud? Hud { get; private set; }

    private void RegisterHud()
    {
        Hud = GetUI<IFightHud>();
        if (m_Instance == this) World.Services.Set(Hud);
    }

    protected override void OnDestroy()
    {
        var services = Scene?.Services;
        if (Hud != null && services != null && ReferenceEquals(services.Find<IFightHud>(), Hud)) services.Set<IFightHud>(null);
        base.OnDestroy();
    }
}
