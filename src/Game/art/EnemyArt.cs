using Engine.Core;

namespace Swordfield.Scenes.Art;

/// <summary>
/// The enemies' look: one entry per kind in kind order (Level1, Level50, Level100, Level200, Level500, Boss),
/// the grey of a fallen enemy and the details shared by all kinds. Filled from assets/params/EnemyArt.json.
/// </summary>
public sealed class EnemyArt
{
    public const string ResourcePath = "params/EnemyArt";

    [Designer, DesignerLength(typeof(EnemyType.Type))] public EnemyKindArt[] Kinds = DefaultKinds();
    [Designer] public string DeathColor = "#8A8A8A";
    [Designer] public string EyeColor = "#FFFFFF";
    [Designer] public string PupilColor = "#1A1A1A";
    [Designer] public string HornColor = "#F4E3B0";
    /// <summary>Radius of the round body at scale 1.</summary>
    [Designer, DesignerRange(0.01, 10)] public float BodyRadius = 0.42f;
    [Designer, DesignerRange(0, 10)] public float FootSize = 0.2f;

    public static EnemyArt Load(Runtime runtime) => RigParts.LoadArt(runtime, new EnemyArt(), ResourcePath);

    private static EnemyKindArt[] DefaultKinds() =>
    [
        new() { Name = "Level1", Color = "#F29CC0", Scale = 0.8f },
        new() { Name = "Level50", Color = "#F2D34A", Scale = 1.1f },
        new() { Name = "Level100", Color = "#E8893A", Scale = 1.5f },
        new() { Name = "Level200", Color = "#986048", Scale = 2.1f },
        new() { Name = "Level500", Color = "#A868F0", Scale = 3.0f },
        new() { Name = "Boss", Color = "#3A3A40", Scale = 7.0f },
    ];
}
