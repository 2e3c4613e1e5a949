using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Game.Data;
using Flingfight.Game.Stages;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Stages;

/// <summary>A running game whose lobby holds the shipped stage of a given number, as the save would pick it.</summary>
internal static class StageAt
{
    public static Stage Load(TestGame game, int stageNo)
    {
        var gm = GameManager.instance;
        if (gm.CurrentStageNo != stageNo)
        {
            var first = gm.CurrentStage;
            UserDataManager.instance.CurrentStageNo = stageNo;
            gm.LoadStage();
            game.RunUntil(() => gm.CurrentStage != null && gm.CurrentStage != first, 2);
        }
        game.RunSeconds(0.5);
        return gm.CurrentStage!;
    }
}
