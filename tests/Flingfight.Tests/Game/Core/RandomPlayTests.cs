using System.Numerics;
using Flingfight.Engine.UI;
using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Core;

/// <summary>
/// Chaotic play through the whole game: random drags anywhere and random presses of whatever button
/// is on screen (start, skip, back, claim, retry, revive, close) for a long stretch. Any failure of a
/// hook or routine fails the test with its stack trace.
/// </summary>
public class RandomPlayTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Ninety_seconds_of_random_drags_and_button_presses_never_break_the_game(int seed)
    {
        using var game = TestGame.StartInLobby(seed: seed);
        var random = new Random(seed);
        var touch = game.Touch;
        var stepsSeen = new HashSet<GameStep>();
        while (game.Seconds < 90)
        {
            var now = game.Scene.Time.RealTimeExact;
            var buttons = UISystem.VisibleButtons(game.Scene).Where(b => b.Interactable).ToList();
            if (buttons.Count > 0 && random.NextDouble() < 0.35)
            {
                // A popup holds many buttons (a grid of skins, the options' rows); like a player, the
                // chaos leaves it half the time instead of being kept there by the count of its buttons.
                var exits = buttons.Where(b => b.Name is "exitButton" or "backButton" or "closeButton").ToList();
                var pick = exits.Count > 0 && random.NextDouble() < 0.5 ? exits : buttons;
                Assert.True(UISystem.TryTap(game.Scene, pick[random.Next(pick.Count)].Name));
            }
            else
            {
                var from = new Vector2(random.Next(40, 500), random.Next(150, 820));
                var to = from + new Vector2(random.Next(-160, 160), random.Next(-160, 160));
                touch.Down(now + 0.02, from);
                touch.Move(now + 0.12, (from + to) / 2);
                touch.Up(now + 0.3, to);
            }
            game.RunSeconds(0.6 + random.NextDouble() * 1.4);
            stepsSeen.Add(GameManager.instance.CurrentGameStep);
        }
        Assert.Equal(0, game.Scene.UnhandledExceptions);
        Assert.Empty(game.Errors);
        Assert.Contains(GameStep.InGame, stepsSeen);
        Assert.Single(game.Scene.FindAll<Flingfight.Game.Stages.Stage>());
    }
}
