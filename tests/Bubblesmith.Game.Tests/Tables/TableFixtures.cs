using Bubblesmith.Game.Flow.Tables;

namespace Bubblesmith.Game.Tests.Tables;

/// <summary>Small tables built in code: three molds and rows that offer them.</summary>
internal static class TableFixtures
{
    public static MoldSetting Mold(string id) => new()
    {
        id = id,
        toy = "toys/" + id,
        toyFrame = "frames/" + id,
        mold = "molds/" + id,
        thumbnailMold = "thumbnails/" + id,
        baseObject = "bases/" + id,
    };

    public static MoldTable Molds(params string[] ids) => new() { moldSettings = ids.Select(Mold).ToList() };

    public static LevelSetting Row(MoldTable molds, params string[] ids) => new()
    {
        moldSettings = ids.Select(molds.GetMoldSetting).ToList(),
        costSettings = ids.Select(_ => MoldSetting.CostType.None).ToList(),
    };

    /// <summary>A table of <paramref name="rows"/> rows, each naming a new mold where <paramref name="newMoldRows"/> says.</summary>
    public static LevelTable Table(int rows, params int[] newMoldRows)
    {
        var molds = Molds("circle");
        var table = new LevelTable();
        for (int i = 0; i < rows; i++)
        {
            var row = Row(molds, "circle");
            if (newMoldRows.Contains(i)) row.newMoldSetting = molds.moldSettings[0];
            table.levelSettings.Add(row);
        }
        return table;
    }
}
