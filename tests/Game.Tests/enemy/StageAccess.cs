namespace Game.Tests.Enemies;

/// <summary>Puts a game manager into a given stage and flow state without loading the tables.</summary>
internal static class StageAccess
{
    public static void Set(GameManager game, Player player, Dictionary<EnemyType.Type, int> levels, EnemyTable.ReformatData remaining)
    {
        game._player = player;
        game._enemyLevelData = levels;
        game._maxLevel = levels.TryGetValue(EnemyType.Type.Boss, out int max) ? max : 0;
        game._remainingEnemyData = remaining;
    }

    public static void SetState(GameManager game, GameManager.GameState state) => game._state = state;

    public static void SetLevel(Player player, int level) => player._level = level;
}
