using Engine.Core;

namespace Swordfield.Scenes;

/// <summary>The designers' rules for a whole run, read from "params/run".</summary>
public sealed class RunDesign
{
    public const string RESOURCE_PATH = "params/run";

    /// <summary>Seconds of play after which an undecided run is lost; 0 for no limit.</summary>
    [Designer, DesignerRange(0, 36000)] public float PlayTimeLimit = 300f;

    public static RunDesign Load(Runtime runtime)
    {
        var design = new RunDesign();
        DesignerData.Load(runtime, design, RESOURCE_PATH);
        if (!float.IsFinite(design.PlayTimeLimit) || design.PlayTimeLimit < 0f)
        {
            runtime.Log.Error($"Designer data '{RESOURCE_PATH}': PlayTimeLimit must be 0 or more seconds; the built-in 300 is used.");
            design.PlayTimeLimit = 300f;
        }
        return design;
    }
}
