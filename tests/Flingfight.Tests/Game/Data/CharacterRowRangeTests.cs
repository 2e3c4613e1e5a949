using Flingfight.Game.Data;

namespace Flingfight.Tests.Game.Data;

/// <summary>
/// A character row whose number is out of range, or whose template or picture name is a path instead of
/// a resource name, is refused with a warning naming the row and the column; the rows around it load.
/// </summary>
public class CharacterRowRangeTests
{
    private const string Header = "No,Name,Prefab,CurrencyType,Currency,Grade,Image,Develop\n";

    public static TheoryData<string, string> Rows => new()
    {
        // the refused row (row 2 of the table), the column the warning names
        { "5,Cheap,Robot,Gold,-1000,0,Robot,0", "Currency" },
        { "5,Thief,../../../../etc/passwd,Free,0,0,Robot,0", "Prefab" },
        { "5,Thief,/etc/passwd,Free,0,0,Robot,0", "Prefab" },
        { "5,Thief,Human/Ninja,Free,0,0,Robot,0", "Prefab" },
        { "5,Thief,..,Free,0,0,Robot,0", "Prefab" },
        { "5,Thief,\" \",Free,0,0,Robot,0", "Prefab" },
        { "5,Peek,Robot,Free,0,0,../../secret,0", "Image" },
        { "5,Shiny,Robot,Ads,0,7,Robot,0", "Grade" },
        { "5,Dull,Robot,Ads,0,-1,Robot,0", "Grade" },
        { "-5,Minus,Robot,Ads,0,0,Robot,0", "No" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_row_out_of_range_is_refused_by_row_and_column_and_the_others_load(string row, string column)
    {
        using var s = new DataScene();
        s.WriteTable("Table_Character", Header + "0,Rookie,Basic,Free,0,0,Basic,0\n" + row + "\n6,Knight,Knight,Gold,1500,2,Knight,0\n");
        s.WriteTable("Table_UserName2", "No,NickName\n1,TurboWombat\n");
        DataManager.instance.Load(() => { });

        var dm = DataManager.instance;
        Assert.Equal(2, dm.CharacterCount);
        Assert.NotNull(dm.GetCharacterData(0));
        Assert.Equal(1500, dm.GetCharacterData(6)!.Currency);
        Assert.Null(dm.GetCharacterData(5));
        Assert.Null(dm.GetCharacterData(-5));
        Assert.Single(s.Warnings, w => w.StartsWith(DataManager.CharacterTablePath + " row 2: ", StringComparison.Ordinal)
                                       && w.Contains($"\"{column}\"", StringComparison.Ordinal)
                                       && w.EndsWith("the row is skipped", StringComparison.Ordinal));
    }
}
