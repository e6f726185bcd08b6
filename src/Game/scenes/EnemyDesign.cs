using Engine.Core;

namespace Swordfield.Scenes;

/// <summary>The designers' values for the enemies and their spawner, read from "params/enemies".</summary>
public sealed class EnemyDesign
{
    public const string RESOURCE_PATH = "params/enemies";

    public sealed class RuleData
    {
        public int Type = 1;
        public float GenerationRange;
        /// <summary>Seconds of play after which the kind may appear at any level; negative for never.</summary>
        public float GenerationTime = -1f;
    }

    public sealed class KindData
    {
        public int Type = 1;
        public float MoveSpeed = 2f;
    }

    [Designer] public uint MaxGenerationNum = 60;
    [Designer] public uint MaxInstancePointGenerationNum = 2;
    [Designer] public uint GenerationIntervalTime = 3;
    [Designer] public RuleData[] GenerationRules = Array.Empty<RuleData>();
    [Designer] public KindData[] Kinds = Array.Empty<KindData>();
    /// <summary>Least and most degrees an enemy's run is turned from the straight line to the player.</summary>
    [Designer] public float[] SteerAngles = { 0f, 0f };
    [Designer] public float Mass = 1f;
    [Designer] public float Drag;
    [Designer] public float BodyRadius = 0.4f;
    [Designer] public float BodyHeight = 1.4f;

    /// <summary>The values from the data file; a missing or broken file is logged and the built-in values stay.</summary>
    public static EnemyDesign Load(Runtime runtime)
    {
        var design = new EnemyDesign();
        DesignerData.Load(runtime, design, RESOURCE_PATH);
        design.MaxGenerationNum = Math.Min(design.MaxGenerationNum, (uint)EnemyManager.MAX_GENERATION_LIMIT);
        design.MaxInstancePointGenerationNum = Math.Min(design.MaxInstancePointGenerationNum, (uint)EnemyManager.MAX_INSTANCE_POINT_GENERATION_LIMIT);
        design.GenerationRules ??= Array.Empty<RuleData>();
        design.Kinds ??= Array.Empty<KindData>();
        return design;
    }
}
