using Flingfight.Game.App;
using Flingfight.Game.Fighters;
using Flingfight.Tests.Game.Stages;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Core;

/// <summary>
/// A fight where blows land all the time makes no garbage once the effect pools have grown: the hit
/// sparks, banners and damage numbers come back to their pools and go out again without allocating.
/// </summary>
[Collection(GameCollection.Name)]
public class HitAllocationTests
{
    [Fact]
    public void A_fight_full_of_hits_allocates_nothing_per_frame_once_the_effect_pools_have_grown()
    {
        using var game = TestGame.StartInLobby();
        // Stage 13: the rivals lunge through the saw and the hammer at the player. Given a deep well of
        // hit points nobody goes down, so the fight and its hits go on through the whole measurement.
        var stage = StageAt.Load(game, 13);
        var fighters = stage.GetComponentsInChildren<HumanController>();
        foreach (var f in fighters)
        {
            f.hp = 1_000_000;
            f.CharacterSetting();
        }
        GameManager.instance.SettingStart();
        game.RunSeconds(20);

        // Windows of four seconds each. A window may still grow a pool, a contact list or a hit list to a
        // new peak once (a one-off, not garbage per hit), so the test asks for windows full of hits that
        // allocate nothing at all: before the pools reused their objects without garbage, every window
        // with a hit in it allocated tens of kilobytes.
        const int windows = 8, frames = 240, busy = 5;
        var hp = TotalHp(fighters);
        var log = new (int Hits, long Bytes)[windows];
        for (var w = 0; w < windows; w++)
        {
            var hitFrames = 0;
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < frames; i++)
            {
                game.RunFrame();
                var now = TotalHp(fighters);
                if (now < hp) hitFrames++;
                hp = now;
            }
            log[w] = (hitFrames, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        var report = string.Join(", ", log.Select(l => $"{l.Hits} hit frames/{l.Bytes} B"));
        Assert.True(log.Count(l => l.Hits >= busy && l.Bytes == 0) >= 2, report);
        Assert.True(log.Sum(l => l.Hits) >= windows * busy, report);
        Assert.All(fighters, f => Assert.False(f.IsDie));
    }

    private static long TotalHp(List<HumanController> fighters)
    {
        long sum = 0;
        foreach (var f in fighters) sum += f.CurrentHP;
        return sum;
    }
}
