using Engine.Core;

namespace Game.Tests.Flow;

/// <summary>
/// The three stage tables of a small stage, loaded in code: ten level-1 enemies, two level-50 enemies and a boss
/// (maximum level 110), sizes from 1 to 3, and one listed size at level 60.
/// </summary>
public static class StageFixture
{
    public const int MaxLevel = 110;

    public static void AddTables(Scene scene, bool loaded = true)
    {
        var o = scene.CreateObject("Tables");
        var enemies = o.AddComponent<EnemyTable>();
        enemies.Records.Add(new EnemyTable.ReformatData { Id = 1, EnemyNumData = { [EnemyType.Type.Level1] = 10, [EnemyType.Type.Level50] = 2, [EnemyType.Type.Boss] = 1 } });
        enemies.IsLoadComplate = loaded;
        var player = o.AddComponent<PlayerTable>();
        player.Records.Add(new PlayerTable.Data { Id = 1, MinSize = 1f, MaxSize = 3f });
        player.IsLoadComplate = loaded;
        var sizes = o.AddComponent<PlayerLevelSizeTable>();
        sizes.Records.Add(new PlayerLevelSizeTable.Data { Id = 1, Level = 60, Size = 2.5f });
        sizes.Records.Add(new PlayerLevelSizeTable.Data { Id = 1, Level = 70, Size = 2.8f });
        sizes.IsLoadComplate = loaded;
    }

    public static void MarkLoaded(Scene scene)
    {
        var o = scene.RootObjects.First(r => r.Name == "Tables");
        o.GetComponent<EnemyTable>()!.IsLoadComplate = true;
        o.GetComponent<PlayerTable>()!.IsLoadComplate = true;
        o.GetComponent<PlayerLevelSizeTable>()!.IsLoadComplate = true;
    }

    /// <summary>Gives a game manager the stage's data as its Init state would.</summary>
    public static void SeedStage(GameManager gm)
    {
        gm._enemyLevelData = new Dictionary<EnemyType.Type, int>
        {
            [EnemyType.Type.Level1] = 1, [EnemyType.Type.Level50] = 50, [EnemyType.Type.Level100] = 100, [EnemyType.Type.Boss] = MaxLevel,
        };
        gm._maxLevel = MaxLevel;
        var curve = new PlayerTable.LevelData[MaxLevel + 1];
        for (int i = 0; i <= MaxLevel; i++) curve[i] = new PlayerTable.LevelData { Scale = 1f + 2f * i / MaxLevel };
        gm._playerLevelDataList = curve;
    }
}
