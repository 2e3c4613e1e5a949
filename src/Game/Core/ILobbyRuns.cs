namespace Flingfight.Game.Core;

/// <summary>
/// What the lobby shows and offers of the stage lists beside the campaign (a stage pack, the endless
/// run), registered in the scene's services by the game's runs; the lobby reads it when it opens and
/// while it shows (the texts are made only when they change).
/// </summary>
public interface ILobbyRuns
{
    /// <summary>The line under the stars (the pack's title and author, the endless run's band), or null for none.</summary>
    string? Title { get; }

    /// <summary>The line under it (the stage's proof mark, the run's streak), or null for none.</summary>
    string? Mark { get; }

    /// <summary>Whether <see cref="Mark"/> warns (an unproved stage).</summary>
    bool MarkWarns { get; }

    /// <summary>A number that changes whenever <see cref="Mark"/> may have (the lobby makes its text again only then).</summary>
    int MarkVersion { get; }

    /// <summary>The ENDLESS button shows (the campaign is played and the game has an endless run).</summary>
    bool CanEnterEndless { get; }

    /// <summary>The CAMPAIGN button shows (the endless run is played).</summary>
    bool InEndless { get; }

    /// <summary>The endless run's offer shows: once, when the campaign has gone past its last stage.</summary>
    bool OffersEndless { get; }

    void EnterEndless();
    void LeaveEndless();

    /// <summary>The offer was answered (either way): it is not made again.</summary>
    void AnswerOffer();
}
