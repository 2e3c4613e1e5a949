using Flingfight.Game.Core;

namespace Flingfight.Game.Data;

/// <summary>The table store. This first cut reads no tables yet: every character lookup answers none.</summary>
public sealed class DataManager : SceneSingleton<DataManager>
{
    public override void Load(Action complete)
    {
        World.Log.Info("DataManager Initialize");
        World.Log.Info("DataManager Complete");
        complete();
    }

    /// <summary>The character table row of number <paramref name="no"/>, or null.</summary>
    public CharacterData? GetCharacterData(int no) => null;
}
