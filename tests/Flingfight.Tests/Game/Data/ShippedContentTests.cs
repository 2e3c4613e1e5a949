/*
 * Loads the real tables and flag images through the game's own loaders and checks the rules other
 * code relies on. Raw bytes are read first where encoding matters, since the loader picks an
 * encoding from the byte order mark. The remaining checks go through DataManager, GameManager or
 * CountriesFlags of a started game. A failure here usually points to edited content, not to
 * changed code.
 */
using System.Text;
using System.Text.RegularExpressions;
using Flingfight.Engine.Platform;
using Flingfight.Engine.Scene;
using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Game.Data;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Data;

/// <summary>The tables and flags the game ships with, read through the real loaders.</summary>
public class ShippedContentTests
{
    /// <summary>
    /// Found once for the class; the raw-file checks build their paths from it.
    /// </summary>
    private static readonly string Assets = PlatformServices.FindAssetsRoot();
    private static string TablePath(string name) => Path.Combine(Assets, "StreamingAssets", "Table", name + ".csv");

    [Fact]
    public void The_character_table_is_UTF8_with_its_mark_and_loads_without_errors()
    {
        var bytes = File.ReadAllBytes(TablePath("Table_Character"));
        // 65001 is the code page of UTF-8, which the loader recognises by the mark at the start of
        // the file.
        Assert.Equal(65001, CSVReader.GetFileEncoding(bytes).CodePage);

        using var game = TestGame.StartInLobby();
        Assert.DoesNotContain(game.Log.Recent, e => e.Level == LogLevel.Error);
        var dm = DataManager.instance;
        Assert.True(dm.CharacterCount >= 16, $"only {dm.CharacterCount} characters");
        var zero = dm.GetCharacterData(0)!;
        Assert.Equal(CurrencyType.Free, zero.CurrencyType);
        // A new player owns just character 0, so that row has to be free.
        Assert.Equal(new[] { 0 }, UserDataManager.instance.Data.characterList);

        // Looks up each number from 0 to the count minus one, so a gap in the numbering shows up
        // as a null row.
        var rows = Enumerable.Range(0, dm.CharacterCount).Select(dm.GetCharacterData).ToList();
        Assert.All(rows, Assert.NotNull);
        // Distinct grades in ascending order must be exactly 0, 1 and 2: a missing grade fails as
        // much as an extra one.
        Assert.Equal(new[] { 0, 1, 2 }, rows.Select(r => r!.Grade).Distinct().Order());
        Assert.Contains(rows, r => r!.CurrencyType == CurrencyType.Gold && r.Currency > 0);
        Assert.Contains(rows, r => r!.CurrencyType == CurrencyType.Ads);
        Assert.All(rows, r => Assert.Matches("^[A-Z][A-Za-z]*$", r!.PrefabName));
        Assert.All(rows, r => Assert.Matches("^[A-Z][A-Za-z]*$", r!.Image));
        Assert.Equal(rows.Count, rows.Select(r => r!.PrefabName).Distinct().Count());
    }

    [Fact]
    public void One_or_two_develop_rows_appear_only_in_developer_mode()
    {
        int normal, develop;
        // The count is read while its game is still running, before the second start loads the
        // table again.
        using (TestGame.StartInLobby()) normal = DataManager.instance.CharacterCount;
        using (TestGame.StartInLobby(develop: true)) develop = DataManager.instance.CharacterCount;
        Assert.InRange(develop - normal, 1, 2);
    }

    [Fact]
    public void A_skin_unlocks_every_five_cleared_stages_for_at_least_sixty_stages()
    {
        using var game = TestGame.StartInLobby();
        var gm = GameManager.instance;
        var unlocks = new List<(int Stage, int No)>();
        for (var stage = 1; stage <= 60; stage++)
        {
            // Returns the number of the skin unlocked by this stage, or a negative value when
            // there is none.
            var no = gm.StageAdvance();
            if (no >= 0) unlocks.Add((stage, no));
        }
        // Twelve multiples of the unlock interval: at five stages each they run 5, 10 and so on up
        // to 60, so the table must have enough skins left for the last one.
        Assert.Equal(Enumerable.Range(1, 12).Select(i => i * gm.CharacterUnlockStage), unlocks.Select(u => u.Stage));
        Assert.All(unlocks, u => Assert.Equal(CurrencyType.Ads, DataManager.instance.GetCharacterData(u.No)!.CurrencyType));
        Assert.Equal(unlocks.Count, unlocks.Select(u => u.No).Distinct().Count());
        // The list keeps the skins in the order they were unlocked, and the comparison depends on
        // that order.
        Assert.Equal(unlocks.Select(u => u.No), UserDataManager.instance.Data.unlockCharacterList);
    }

    [Fact]
    public void The_nickname_table_has_no_mark_and_300_distinct_ASCII_names_that_read_back_verbatim()
    {
        var bytes = File.ReadAllBytes(TablePath("Table_UserName2"));
        // Without a mark the loader falls back to EUC-KR, so this table is decoded differently
        // from the character table.
        Assert.Equal(CSVReader.EucKrCodePage, CSVReader.GetFileEncoding(bytes).CodePage);
        // Staying within 0x7E keeps the file plain ASCII, which reads the same in EUC-KR and
        // UTF-8, so the fallback cannot alter a name.
        Assert.All(bytes, b => Assert.InRange(b, (byte)0x0A, (byte)0x7E));
        // Parses the file a second time by hand, skipping the header and taking the second column,
        // so the loader is not compared with itself.
        var written = Encoding.ASCII.GetString(bytes).Split('\n', StringSplitOptions.RemoveEmptyEntries).Skip(1)
            .Select(line => line.Split(',')[1]).ToList();

        using var game = TestGame.StartInLobby();
        var names = DataManager.instance.Names;
        Assert.True(names.Count >= 300, $"only {names.Count} nicknames");
        Assert.Equal(written, names);
        Assert.Equal(names.Count, names.Distinct(StringComparer.OrdinalIgnoreCase).Count());
        // One letter plus 2 to 19 further characters gives names of 3 to 20 characters.
        Assert.All(names, n => Assert.Matches(new Regex("^[A-Za-z][A-Za-z0-9_]{2,19}$"), n));
    }

    [Fact]
    public void Every_country_has_a_flag_sprite_100_pixels_wide()
    {
        using var game = TestGame.Start();
        Assert.Equal(CountriesFlags.Count, Enum.GetValues<CountriesNames>().Length);
        foreach (var c in Enum.GetValues<CountriesNames>())
        {
            // The enum member's name is also the resource name, so a renamed member without a
            // matching image fails here.
            var sprite = game.Scene.Resources.Load<Sprite>(c.ToString());
            Assert.NotNull(sprite);
            // Both routes must return the same object, not merely an equal one.
            Assert.Same(sprite, CountriesFlags.LoadFlag(c));
            Assert.True(File.Exists(sprite!.FilePath));
            Assert.Equal(100, sprite.Width);
            Assert.InRange(sprite.Height, 30, 130);
        }
        Assert.Null(CountriesFlags.LoadFlag("XK"));
        Assert.NotNull(CountriesFlags.LoadRandomFlag());
        var source = File.ReadAllText(Path.Combine(Assets, "flags", "SOURCE.md"));
        Assert.Contains("svg-country-flags", source, StringComparison.Ordinal);
        Assert.Contains("1.2.10", source, StringComparison.Ordinal);
        Assert.Contains("public domain", source, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("AD", 0)]
    [InlineData("DE", 56)]
    [InlineData("GB", 76)]
    [InlineData("US", 232)]
    [InlineData("ZW", 248)]
    [InlineData("de", -1)]
    [InlineData("XK", -1)]
    [InlineData("", -1)]
    [InlineData(null, -1)]
    public void Country_codes_map_to_their_stored_numbers(string? code, int index)
    {
        Assert.Equal(index, CountriesFlags.IndexOf(code));
        // The way back is tested just for known codes, as -1 stands for no match and has no code.
        // Lookup is case-sensitive: "DE" gives 56 but "de" gives -1.
        if (index >= 0) Assert.Equal(code, CountriesFlags.CodeOf(index));
    }

    [Fact]
    public void The_country_list_is_alphabetical_and_unique()
    {
        var codes = Enum.GetNames<CountriesNames>();
        // A code's position is the number kept in playerFlag, so inserting or reordering codes
        // would give existing players another country.
        Assert.Equal(codes.Order(StringComparer.Ordinal), codes);
        Assert.Equal(codes.Length, codes.Distinct().Count());
        Assert.All(codes, c => Assert.Matches("^[A-Z]{2}$", c));
    }
}
