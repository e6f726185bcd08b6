using Engine.Core;

namespace Swordfield.Scenes.Art;

/// <summary>The player character's look: colours ("#RRGGBB") and body proportions in world units at scale 1. Filled from assets/params/PlayerArt.json.</summary>
public sealed class PlayerArt
{
    public const string ResourcePath = "params/PlayerArt";

    [Designer] public string SkinColor = "#F1C7A0";
    [Designer] public string HairColor = "#4A2E1C";
    [Designer] public string TunicColor = "#5080B8";
    [Designer] public string BeltColor = "#5A3A1E";
    [Designer] public string TrousersColor = "#2B2F45";
    [Designer] public string BootColor = "#3B2618";
    [Designer] public string BladeColor = "#DCE6F0";
    [Designer] public string HiltColor = "#C9A23A";
    /// <summary>Height of the hips above the ground.</summary>
    [Designer, DesignerRange(0.01, 10)] public float HipHeight = 0.55f;
    [Designer, DesignerRange(0.01, 10)] public float TorsoHeight = 0.5f;
    [Designer, DesignerRange(0.01, 10)] public float TorsoWidth = 0.42f;
    [Designer, DesignerRange(0.01, 10)] public float HeadSize = 0.36f;
    [Designer, DesignerRange(0.01, 10)] public float ArmLength = 0.46f;
    [Designer, DesignerRange(0.01, 10)] public float LegLength = 0.55f;
    [Designer, DesignerRange(0.01, 10)] public float LimbThickness = 0.14f;
    [Designer, DesignerRange(0.01, 10)] public float SwordLength = 0.8f;

    /// <summary>The values in the data file, or the built-in ones (with a logged error) when it is missing or malformed.</summary>
    public static PlayerArt Load(Runtime runtime) => RigParts.LoadArt(runtime, new PlayerArt(), ResourcePath);
}
