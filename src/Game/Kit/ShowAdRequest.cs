namespace Flingfight.Game.Kit;

/// <summary>
/// A show request of one ad format: its callbacks, the event parameters the kit reports with the
/// show, and the level (stage number) it is shown at. Created once and reused for every show.
/// </summary>
public sealed class ShowAdRequest
{
    private readonly Dictionary<string, object> eventParams = new();

    /// <summary>Displayed: ad unit id.</summary>
    public Action<string>? OnDisplayed { get; set; }

    /// <summary>Clicked: ad unit id.</summary>
    public Action<string>? OnClicked { get; set; }

    /// <summary>Hidden (closed): ad unit id.</summary>
    public Action<string>? OnHidden { get; set; }

    /// <summary>Failed to display: ad unit id, error code.</summary>
    public Action<string, int>? OnFailedToDisplay { get; set; }

    /// <summary>Reward received: ad unit id, reward.</summary>
    public Action<string, VornReward>? OnRewardReceived { get; set; }

    public IReadOnlyDictionary<string, object> EventParams => eventParams;

    /// <summary>The level the kit reports with the show; 0 until set.</summary>
    public int Level { get; private set; }

    public void ClearEventParams() => eventParams.Clear();

    public void SetEventParam(string name, string value) => eventParams[name] = value;

    public void SetLevel(int level) => Level = level;
}
