using System.Globalization;
using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;
using Flingfight.Game.Core;
using Flingfight.Game.Data;

namespace Flingfight.Game.UI.Result;

/// <summary>One row of the rank ladder: the rank number, a country flag and a name.</summary>
public sealed class UI_ItemRank : Component
{
    public Transform? root;
    public Image? flagImage;
    public Label? rank;
    public new Label? name;
    public Label? upDown;

    private Sprite? flag;

    // The name table, found once in the game's services and held.
    private DataManager? dataPort;
    private DataManager Data => GamePorts.Get(Scene, ref dataPort);

    public int Rank { get; private set; }

    public Sprite? Flag => flag;

    public string Name => name?.Text ?? "";

    public void Setting(int rank, Sprite? flag, string name)
    {
        Setting(rank);
        Setting(flag);
        if (this.name != null) this.name.Text = name;
    }

    public void Setting(int rank, int flag, string name) => Setting(rank, CountriesFlags.LoadFlag((CountriesNames)flag), name);

    public void Setting(int rank, RankData rankData) => Setting(rank, rankData.Flag, rankData.Name);

    public void Setting(Sprite? flag)
    {
        this.flag = flag;
        if (flagImage != null) flagImage.Sprite = flag?.Name;
    }

    public void Setting(int rank)
    {
        Rank = rank;
        if (this.rank != null) this.rank.Text = rank.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A random opponent on <paramref name="rank"/>: a random country and a name from the name table.</summary>
    public void RandomSetting(int rank) =>
        Setting(rank, World.Random.Range(0, CountriesFlags.Count), Data.GetRandomName());
}
