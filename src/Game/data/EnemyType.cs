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

    /// <summary>
    /// Every kind in declaration order; designer arrays per kind are indexed by <see cref="GetIndex"/>. The
    /// enumeration lists its members by their values read as unsigned numbers, which is the declaration order as long
    /// as the boss (-1) stays last and the levels rise.
    /// </summary>
    public static readonly Type[] ENEMY_TYPE_LIST = Enum.GetValues<Type>();

    /// <summary>The kind's position in <see cref="ENEMY_TYPE_LIST"/>, 0 to 5; 0 for a value that is no kind.</summary>
    public static int GetIndex(Type type) => Math.Max(Array.IndexOf(ENEMY_TYPE_LIST, type), 0);
}
