using System.Text.Json;
using Flingfight.Desktop.Headless;
using Flingfight.Desktop.Rater;
using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Game.Fighters;
using Flingfight.Tests.Desktop.Solver;

namespace Flingfight.Tests.Desktop.Rater;

/// <summary>
/// The game's idea counters against what truly happened: a fixture stage played from an input script
/// as the headless runner plays it, the scene looked at every frame (a player's hand or foot pinned
/// by the sticky wall, a weapon mounted on the player), then the state JSON's "stageEvents" read the
/// way the rater reads them.
/// </summary>
[Collection(SolverCollection.Name)]
public sealed class StageEventCountTests
{
    private const string FlingRight = "1.00 tap startButton\n1.50 down 270 400\n1.55 move 220 400\n1.60 move 170 400\n1.60 up 170 400\n";
    private const string FlingLeft = "1.00 tap startButton\n1.50 down 270 400\n1.55 move 320 400\n1.60 move 370 400\n1.60 up 370 400\n";

    private static readonly BodyPart[] Limbs = [BodyPart.LeftHand, BodyPart.RightHand, BodyPart.LeftFoot, BodyPart.RightFoot];

    /// <summary>Plays <paramref name="script"/> on the fixture for 4 s; whether the watched thing happened on any frame, and the state JSON.</summary>
    private static (bool Seen, string State) Play(string fixture, string script, Func<HumanController, bool> watch)
    {
        var dir = Directory.CreateTempSubdirectory("flingfight-events-").FullName;
        try
        {
            var c = CommandLine.Parse(["--headless", "--stage-file", FlingfightProcess.Fixture(fixture), "--data-dir", Path.Combine(dir, "data"), "--seconds", "4"]);
            using var app = GameApp.Create(c.GameOptions());
            using var entered = app.Enter();
            _ = new ScriptDriver(InputScript.Parse(script), app.Scene.Input, Taps.For(app), app.Log, app.Driver);
            var seen = false;
            for (var i = 0; i < 240; i++)
            {
                app.Driver.Step();
                if (GameManager.instance.CurrentStage?.PlayerController is { } p && p.RagdollController is { rigidbodies.Length: > 0 }) seen |= watch(p);
            }
            return (seen, GameStateSnapshot.ToJson(app, 240));
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    private static bool Pinned(HumanController p) =>
        Limbs.Any(part => p.RagdollController!.GetRigidbody(part).GetComponent<StickBody>() is { enabled: true });

    private static bool Armed(HumanController p) => p.WeapontCount > 0;

    public static TheoryData<string, string, string, string, bool> Runs => new()
    {
        // fixture, script, what to watch, the idea, whether it happens
        { "sticky-wall-beside.json", FlingRight, "pinned", "StickWall", true },
        { "sticky-wall-beside.json", FlingLeft, "pinned", "StickWall", false },
        { "weapon-beside.json", FlingRight, "armed", "Weapon", true },
        { "weapon-beside.json", FlingLeft, "armed", "Weapon", false },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_pin_or_pickup_the_scene_shows_is_counted_and_none_counts_zero(string fixture, string script, string watch, string idea, bool happens)
    {
        var (seen, state) = Play(fixture, script, watch == "pinned" ? Pinned : Armed);
        Assert.True(seen == happens, $"{watch} seen: {seen}");
        using var doc = JsonDocument.Parse(state);
        var counter = idea == "StickWall" ? "stickPins" : "weaponPickups";
        var count = doc.RootElement.GetProperty("stageEvents").GetProperty(counter).GetInt32();
        Assert.True(happens ? count > 0 : count == 0, $"{counter} {count}");
        Assert.Equal(happens, IdeaCheck.Check(idea, doc.RootElement).Used);
    }
}
