using Engine.Core;

namespace Swordfield.Scenes;

/// <summary>The designers' values for the enemies and their spawner, read from "params/enemies".</summary>
public sealed class EnemyDesign
{
    public const string ResourcePath = "params/enemies";

    public sealed class RuleData
    {
        [DesignerOneOf(typeof(EnemyType.Type))] public int Type = 1;
        [DesignerRange(0, 1)] public float GenerationRange;
        /// <summary>
        /// A designer switch beside the progress rule: seconds of play after which the kind may appear at any level.
        /// -1 (shipped) leaves the progress rule alone to decide.
        /// </summary>
        [DesignerRange(-1, 3600)] public float GenerationTime = -1f;
    }

    public sealed class KindData
    {
        [DesignerOneOf(typeof(EnemyType.Type))] public int Type = 1;
        [DesignerRange(0, 100)] public float MoveSpeed = 2f;
    }

    [Designer, DesignerRange(1, EnemyManager.MaxGenerationLimit)] public uint MaxGenerationNum = 80;
    [Designer, DesignerRange(1, EnemyManager.MaxInstancePointGenerationLimit)] public uint MaxInstancePointGenerationNum = 2;
    /// <summary>Seconds between waves.</summary>
    [Designer, DesignerRange(0, 3600)] public uint GenerationIntervalTime = 4;
    [Designer, DesignerLength(1, 64)] public RuleData[] GenerationRules = DefaultRules();
    [Designer, DesignerLength(1, 64)] public KindData[] Kinds = DefaultKinds();
    /// <summary>
    /// A designer switch: least and most degrees an enemy's run is turned from the straight line to the player (to a
    /// random side, bending further near it). [0, 0] (shipped) keeps the pursuit along the straight line.
    /// </summary>
    [Designer, DesignerLength(2, 2)] public float[] SteerAngles = { 0f, 0f };
    /// <summary>
    /// A designer switch: the opening wave takes the hidden spawn points nearest the player first, so that play starts
    /// in view at once. False (shipped) takes them farthest first, as every wave does.
    /// </summary>
    [Designer] public bool OpeningNearestFirst;
    /// <summary>
    /// A designer switch: the boss comes in at the ground point just beyond the top of the view, straight ahead,
    /// instead of at the spawn slot it was drawn for. False (shipped) places it at its slot.
    /// </summary>
    [Designer] public bool BossBeyondView;
    [Designer, DesignerRange(0.01, 1000)] public float Mass = 1f;
    [Designer, DesignerRange(0, 100)] public float Drag;
    [Designer, DesignerRange(0.05, 10)] public float BodyRadius = 0.4f;
    [Designer, DesignerRange(0.1, 20)] public float BodyHeight = 1.4f;

    /// <summary>The values from the data file; a missing or broken file is logged and the built-in values stay.</summary>
    public static EnemyDesign Load(Runtime runtime)
    {
        var design = new EnemyDesign();
        DesignerData.Load(runtime, design, ResourcePath);
        // A kind without a rule never spawns, and a stage whose kinds cannot all appear can never be cleared.
        foreach (var kind in EnemyType.ENEMY_TYPE_LIST)
        {
            if (Array.Exists(design.GenerationRules, r => r.Type == (int)kind)) continue;
            runtime.Log.Error($"Designer data '{ResourcePath}': 'GenerationRules' has no rule for {kind} (Type {(int)kind}), so it would never appear; " +
                              "every rule keeps its shipped default.");
            design.GenerationRules = DefaultRules();
            break;
        }
        if (KindsProblem(design.Kinds) is { } why)
            runtime.Scenes.ReportStartError($"the designer data '{ResourcePath}' cannot make a stage end: {why}. " +
                                            "Give each kind one entry in 'Kinds', the boss (Type -1) among them, or restore the shipped file.");
        return design;
    }

    /// <summary>
    /// Why the kinds listed cannot make a stage that ends, or null: every entry must name a kind of its own, since a
    /// second entry of a kind leaves another without enemies, and the boss must be there, since a stage is cleared by
    /// cutting the boss down.
    /// </summary>
    public static string? KindsProblem(KindData?[] kinds)
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < kinds.Length; i++)
            if (kinds[i] is { } kind && !seen.Add(kind.Type))
                return $"'Kinds[{i}].Type' is {kind.Type}, a kind already listed before it";
        return seen.Contains((int)EnemyType.Type.Boss) ? null : "'Kinds' has no entry of the boss (Type -1), so no stage could be cleared";
    }

    private static RuleData[] DefaultRules() =>
    [
        new() { Type = 1, GenerationRange = 0f }, new() { Type = 50, GenerationRange = 0f },
        new() { Type = 100, GenerationRange = 0f }, new() { Type = 200, GenerationRange = 0.3f }, new() { Type = 500, GenerationRange = 0.3f },
        new() { Type = -1, GenerationRange = 1f },
    ];

    private static KindData[] DefaultKinds() =>
    [
        new() { Type = 1, MoveSpeed = 2f }, new() { Type = 50, MoveSpeed = 1.2f }, new() { Type = 100, MoveSpeed = 1.4f },
        new() { Type = 200, MoveSpeed = 1.6f }, new() { Type = 500, MoveSpeed = 1.8f }, new() { Type = -1, MoveSpeed = 2f },
    ];
}
