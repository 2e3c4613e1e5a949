/*
 * Plays the first stage with a scripted gamepad and checks that aiming, releasing and cancelling
 * have the effects of a finger's drag. InFight brings a game into the fight, Pad gives the source
 * on which timed events are queued, and State reads the game's JSON snapshot. Queued events do
 * nothing until frames run past their time, so each check follows a run. The managers are static
 * instances, so the comparison test finishes and disposes one game before it starts the next.
 */
using System.Numerics;
using System.Text.Json;
using Flingfight.Engine.Input;
using Flingfight.Engine.UI;
using Flingfight.Game.App;
using Flingfight.Game.Control;
using Flingfight.Game.Core;
using Flingfight.Game.UI;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Control;

/// <summary>The gamepad's aim on the first stage: the stick as a virtual drag through the same listeners a finger's drag reaches.</summary>
public class PadAimTests
{
    /// <summary>
    /// Runs for fixed times instead of waiting on a condition, so two calls reach the fight after
    /// the same number of frames. The hash comparison relies on that.
    /// </summary>
    private static TestGame InFight()
    {
        var game = TestGame.StartInLobby();
        game.RunSeconds(1);
        Assert.True(UISystem.TryTap(game.Scene, "startButton"));
        game.RunSeconds(1);
        Assert.Equal(GameStep.InGame, GameManager.instance.CurrentGameStep);
        return game;
    }

    private static ScriptedPadSource Pad(TestGame g) => (ScriptedPadSource)g.Scene.Input.Pad;

    private static JsonElement State(TestGame g)
    {
        using var doc = JsonDocument.Parse(GameStateSnapshot.ToJson(g.App, g.Frames));
        // The document is disposed on return and its elements die with it; the clone outlives it.
        return doc.RootElement.Clone();
    }

    private static PlayerController Player(TestGame g) => g.Scene.FindFirst<PlayerController>()!;

    [Theory]
    [InlineData(0.8f, 0.6f, false)]
    [InlineData(-1f, 0f, true)]
    [InlineData(0.5f, -0.7f, false)]
    [InlineData(1f, 1f, true)] // past the fling cap: both clamp alike
    public void A_pad_aim_and_release_flings_exactly_as_the_drag_it_stands_for(float x, float y, bool trigger)
    {
        var stick = new Vector2(x, y);
        // The fourth row, (1, 1), has length 1.414 and becomes about (0.707, 0.707), while (0.5,
        // -0.7) at 0.86 stays as it is. The pad events and the expected drag are both built from
        // this one vector.
        if (stick.Length() > 1) stick = Vector2.Normalize(stick);
        var drag = PadAim.DragOf(stick);
        // The finger starts at (270, 480), the middle of the screen, because the pad's virtual
        // drag starts there too.
        var centre = new Vector2(540 * 0.5f, 960 * 0.5f);
        string padHash, dragHash;
        float padX, startX;
        using (var g = InFight())
        {
            var t0 = g.Seconds + 0.001;
            var pad = Pad(g);
            pad.Move(t0, PadAxis.LeftX, stick.X);
            pad.Move(t0, PadAxis.LeftY, stick.Y);
            // The trigger or A goes down 0.2 s after the stick has moved and well inside the 0.4 s
            // run, so the aim is held when it is checked.
            if (trigger) pad.Move(t0 + 0.2, PadAxis.RightTrigger, 1f);
            else pad.Button(t0 + 0.2, PadButton.A, true);
            // No frame has run since the events were queued, so this is still the position before
            // the fling.
            startX = State(g).GetProperty("player").GetProperty("hip")[0].GetSingle();
            g.RunSeconds(0.4);
            Assert.True(State(g).GetProperty("pad").GetProperty("aiming").GetBoolean());
            Assert.True(g.Scene.Time.TimeScale < 0.9f, "time slows while the pad aims");
            if (trigger) pad.Move(g.Seconds + 0.001, PadAxis.RightTrigger, 0f);
            else pad.Button(g.Seconds + 0.001, PadButton.A, false);
            g.RunFrame();
            Assert.False(InputManager.instance.PadAim.Aiming);
            g.RunSeconds(0.5);
            padHash = GameStateSnapshot.Hash(g.App);
            padX = State(g).GetProperty("player").GetProperty("hip")[0].GetSingle();
        }
        using (var g = InFight())
        {
            var t0 = g.Seconds + 0.001;
            g.Touch.Down(t0, centre);
            // One frame after the touch goes down, so that the press and the drag arrive
            // separately.
            g.Touch.Move(t0 + 1 / 60.0, centre + drag);
            // The timing mirrors the pad's run: 0.4 s of aim, the release, one frame, then 0.5 s
            // of flight. A change to either run has to be made in both, or the hashes are taken at
            // different moments.
            g.RunSeconds(0.4);
            g.Touch.Up(g.Seconds + 0.001, centre + drag);
            g.RunFrame();
            g.RunSeconds(0.5);
            dragHash = GameStateSnapshot.Hash(g.App);
        }
        Assert.Equal(dragHash, padHash);
        // A catapult: the stick pushed right flings the player to the left.
        if (MathF.Abs(stick.X) > 0.3f) Assert.True(MathF.Sign(padX - startX) == -MathF.Sign(stick.X), $"x {startX} -> {padX}");
    }

    [Fact]
    public void A_pad_pulled_out_mid_aim_cancels_it_without_a_fling()
    {
        using var g = InFight();
        var pad = Pad(g);
        // OriginTime serves as the trace of a fling: it stays equal when an aim is dropped and
        // differs once one is released.
        var before = Player(g).OriginTime;
        pad.Move(g.Seconds + 0.001, PadAxis.LeftX, 0.9f);
        pad.Button(g.Seconds + 0.1, PadButton.A, true);
        g.RunSeconds(0.3);
        Assert.True(InputManager.instance.PadAim.Aiming);
        // The pad vanishes with the stick still out and A still down, so no release event ever
        // comes to end the aim.
        pad.Enqueue(g.Seconds + 0.001, new PadEvent(PadEventKind.Disconnect));
        g.RunFrame();
        Assert.False(InputManager.instance.PadAim.Aiming);
        Assert.False(InputManager.instance.touch);
        // A second is long enough for a belated fling to show in OriginTime and for the slowed
        // time to return to 1.
        g.RunSeconds(1);
        Assert.Equal(before, Player(g).OriginTime);
        Assert.Equal(1f, g.Scene.Time.TimeScale, 2);
        Assert.False(State(g).GetProperty("pad").GetProperty("connected").GetBoolean());
    }

    [Fact]
    public void The_stick_let_go_with_nothing_held_abandons_the_aim_and_a_held_A_keeps_it()
    {
        using var g = InFight();
        var pad = Pad(g);
        var before = Player(g).OriginTime;
        pad.Move(g.Seconds + 0.001, PadAxis.LeftX, 0.9f);
        pad.Move(g.Seconds + 0.2, PadAxis.LeftX, 0.1f); // back inside the dead zone
        g.RunSeconds(0.4);
        Assert.False(InputManager.instance.PadAim.Aiming);
        Assert.Equal(before, Player(g).OriginTime);

        // With A held the aim stays where the stick last pointed, and letting A go flings.
        pad.Move(g.Seconds + 0.001, PadAxis.LeftX, -0.9f);
        pad.Button(g.Seconds + 0.1, PadButton.A, true);
        // A went down at 0.1, before the stick returns at 0.2. In the other order the aim would be
        // abandoned, as in the first half of this test.
        pad.Move(g.Seconds + 0.2, PadAxis.LeftX, 0f);
        g.RunSeconds(0.4);
        Assert.True(InputManager.instance.PadAim.Aiming);
        // Subtracting 270, half the screen's width of 540, leaves the drag alone, which must still
        // be that of the last deflection, -0.9, and not of the centred stick.
        Assert.Equal(PadAim.DragOf(new Vector2(-0.9f, 0)).X, InputManager.instance.PadAim.Position.X - 270, 3);
        pad.Button(g.Seconds + 0.001, PadButton.A, false);
        g.RunFrame();
        Assert.NotEqual(before, Player(g).OriginTime);
    }

    [Fact]
    public void Start_pauses_the_fight_and_the_stick_then_aims_nothing_under_the_pause_menu()
    {
        using var g = InFight();
        var pad = Pad(g);
        pad.Button(g.Seconds + 0.001, PadButton.Start, true);
        pad.Button(g.Seconds + 0.05, PadButton.Start, false);
        g.RunSeconds(0.2);
        Assert.True(PauseMenu.instance.IsPaused);
        Assert.Equal(PopupType.Pause, UIManager.instance.ShownPopup);
        pad.Move(g.Seconds + 0.001, PadAxis.LeftX, 1f);
        g.RunSeconds(0.3);
        Assert.False(InputManager.instance.PadAim.Aiming);

        // The d-pad's focus lands only on the menu's own buttons; B resumes, as Escape does.
        pad.Button(g.Seconds + 0.001, PadButton.DpadDown, true);
        pad.Button(g.Seconds + 0.05, PadButton.DpadDown, false);
        g.RunSeconds(0.2);
        var popupButtons = UISystem.VisibleButtons(g.Scene).Select(b => b.Name).ToList();
        var focus = State(g).GetProperty("ui").GetProperty("focus").GetString();
        Assert.Contains(focus, popupButtons);
        Assert.DoesNotContain("skipButton", popupButtons);
        // The stick is centred before B closes the menu, so the fight does not resume with a
        // deflected stick.
        pad.Move(g.Seconds + 0.001, PadAxis.LeftX, 0f);
        pad.Button(g.Seconds + 0.001, PadButton.B, true);
        pad.Button(g.Seconds + 0.05, PadButton.B, false);
        g.RunSeconds(0.2);
        Assert.False(PauseMenu.instance.IsPaused);
        Assert.Equal(PopupType.None, UIManager.instance.ShownPopup);
    }

    [Fact]
    public void Holding_an_aim_with_the_pad_allocates_nothing_per_frame()
    {
        using var g = InFight();
        var pad = Pad(g);
        pad.Move(g.Seconds + 0.001, PadAxis.LeftX, 0.7f);
        pad.Move(g.Seconds + 0.001, PadAxis.LeftY, 0.4f);
        pad.Move(g.Seconds + 0.001, PadAxis.RightTrigger, 1f);
        // The aim settles for a second first, so that what its start allocates stays out of the
        // measurement.
        g.RunSeconds(1);
        Assert.True(InputManager.instance.PadAim.Aiming);
        Assert.Equal(0, Allocations.SteadyBytes(g.RunFrame));
        // Checked again afterwards: a count of zero would prove nothing if the aim had ended while
        // it was being measured.
        Assert.True(InputManager.instance.PadAim.Aiming);
    }
}
