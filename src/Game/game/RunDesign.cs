using Engine.Core;

namespace Swordfield.Scenes;

/// <summary>The designers' rules for a whole run, read from "params/run".</summary>
public sealed class RunDesign
{
    public const string ResourcePath = "params/run";

    /// <summary>
    /// A designer switch: seconds of play after which an undecided run ends as lost ("Time up!"). 0 (as shipped) for
    /// no limit: a run is decided only by a stronger enemy's touch or the boss's fall.
    /// </summary>
    [Designer, DesignerRange(0, 36000)] public float PlayTimeLimit;

    /// <summary>The values from the data file; a missing or broken file is logged and the built-in values stay.</summary>
    public static RunDesign Load(Runtime runtime)
    {
        var design = new RunDesign();
        DesignerData.Load(runtime, design, ResourcePath);
        return design;
    }
}
