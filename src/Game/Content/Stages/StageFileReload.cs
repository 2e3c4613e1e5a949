using Flingfight.Engine.Scene;
using Flingfight.Game.Control;
using Flingfight.Game.Core;

namespace Flingfight.Game.Content.Stages;

/// <summary>
/// Developer mode: F5 reads the current stage's file again, with the loader's all-or-nothing rule, so a
/// designer sees an edit at once. A good file replaces the stage list's entry and the stage reloads into
/// its lobby; a broken edit is logged (file and entry) and the old stage stays as it is.
/// </summary>
public sealed class StageFileReload : Component
{
    /// <summary>The default key (the settings may bind another, <see cref="KeyBindings"/>).</summary>
    public const string Key = "F5";

    // The game's stage cycle, developer switches and key bindings, resolved once from its services and held.
    private IStageCycle? cycle;
    private IDevSwitches? devSwitches;
    private KeyBindings? bindings;

    protected override void OnUpdate()
    {
        if (GamePorts.Find(Scene, ref devSwitches) is not { Develop: true }) return;
        if (World.Input.WasKeyPressed(KeyBindings.Resolve(Scene, ref bindings).StageReload)) Reload();
    }

    /// <summary>Reads the current stage's file again; true when the new stage is loading.</summary>
    public bool Reload()
    {
        var gm = GamePorts.Get(Scene, ref cycle);
        if (gm.StageCount == 0) return false;
        var index = StageOrder.Index(gm.CurrentStageNo, gm.StageCount);
        var source = gm.stageList[index].GetComponent<StageFileSource>();
        if (source == null)
        {
            World.Log.Warning("Stage reload: the current stage was not read from a file");
            return false;
        }
        var template = StageLoader.TryLoad(World, source.path);
        if (template == null)
        {
            World.Log.Error($"Stage reload: {Path.GetFileName(source.path)} kept as it was before the edit");
            return false;
        }
        if (source.alone) StageLoader.MarkAlone(template);
        gm.stageList[index] = template;
        World.Log.Info($"Stage reload: {Path.GetFileName(source.path)} read again");
        gm.ReloadStage(false);
        return true;
    }
}
