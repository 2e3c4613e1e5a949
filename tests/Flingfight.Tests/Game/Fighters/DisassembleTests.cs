/*
 * Triggers DieEffect on two characters in a FighterScene and checks that each mesh renderer then
 * carries a ConvexCollider that is in the physics world, with no error logged.
 */
using Flingfight.Engine.Physics;
using Flingfight.Engine.Platform;
using Flingfight.Game.Fighters;

namespace Flingfight.Tests.Game.Fighters;

public class DisassembleTests
{
    [Theory]
    [InlineData("Skeleton")]
    [InlineData("Robot")]
    public void A_character_that_falls_apart_gives_every_piece_a_solid_hull(string character)
    {
        using var world = new FighterScene();
        var fighter = world.Fighter(character);
        var die = fighter.GetComponentInChildren<CharacterDie_Disassemble>()!;
        // Assert.All passes on an empty list, so the list must be shown to hold something first.
        Assert.NotEmpty(die.meshRenderers);
        die.DieEffect(fighter.transform);
        world.Frames(5);
        Assert.DoesNotContain(world.Scene.Log.Recent, e => e.Level == LogLevel.Error);
        Assert.All(die.meshRenderers, r => Assert.True(r.GetComponent<ConvexCollider>()!.IsInWorld, r.name));
    }
}
