/*
 * Takes the game from the first scene to its first stage. OnGameStart shows the loading screen,
 * then chains callbacks through ads and analytics, the last of which schedules Load. Load fills
 * loadList and RunLoadList works through it, each step handing control back through its
 * continuation, so a step that never calls back holds start-up there.
 */
using Flingfight.Game.Core;
using Flingfight.Game.Data;
using Flingfight.Game.Kit;
using Flingfight.Game.Services;
using Flingfight.Game.UI;

namespace Flingfight.Game.App;

public sealed partial class GameManager
{
    private List<Action<Action>> loadList = new();

    /// <summary>The start-up entry, called once by the host after the first scene has loaded.</summary>
    public static void OnGameStart()
    {
        var gm = instance;
        UIManager.instance.SetUI(GameStep.Loading, null);
        UIManager.instance.SetPopup(PopupType.None, null);
        gm.Develop = gm.World.Platform?.IsDevelopmentBuild ?? false;
        UIManager.instance.DebugSetting();
        gm.DevEnemyCharacter = -1;
        gm.DevPlayerCharacter = -1;
        gm.World.Log.Info("OnGameStart");
        AppLovinManager.instance.InitializeAds(state =>
        {
            gm.World.Log.Info("AppLovin Init");
            Analytics.instance.Initialize(state, () =>
            {
                AppLovinManager.instance.LoadAds();
                gm.Delay(0.5f, () => gm.Load(() => { }));
            });
        });
        var token = gm.World.Platform?.Settings.AttributionToken ?? Engine.Platform.Settings.DefaultAttributionToken;
        VornKit.OnInitialized += () => Analytics.instance.InitAdjust(token);
    }

    /// <summary>Runs the load list (tables, save record, flag, screens), then loads the saved stage.</summary>
    public override void Load(Action action)
    {
        World.Log.Info("GameManager Initialize");
        loadList = new List<Action<Action>>
        {
            DataManager.instance.Load,
            UserDataManager.instance.Load,
            LoadFlag,
            UIManager.instance.Load,
        };
        RunLoadList();
    }

    private void RunLoadList()
    {
        if (loadList.Count == 0)
        {
            World.Log.Info("GameManager Complete");
            // Overwrites the save's stage number, so it has to come after the save is read and
            // before the stage loads.
            ApplyStartStage();
            LoadStage();
            return;
        }
        var step = loadList[0];
        var called = false;
        step(() =>
        {
            // A repeated callback must not remove an entry twice: a second call from the first
            // step would drop UserDataManager's still running load from the list and start
            // LoadFlag early.
            if (called) return;
            called = true;
            loadList.RemoveAt(0);
            RunLoadList();
        });
    }
}
