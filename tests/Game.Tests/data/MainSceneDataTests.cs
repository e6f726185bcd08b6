using Engine.Core;
using Games.Saves;
using Swordfield.Scenes;

namespace Game.Tests.Data;

public class MainSceneDataTests
{
    private static int ShippedRecords(string table) =>
        System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "DataTable", table + ".json")))!["Elements"]!.AsArray().Count;

    [Fact]
    public void Every_run_of_the_main_scene_loads_the_three_tables_afresh()
    {
        using var run = new GameRun();
        var t = run.T;
        t.Step(2);
        string[] loaded = Array.ConvertAll(new[] { "EnemyTable", "PlayerTable", "PlayerLevelSizeTable" },
            name => $"{name} loaded from \"DataTable/{name}\": {ShippedRecords(name)} records.");
        foreach (var line in loaded) Assert.Equal(1, t.Log.Count(line));
        Assert.NotNull(SaveDataManager.Instance);
        var firstTable = EnemyTable.Instance;

        t.Runtime.Scenes.ReloadActiveScene();
        t.Step(2);
        foreach (var line in loaded) Assert.Equal(2, t.Log.Count(line));
        Assert.NotSame(firstTable, EnemyTable.Instance);
        Assert.True(EnemyTable.Instance!.IsLoadComplate);
        Assert.Empty(t.Lines(LogLevel.Error));
        Assert.Empty(t.Lines(LogLevel.Warning));
    }
}
