/*
 * Each row starts the game with one bad setting, then looks for a single warning that names the
 * key, the accepted range and the default. The game must still reach its lobby and produce a state
 * document, so a refused value costs nothing but the warning.
 */
using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Game.Kit;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Kit;

/// <summary>The simulated ad network refuses nonsense settings by name and runs on its defaults.</summary>
public class AdSimulationSettingsTests
{
    /// <summary>
    /// Each row holds the key, the refused value, the accepted range as the warning words it, and
    /// the default as text. 1e39 lies beyond what a float can hold, while 1e30 fits in one but
    /// exceeds 600.
    /// </summary>
    public static TheoryData<string, string, string, string> Refused => new()
    {
        { "ads.lengthSeconds", "1e39", "a number from 0.1 to 600", "5" },
        { "ads.lengthSeconds", "NaN", "a number from 0.1 to 600", "5" },
        { "ads.lengthSeconds", "-Infinity", "a number from 0.1 to 600", "5" },
        { "kit.initSeconds", "1e30", "a number from 0 to 600", "0.25" },
        { "ads.loadSeconds", "-1", "a number from 0 to 600", "0.5" },
        { "ads.fillRate", "7", "a number from 0 to 1", "1" },
        { "ads.loadFailRate", "-0.5", "a number from 0 to 1", "0" },
        { "ads.displayFailRate", "Infinity", "a number from 0 to 1", "0" },
        { "ads.autoClose", "yes", "true or false", "true" },
        { "ads.noAds", "1", "true or false", "false" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_value_out_of_range_is_refused_once_with_its_key_and_the_default(string key, string value, string expected, string defaultText)
    {
        using var game = TestGame.StartInLobby(settings: new Dictionary<string, string> { [key] = value });
        var warning = $"The \"{key}\" setting must be {expected}; using the default {defaultText}";
        // Reading the properties again here shows that repeated reads do not repeat the warning.
        _ = (AdSimulationSettings.LengthSeconds, AdSimulationSettings.InitSeconds, AdSimulationSettings.LoadSeconds, AdSimulationSettings.FillRate,
            AdSimulationSettings.LoadFailRate, AdSimulationSettings.DisplayFailRate, AdSimulationSettings.AutoClose);
        Assert.Equal(1, game.Log.Count(warning));
        // The game still reaches its lobby with ads ready and writes a state document.
        Assert.Equal(GameStep.Lobby, GameManager.instance.CurrentGameStep);
        Assert.StartsWith("{", GameStateSnapshot.ToJson(game.App, game.Frames), StringComparison.Ordinal);
    }
}
