namespace Flingfight.Desktop.Generator;

/// <summary>The colours and characters generated stages dress in: the shipped stages' own.</summary>
public static class StageLook
{
    public static readonly (string Floor, string Walls)[] Arenas =
    [
        ("#7BC96F", "#F2B872"), ("#6FB7C9", "#E58F8F"), ("#B0A3F0", "#FFC36B"), ("#A8D672", "#D99AE0"),
        ("#C9B27F", "#7FB8E0"), ("#9AA7F0", "#F2D06B"), ("#8ED1A0", "#E89A7A"), ("#B5D67A", "#C99AE0"),
        ("#9FD5E8", "#F0A17A"), ("#6FC9A8", "#F2A772"),
    ];

    public static readonly string[] Characters =
    [
        "Ninja", "Pirate", "Samurai", "Knight", "Chef", "Mummy", "Viking", "Boxer", "Wizard", "Robot",
        "Clown", "Skeleton", "Alien", "Cowboy", "Zombie", "Firefighter",
    ];

    public static readonly string[] Ledges = ["#F6D365", "#FF9F68", "#E0B84F"];

    public static readonly string[] Walls = ["#D9A441", "#B58F3C", "#9C8AA8", "#D98A66", "#E0B850"];

    public static readonly string[] Crates = ["#C98B4B", "#B7793E", "#D9A066"];

    public static readonly string[] Boxes = ["#E0A458", "#E07A58", "#D9B26B"];

    public static readonly string[] Weapons = ["Dagger", "Lance", "Scythe", "Mace", "Glove"];

    public static readonly string[] Limbs = ["LeftHand", "RightHand"];

    /// <summary>A sketch of <paramref name="width"/> by <paramref name="height"/> in one of the arenas' colours, the player's side drawn.</summary>
    public static StageSketch Arena(SplitMix64 rng, double width, double height) =>
        new(width, height, rng.Side(), rng.Pick(Arenas));

    /// <summary><paramref name="count"/> different characters.</summary>
    public static List<string> Cast(SplitMix64 rng, int count)
    {
        var pool = Characters.ToList();
        var cast = new List<string>();
        for (var i = 0; i < count; i++)
        {
            var c = rng.Pick(pool);
            pool.Remove(c);
            cast.Add(c);
        }
        return cast;
    }

    /// <summary>A walled pen at the far end (the idea's left wall) with a calm rival, whom nothing but a fling over the wall reaches: no idle win.</summary>
    public static void Pen(StageSketch s, SplitMix64 rng, string character, int hp, double wallHeight)
    {
        var inner = rng.Step(2.2, 2.8);
        var wallX = -s.Half + inner + 0.25;
        s.Platform("PenWall", wallX, wallHeight / 2, 0.5, wallHeight, rng.Pick(Walls));
        s.Rival("EnemyInThePen", -s.Half + inner / 2, 0, character, Rival.Calm(rng, hp));
    }
}
