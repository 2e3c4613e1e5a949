/*
 * Holds the editor's palette to the stage loader's own list of entry types, then places each type
 * into an otherwise minimal stage and loads the result. The document's own check and the loader's
 * parse both run on the editor scene, which xUnit creates afresh for each case and disposes after
 * it.
 */
using Flingfight.Engine.Scene;
using Flingfight.Game.Content.Stages;
using Flingfight.Game.Editor;

namespace Flingfight.Tests.Game.Editor;

/// <summary>The palette offers every entry type the loader places, each with values that load.</summary>
public sealed class StagePaletteTests : IDisposable
{
    private readonly Scene scene = EditorScene.Create();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void The_palette_holds_exactly_the_loaders_entry_types()
    {
        Assert.Equal(StagePieces.Names.Order(StringComparer.Ordinal), StagePalette.Templates.Order(StringComparer.Ordinal));
        Assert.Equal(16, StagePalette.Templates.Count);
    }

    public static TheoryData<string> Templates()
    {
        var data = new TheoryData<string>();
        foreach (var t in StagePieces.Names) data.Add(t);
        return data;
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void Each_palette_entry_placed_from_empty_loads(string template)
    {
        var d = StageDocument.Empty("palette.json");
        var history = new CommandHistory(d);
        // The stage gets a Player and an Enemy beside the entry under test, without doubling
        // either when it is the template itself.
        if (template != "Player") history.Execute(new PlaceEntryCommand("Player", -4, 0));
        if (template != "Enemy") history.Execute(new PlaceEntryCommand("Enemy", 4, 0));
        // The last argument is the grid step: 0.26 snaps up to 0.5 and 2.74 down to 2.5.
        var place = new PlaceEntryCommand(template, 0.26, 2.74, 0.5);
        history.Execute(place);
        Assert.Equal("[0.5, 2.5]", d.Find(place.PlacedId)!.Value.Get("position")!.ToJson());
        Assert.Empty(d.Check(scene));
        StageLoader.Parse(scene, d.ToJson(), d.File);
    }
}
