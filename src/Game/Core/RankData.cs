using Flingfight.Engine.Scene;

namespace Flingfight.Game.Core;

/// <summary>One opponent on the rank ladder: a name and a country flag.</summary>
public sealed class RankData
{
    public string Name;
    public Sprite? Flag;

    public RankData(string name, Sprite? flag)
    {
        Name = name;
        Flag = flag;
    }
}
