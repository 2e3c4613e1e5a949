using Flingfight.Game.App;
using Flingfight.Game.Fighters;
using Flingfight.Game.View;
using Flingfight.Tests.Desktop.Headless;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Core;

/// <summary>
/// A fight in which fighters are knocked out settles into making no garbage. Six armed rivals with their
/// AI on lunge at the player and at one another in a closed pit under a saw and a hammer; four of them are
/// light and fall one after another, two of them and the player never fall, so the fight goes on after the
/// last knockout with the limp bodies in the pit and the AI choosing among those still standing.
/// </summary>
public class KnockoutAllocationTests
{
    private static string Pit => Path.Combine(HeadlessProcess.RepoRoot(), "tests", "Flingfight.Tests", "Game", "Core", "Stages", "knockouts.json");

    [Fact]
    public void Knockouts_in_a_running_fight_allocate_nothing_once_the_effect_pools_stop_growing()
    {
        using var game = TestGame.StartInLobby(stageFile: Pit);
        var fighters = GameManager.instance.CurrentStage!.GetComponentsInChildren<HumanController>();
        Assert.Equal(7, fighters.Count);
        GameManager.instance.SettingStart();
        game.RunSeconds(2);

        // Windows of two seconds: the knockouts in each, the bytes allocated and the effect objects made.
        const int windows = 40, frames = 120;
        var log = new (int Knockouts, long Bytes, int Made)[windows];
        var down = Down(fighters);
        for (var w = 0; w < windows; w++)
        {
            var made = EffectsMade();
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < frames; i++) game.RunFrame();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            var now = Down(fighters);
            log[w] = (now - down, bytes, EffectsMade() - made);
            down = now;
        }
        var report = string.Join(", ", log.Select(l => $"{l.Knockouts} knockouts/{l.Bytes} B/{l.Made} new effects"));

        Assert.Equal(4, log.Sum(l => l.Knockouts));
        // Once the light rivals are down, the fight goes on among the rest with the corpses lying in the pit:
        // from then on nothing is allocated (one window may meet the runtime's own once-off work).
        var last = Array.FindLastIndex(log, l => l.Knockouts > 0);
        var after = log[(last + 1)..];
        Assert.True(after.Length >= 8, "the last knockout comes too late to watch the fight after it: " + report);
        Assert.True(after.Count(l => l.Bytes != 0) <= 1, report);
        Assert.All(after, l => Assert.Equal(0, l.Made));
        Assert.False(fighters[0].IsDie);
    }

    private static int Down(List<HumanController> fighters)
    {
        var n = 0;
        foreach (var f in fighters)
            if (f.IsDie) n++;
        return n;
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
