using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Engine.UI;
using Flingfight.Game.Core;
using Flingfight.Game.UI;

namespace Flingfight.Game.UI.Lobby;

/// <summary>
/// The setting screen of the Setting step, which the stage cycle never enters: a fight button and
/// one screen handle per limb target of the player's fighter (left hand, right hand, left foot,
/// right foot).
/// </summary>
public sealed class UISetting : UIRoot
{
    // The parts of the game flow this reads, resolved once from the game's services and held.
    private IStageCycle? cyclePort;
    private IStageCycle Cycle => GamePorts.Get(Scene, ref cyclePort);

    public Button? fightButton;
    public RectTransform[] dragControllers = Array.Empty<RectTransform>();
    public Canvas? canvas;

    public override void Initialize()
    {
        canvas = GetComponentInParent<Canvas>(true);
        fightButton?.onClick.AddListener(() => Cycle.FightStart());
    }

    public override void OnEnter(object[]? parameters)
    {
        foreach (var handle in dragControllers) handle.gameObject.SetActive(false);
    }

    /// <summary>Puts handle <paramref name="index"/> over a world point, as the main camera sees it.</summary>
    public void SetDragContollerPosition(int index, Vector3 position)
    {
        var camera = Camera.Main(World);
        if (camera == null || canvas == null) return;
        dragControllers[index].AnchoredPosition = canvas.WorldToCanvas(camera, position);
    }
}
