namespace Flingfight.Desktop.Generator;

/// <summary>A key on the player's side of a door as high as the room: carry the key into the lock, and the rival behind it is in reach.</summary>
public sealed class KeyAndDoor : IStageIdea
{
    public string Name => "KeyAndDoor";

    public StageSketch Sketch(SplitMix64 rng)
    {
        var s = StageLook.Arena(rng, rng.Step(15, 18, 0.5), 9);
        s.Title = "Key and door: carry the key to the lock, the rival waits behind the door";
        s.Ideas.Add("Key");
        s.Setting("moneyReward", LedgeOverPit.StageValue(rng));
        var door = rng.Step(-3, -1);
        var cast = StageLook.Cast(rng, 1);
        s.Player(s.Half - 1.5);
        var x = rng.Step(-s.Half + 1.2, door - 1.8);
        var how = Rival.Roaming(rng, rng.Int(6, 12) * 5, rng.Step(0.1, 0.4));
        if (rng.Chance(50))
        {
            var y = rng.Step(1.5, 2.5);
            s.Rival("EnemyBehindTheDoor", x, y + 0.25, cast[0], how);
            s.Platform("Shelf", x, y, 2.5, 0.5, rng.Pick(StageLook.Ledges));
        }
        else s.Rival("EnemyBehindTheDoor", x, 0, cast[0], how);
        s.Key(rng.Step(door + 2, s.Half - 3.5), rng.Step(0.8, 2.5), rng.Step(8, 10, 1));
        s.Door("Door", door, 0.7);
        s.RevivePoint(s.Half - 1.5, 1);
        return s;
    }
}
