/// <summary>Enemy kinds. A kind's value is also its nominal level; the boss's level is the stage's maximum level.</summary>
public static class EnemyType
{
    public enum Type
    {
        Level1 = 1,
        Level50 = 50,
        Level100 = 100,
        Level200 = 200,
        Level500 = 500,
        Boss = -1,
    }

    /// <summary>Every kind in declaration order; designer arrays per kind are indexed by <see cref="GetIndex"/>.</summary>
    public static readonly Type[] ENEMY_TYPE_LIST = { Type.Level1, Type.Level50, Type.Level100, Type.Level200, Type.Level500, Type.Boss };

    /// <summary>The kind's position in <see cref="ENEMY_TYPE_LIST"/>, 0 to 5; 0 for a value that is no kind.</summary>
    public static int GetIndex(Type type) => type switch
    {
        Type.Level1 => 0,
        Type.Level50 => 1,
        Type.Level100 => 2,
        Type.Level200 => 3,
        Type.Level500 => 4,
        Type.Boss => 5,
        _ => 0,
    };
}
