/*
 * Loads stage text into a StageDocument and writes it straight back, expecting the same text. The
 * theory takes its cases from the stages folder, so a new stage joins by being there, while small
 * inline texts cover number forms and refusals.
 */
using Flingfight.Game.Editor;
using Flingfight.Tests.Desktop.Headless;

namespace Flingfight.Tests.Game.Editor;

/// <summary>A shipped stage opened in the editor and saved unedited comes back byte for byte.</summary>
public sealed class StageDocumentRoundTripTests
{
    private static string StagesFolder => Path.Combine(HeadlessProcess.RepoRoot(), "assets", "stages");

    /// <summary>
    /// Sorting by ordinal keeps the case order the same on any system.
    /// </summary>
    public static TheoryData<string> ShippedStages()
    {
        var data = new TheoryData<string>();
        foreach (var f in Directory.GetFiles(StagesFolder, "*.json").Order(StringComparer.Ordinal)) data.Add(Path.GetFileName(f));
        return data;
    }

    /// <summary>
    /// Guards the theory against a wrong or incomplete folder. Adding or removing a stage means
    /// changing this number.
    /// </summary>
    [Fact]
    public void All_thirty_shipped_stages_are_covered() => Assert.Equal(30, ShippedStages().Count);

    [Theory]
    [MemberData(nameof(ShippedStages))]
    public void A_shipped_stage_saved_unedited_is_byte_equal(string file)
    {
        var text = File.ReadAllText(Path.Combine(StagesFolder, file));
        var document = StageDocument.Load(text, file);
        Assert.Equal(text, document.ToJson());
    }

    [Fact]
    public void Keys_keep_their_file_order_and_numbers_their_written_form()
    {
        // The forms 9.0 and 1.50 would lose their zeros if numbers were stored only as doubles.
        const string text = "{\n  \"arena\": { \"height\": 9.0, \"width\": 14 },\n  \"name\": \"x\",\n  \"objects\": [\n    { \"position\": [1.50, 0], \"template\": \"Player\" }\n  ]\n}\n";
        Assert.Equal(text, StageDocument.Load(text, "x.json").ToJson());
    }

    [Fact]
    public void A_file_that_is_no_json_object_is_refused_naming_the_file()
    {
        var e = Assert.Throws<Flingfight.Game.Content.Stages.StageFileException>(() => StageDocument.Load("[1, 2]", "list.json"));
        Assert.StartsWith("list.json:", e.Message, StringComparison.Ordinal);
        // JSON that breaks off gives the same exception type as a wrong shape, so callers need to
        // catch just one.
        Assert.Throws<Flingfight.Game.Content.Stages.StageFileException>(() => StageDocument.Load("{ \"name\": ", "cut.json"));
    }
}
