using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;
using Flingfight.Game.Core;

namespace Flingfight.Game.DevTools;

/// <summary>
/// The developer's stage picker: one numbered entry per stage of the game, made from the first entry
/// as template, each with the stage's best stars, and a button that closes it. Built once, when the debug panel is set up.
/// </summary>
public sealed class Popup_DebugStage : Component
{
    // The parts of the game flow this reads, resolved once from the game's services and held.
    private IStageCycle? cyclePort;
    private IStageCycle Cycle => GamePorts.Get(Scene, ref cyclePort);

    /// <summary>The first entry, also the template of the others.</summary>
    public SceneObject? debugStageItem;
    public Button? exitButton;
    public List<UI_DebugSelectStage> uI_DebugSelectStages = new();

    /// <summary>One entry per stage (<see cref="IStageCycle.StageCount"/>), labelled 1 to N in order.</summary>
    public void Initialize() => Initialize(Cycle.StageCount);

    public void Initialize(int stageCount)
    {
        if (debugStageItem == null) return;
        var first = debugStageItem.GetComponent<UI_DebugSelectStage>();
        if (first == null) return;
        uI_DebugSelectStages.Add(first);
        var scene = debugStageItem.Scene ?? throw new InvalidOperationException("The stage picker lives in a scene.");
        var parent = debugStageItem.Transform.Parent;
        for (var i = 1; i < stageCount; i++)
        {
            var copy = scene.Instantiate(debugStageItem, parent);
            uI_DebugSelectStages.Add(copy.GetComponent<UI_DebugSelectStage>()!);
        }
        for (var i = 0; i < uI_DebugSelectStages.Count; i++) uI_DebugSelectStages[i].Setting(i + 1);
        exitButton?.onClick.AddListener(() => gameObject.SetActive(false));
    }

    public bool IsShowing => gameObject.ActiveInHierarchy;

    public void Show() => gameObject.SetActive(true);

    /// <summary>Opening the picker shows every stage's best stars as the save holds them now.</summary>
    protected override void OnEnable()
    {
        foreach (var entry in uI_DebugSelectStages) entry.RefreshStars();
    }
}
