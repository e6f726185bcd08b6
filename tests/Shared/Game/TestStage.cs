using Engine.Core;
using Swordfield.Scenes;

namespace Swordfield.Testing;

/// <summary>
/// A stage of the tests' own, served in place of the shipped tables (DataTable/*) and enemy design (params/enemies),
/// so that tests of keys, screens and window sizes play the same whatever the balance is tuned to.
/// </summary>
public sealed class TestStage
{
    /// <summary>
    /// One stage of forty level-1 enemies and the boss: nothing on it can beat a character that keeps moving, the
    /// built-in player clears it in well under a minute, and a level-1 crowd is always near.
    /// </summary>
    public static readonly TestStage Small = new();

    public string EnemyTable { get; init; } = """
        {"Elements":[{"Id":1,"EnemyDataList":[{"Type":1,"Num":40},{"Type":-1,"Num":1}]}]}
        """;
    public string PlayerTable { get; init; } = """
        {"Elements":[{"Id":1,"MinSize":1,"MaxSize":2,"MinMagnification":1,"MaxMagnification":2}]}
        """;
    public string PlayerLevelSizeTable { get; init; } = """
        {"Elements":[{"Id":1,"Level":10,"Size":1.2},{"Id":1,"Level":30,"Size":1.5}]}
        """;
    public string Names { get; init; } = """{ "Names": [ { "Id": 1, "Name": "Test Field" } ] }""";
    public string Enemies { get; init; } = """
        {
          "MaxGenerationNum": 30,
          "MaxInstancePointGenerationNum": 2,
          "GenerationIntervalTime": 2,
          "GenerationRules": [
            { "Type": 1, "GenerationRange": 0, "GenerationTime": -1 },
            { "Type": 50, "GenerationRange": 0.1, "GenerationTime": -1 },
            { "Type": 100, "GenerationRange": 0.3, "GenerationTime": -1 },
            { "Type": 200, "GenerationRange": 0.3, "GenerationTime": -1 },
            { "Type": 500, "GenerationRange": 0.3, "GenerationTime": -1 },
            { "Type": -1, "GenerationRange": 1.0, "GenerationTime": -1 }
          ],
          "Kinds": [
            { "Type": 1, "MoveSpeed": 2.0 },
            { "Type": 50, "MoveSpeed": 4.0 },
            { "Type": 100, "MoveSpeed": 4.0 },
            { "Type": 200, "MoveSpeed": 4.0 },
            { "Type": 500, "MoveSpeed": 4.0 },
            { "Type": -1, "MoveSpeed": 2.0 }
          ],
          "SteerAngles": [0, 0],
          "OpeningNearestFirst": false,
          "BossBeyondView": false,
          "Mass": 1.0,
          "Drag": 0.0,
          "BodyRadius": 0.4,
          "BodyHeight": 1.4
        }
        """;

    /// <summary>Serves the stage's files to the runtime's resources, before the game reads them.</summary>
    public void ServeTo(Runtime runtime)
    {
        runtime.Resources.SetText(DataTableImport.GetTablePath(DataTableImport.Table.Enemy), EnemyTable);
        runtime.Resources.SetText(DataTableImport.GetTablePath(DataTableImport.Table.Player), PlayerTable);
        runtime.Resources.SetText(DataTableImport.GetTablePath(DataTableImport.Table.PlayerLevelSize), PlayerLevelSizeTable);
        runtime.Resources.SetText(StageNames.ResourcePath, Names);
        runtime.Resources.SetText(EnemyDesign.ResourcePath, Enemies);
    }
}
