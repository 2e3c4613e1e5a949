using Flingfight.Game.App;
using Flingfight.Game.Fighters;
using Flingfight.Game.UI;
using Flingfight.Game.UI.InGame;
using Flingfight.Game.View;
using Flingfight.Tests.Desktop.Headless;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Core;

/// <summary>
/// A fight full of hits makes no garbage once it has settled. In a closed pit of its own, armed rivals
/// with their AI on lunge at the player and at one another, a saw, a hammer and a bed of spikes strike
/// whoever passes, and every fighter has a deep well of hit points, so the brawl goes on for as long as
/// the test watches: hit sparks, banners and damage numbers come and go, contacts begin and end by the
/// hundred, islands of touching bodies merge and split. The one garbage allowed is an effect pool
/// growing to a new size (a new object for the pool, once), so the windows are judged by that. The
/// stage's clock runs all the while, writing its digits every frame.
/// </summary>
public class HitAllocationTests
{
    private static string Brawl => Path.Combine(HeadlessProcess.RepoRoot(), "tests", "Flingfight.Tests", "Game", "Core", "Stages", "brawl.json");

    [Fact]
    public void A_brawl_full_of_hits_allocates_nothing_per_frame_once_its_effect_pools_stop_growing()
    {
        using var game = TestGame.StartInLobby(stageFile: Brawl);
        var fighters = GameManager.instance.CurrentStage!.GetComponentsInChildren<HumanController>();
        Assert.Equal(4, fighters.Count);
        Assert.All(fighters, f => Assert.Equal(1_000_000, f.CurrentHP));
        GameManager.instance.SettingStart();
        game.RunSeconds(10);

        // Windows of four seconds: the hit frames (some fighter's hit points fell), the bytes allocated
        // and the effect objects made in each.
        const int windows = 20, frames = 240;
        var log = new (int Hits, long Bytes, int Made)[windows];
        var hp = TotalHp(fighters);
        for (var w = 0; w < windows; w++)
        {
            var made = EffectsMade();
            var hitFrames = 0;
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < frames; i++)
            {
                game.RunFrame();
                var now = TotalHp(fighters);
                if (now < hp) hitFrames++;
                hp = now;
            }
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            log[w] = (hitFrames, bytes, EffectsMade() - made);
        }
        var report = string.Join(", ", log.Select(l => $"{l.Hits} hit frames/{l.Bytes} B/{l.Made} new effects"));

        Assert.All(log, l => Assert.True(l.Hits >= 10, "hits land in every window: " + report));
        // The pools stop growing, and from then on a window allocates nothing at all. One window may
        // meet the runtime's own once-off work (a method compiled again); garbage made per hit, per
        // contact or per frame would show in every one of them.
        var quiet = log.Where(l => l.Made == 0).ToArray();
        Assert.True(quiet.Length >= windows / 2, "the effect pools keep growing: " + report);
        Assert.True(quiet.Count(l => l.Bytes != 0) <= 1, report);
        Assert.All(fighters, f => Assert.False(f.IsDie));
        var clock = UIManager.instance.GetUI<UIInGame>()!.UITimeController!;
        // 600 s less the 90 s run, give or take the slow moments of the fight: the clock ran all through.
        Assert.InRange(int.Parse(clock.leftTimeText!.Text, System.Globalization.CultureInfo.InvariantCulture), 480, 510);
    }

    private static long TotalHp(List<HumanController> fighters)
    {
        long sum = 0;
        foreach (var f in fighters) sum += f.CurrentHP;
        return sum;
    }

    /// <summary>Effect objects the pools hold, out and waiting.</summary>
    private static int EffectsMade()
    {
        var effects = EffectManager.instance;
        var n = effects.activeEffects.Count;
        foreach (var pool in effects.effectDictionary.Values) n += pool.Count;
        return n;
    }
}
