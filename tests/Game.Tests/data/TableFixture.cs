/*
 * Loads one scene object carrying the three table components and hands them back to the test. Any
 * text passed in replaces the resource at that table's path first; a null argument leaves the
 * runtime's existing text in place.
 */
using Engine.Core;

namespace Game.Tests.Data;

/// <summary>Builds a scene holding the three table components, with table texts replaced where a test gives them.</summary>
internal static class TableFixture
{
    public const string EnemyPath = "DataTable/EnemyTable";
    public const string PlayerPath = "DataTable/PlayerTable";
    public const string SizePath = "DataTable/PlayerLevelSizeTable";

    public static (EnemyTable Enemy, PlayerTable Player, PlayerLevelSizeTable Size) Load(
        TestRuntime t, string? enemy = null, string? player = null, string? size = null)
    {
        // The texts are set before the scene loads, so the components cannot read the old ones.
        if (enemy is not null) t.Runtime.Resources.SetText(EnemyPath, enemy);
        if (player is not null) t.Runtime.Resources.SetText(PlayerPath, player);
        if (size is not null) t.Runtime.Resources.SetText(SizePath, size);
        EnemyTable e = null!;
        PlayerTable p = null!;
        PlayerLevelSizeTable s = null!;
        t.LoadScene("Tables", scene =>
        {
            var obj = scene.CreateObject("Tables");
            e = obj.AddComponent<EnemyTable>();
            p = obj.AddComponent<PlayerTable>();
            s = obj.AddComponent<PlayerLevelSizeTable>();
        });
        // One frame runs before the components are returned.
        t.Step();
        return (e, p, s);
    }
}
