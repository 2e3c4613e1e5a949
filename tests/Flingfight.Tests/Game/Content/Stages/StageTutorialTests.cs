/*
 * Builds stages from small JSON strings held in memory and checks what their tutorial block turns
 * into. The constructor registers the fighter templates in a fresh scene first, since the stages
 * place a Player and an Enemy. Parse then wraps a tutorial fragment in a complete stage file and
 * returns the stage's root object. The tests read the Stage component and its steps from that
 * root, repeat the checks on an instantiated copy, and compare the messages of the exceptions that
 * broken blocks raise.
 */
using System.Numerics;
using Flingfight.Engine.Platform;
using Flingfight.Engine.Scene;
using Flingfight.Game.Content.Stages;
using Flingfight.Game.Control;
using Flingfight.Game.Stages;

namespace Flingfight.Tests.Game.Content.Stages;

/// <summary>The "tutorial" block of a stage file: a tutorial stage with its steps in order.</summary>
public sealed class StageTutorialTests : IDisposable
{
    private const string Arena = "\"arena\": { \"width\": 12, \"height\": 8 }";
    private const string Cast = "{ \"template\": \"Player\", \"position\": [3, 0] }, { \"template\": \"Enemy\", \"position\": [-3, 0], \"character\": \"Ninja\" }";
    private readonly Scene scene = new();

    public StageTutorialTests() => Flingfight.Game.Content.Fighters.FighterContent.Register(scene, PlatformServices.FindAssetsRoot());

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// The fragment is pasted in as it stands, so it must be a complete JSON value. The last
    /// argument is the file name that error messages are expected to start with.
    /// </summary>
    private SceneObject Parse(string tutorial) => StageLoader.Parse(scene,
        "{ \"name\": \"t\", " + Arena + ", \"objects\": [ " + Cast + " ], \"tutorial\": " + tutorial + " }", "t.json");

    [Fact]
    public void A_tutorial_block_makes_a_tutorial_stage_with_its_steps_in_order()
    {
        var root = Parse("{ \"steps\": [ { \"step\": \"Drag\", \"start\": [1, 2], \"end\": [4, 2.5] }, { \"step\": \"PlayerInputControl\", \"inputEnable\": true } ] }");
        var stage = Assert.IsType<Stage_Tutorial>(root.GetComponent<Stage>());
        Assert.Equal(2, stage.steps.Length);
        var drag = Assert.IsType<Stage_TutorialStep_Drag>(stage.steps[0]);
        // The file gives two numbers per point; the loader fills in z as 0.
        Assert.Equal(new Vector3(1, 2, 0), drag.startTouchPosition);
        Assert.Equal(new Vector3(4, 2.5f, 0), drag.endTouchPosition);
        var control = Assert.IsType<Stage_TutorialStep_PlayerInputControl>(stage.steps[1]);
        Assert.True(control.inputEnable);
        // The step's JSON names no target, so the loader has to find the stage's own player
        // controller and wire it in.
        Assert.Same(root.GetComponentInChildren<PlayerController>(true), control.target);
        Assert.Equal(0, stage.currentStep);

        // A copy of the template keeps its steps, pointing into the copy.
        var copy = scene.Instantiate(root);
        var live = copy.GetComponent<Stage_Tutorial>()!;
        Assert.All(live.steps, s => Assert.True(s.transform.IsChildOf(copy.Transform)));
        Assert.All(live.steps, s => Assert.False(s.enabled));
        // If the copied step still pointed at the template, it would switch input on the wrong
        // player.
        Assert.Same(copy.GetComponentInChildren<PlayerController>(true), ((Stage_TutorialStep_PlayerInputControl)live.steps[1]).target);
    }

    [Fact]
    public void A_stage_without_the_block_stays_an_ordinary_stage()
    {
        // Calls the loader directly because the Parse helper puts a tutorial block into its text.
        var root = StageLoader.Parse(scene, "{ \"name\": \"p\", " + Arena + ", \"objects\": [ " + Cast + " ] }", "p.json");
        Assert.IsNotType<Stage_Tutorial>(root.GetComponent<Stage>());
    }

    /// <summary>
    /// Each row breaks one rule. The number 1 does not pass for true, and a misspelt key is an
    /// error rather than being ignored.
    /// </summary>
    [Theory]
    [InlineData("{ \"steps\": [ { \"step\": \"Swipe\" } ] }", "unknown step \"Swipe\"")]
    [InlineData("{ \"steps\": [ { \"start\": [0, 1], \"end\": [1, 1] } ] }", "no \"step\"")]
    [InlineData("{ \"steps\": [ { \"step\": \"Drag\", \"start\": [0, 1] } ] }", "needs \"start\" and \"end\"")]
    [InlineData("{ \"steps\": [ { \"step\": \"Drag\", \"start\": [0, 1], \"end\": [1, 1], \"speed\": 2 } ] }", "unknown field \"speed\"")]
    [InlineData("{ \"steps\": [ { \"step\": \"PlayerInputControl\", \"inputEnable\": 1 } ] }", "field \"inputEnable\" must be true or false")]
    [InlineData("{ \"stpes\": [] }", "tutorial: unknown field \"stpes\"")]
    public void A_broken_tutorial_block_names_the_entry(string tutorial, string message)
    {
        var e = Assert.Throws<StageFileException>(() => Parse(tutorial));
        Assert.Contains(message, e.Message);
        Assert.StartsWith("t.json", e.Message);
    }
}
