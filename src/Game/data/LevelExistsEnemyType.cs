/// <summary>The kinds whose levels add up to a stage's maximum level (every kind but the boss).</summary>
public enum LevelExistsEnemyType
{
    Level1 = 1,
    Level50 = 50,
    Level100 = 100,
    Level200 = 200,
    Level500 = 500,
}
