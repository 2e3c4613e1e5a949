/*
 * Checks the flashes, shakes and picture freezes that ImpactFeedback adds to a blow. Two tests
 * strike fighters in a PlayerFight, either by handing a weapon's collider to a rival's spine or by
 * calling OnHit, and read the renderers and the camera. The last plays the same script twice
 * through the headless runner, with the effects on and off, and compares the saved states, since
 * feedback must not alter the fight.
 */
using Flingfight.Desktop.Headless;
using Flingfight.Engine.Physics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Game.Fighters;
using Flingfight.Game.View;
using Flingfight.Tests.Game.Control;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.View;

/// <summary>Blows felt in proportion to their damage, and never in what happens.</summary>
public sealed class ImpactFeedbackTests : IDisposable
{
    /// <summary>
    /// The random name gives each test its own folder, because the test class is created anew for
    /// every test.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "flingfight-feel-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The tests that do not call Run never create the folder, and deleting a missing one
        // throws a kind of IOException.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Finds the collider of the weapon on a body part; true also searches inactive objects.
    /// </summary>
    private static Collider Strike(HumanController h, BodyPart part) =>
        h.RagdollController!.GetRigidbody(part).GetComponentInChildren<WeaponAttack>(true)!.GetComponent<Collider>()!;

    private static RagdollReceiver Spine(HumanController h) =>
        h.RagdollController!.GetRigidbody(BodyPart.Spine).GetComponent<RagdollReceiver>()!;

    [Fact]
    public void A_kick_freezes_the_picture_and_shakes_it_harder_than_a_punch_which_only_flashes_and_shakes()
    {
        using var f = new PlayerFight(enemies: 2);
        var camera = Camera.Main(f.Game.Scene)!;
        var feedback = ImpactFeedback.instance;
        var rivals = f.Stage.EnemyControllers;
        f.Player.AddForce(new System.Numerics.Vector3(5, 0, 0), System.Numerics.Vector3.Zero);

        ((ContactComponent)Spine(rivals[0])).OnTriggerBegin(Strike(f.Player, BodyPart.RightHand));
        // HoldFrames on the camera counts the frames for which the picture is frozen; a punch must
        // ask for none.
        Assert.Equal(0, camera.HoldFrames);
        var punchShake = feedback.Shake;
        Assert.True(punchShake > 0);
        Assert.Contains(rivals[0].GetComponentsInChildren<MeshRenderer>(true), r => r.Flash > 0.9f);
        // The punch has to fade out completely first, so that the shake read after the kick is the
        // kick's alone.
        f.Game.RunSeconds(0.5);
        Assert.Equal(0f, feedback.Shake);
        Assert.All(rivals[0].GetComponentsInChildren<MeshRenderer>(true), r => Assert.Equal(0f, r.Flash));
        Assert.Equal(System.Numerics.Vector3.Zero, camera.ShakeOffset);

        ((ContactComponent)Spine(rivals[1])).OnTriggerBegin(Strike(f.Player, BodyPart.RightFoot));
        Assert.Equal(ImpactFeedback.HoldFrames, camera.HoldFrames);
        Assert.True(feedback.Shake > punchShake);
        Assert.True(ImpactFeedback.DamageNumberScale(15) > ImpactFeedback.DamageNumberScale(10));
    }

    /// <summary>
    /// Plays the stage 1 script for 14 s and returns the state file's text. Each name gets its own
    /// data folder and state file, so the second run cannot pick up progress saved by the first.
    /// </summary>
    private string Run(bool effects, string name)
    {
        var state = Path.Combine(dir, name + ".json");
        var script = Path.Combine(RepoRoot(), "scripts", "win-stage-1.txt");
        var args = new List<string> { "--headless", "--seconds", "14", "--data-dir", Path.Combine(dir, name), "--state", state, "--script", script };
        if (!effects) args.AddRange(new[] { "--set", ImpactFeedback.SettingName + "=false" });
        var c = CommandLine.Parse(args.ToArray());
        Assert.Equal(0, HeadlessRunner.Run(c, new GameOptions { DataDir = c.DataDir!, Seed = c.Seed, SettingOverrides = c.Settings }, Taps.For));
        return File.ReadAllText(state);
    }

    /// <summary>
    /// Climbs from the test program's folder until it finds the one holding the script, so the test
    /// does not depend on the working directory.
    /// </summary>
    private static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "scripts", "win-stage-1.txt"))) return d.FullName;
        throw new FileNotFoundException("scripts/win-stage-1.txt");
    }

    [Fact]
    public void A_fighter_whose_model_was_built_anew_still_flashes_when_struck()
    {
        using var f = new PlayerFight(enemies: 1);
        var feedback = ImpactFeedback.instance;
        feedback.OnHit(f.Player, 10);
        // The renderers are looked up again after each blow, since RefreshCharacter replaces the
        // model and a list kept from before would point at the old one.
        Assert.All(f.Player.CharacterDie!.gameObject.GetComponentsInChildren<MeshRenderer>(true), r => Assert.True(r.Flash > 0.9f));
        f.Game.RunSeconds(0.5);

        // A revive or a skin change rebuilds the player's model; the next blow flashes the new one.
        f.Player.RefreshCharacter();
        f.Game.RunFrames(2);
        feedback.OnHit(f.Player, 10);
        Assert.All(f.Player.CharacterDie!.gameObject.GetComponentsInChildren<MeshRenderer>(true), r => Assert.True(r.Flash > 0.9f));
    }

    [Fact]
    public void The_same_script_ends_in_the_same_state_with_the_impact_effects_on_or_off()
    {
        var on = Run(true, "on");
        var off = Run(false, "off");
        // Shows that the script did lead to a death; two runs in which nothing happened would also
        // be equal.
        Assert.Contains("\"isDie\": true", on);
        Assert.Equal(on, off);
    }
}
