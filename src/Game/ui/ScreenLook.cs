using System.Text.Json.Serialization;
using Engine.Core;
using Games.Scenes.MainGame.UIs;

namespace Swordfield.Scenes;

/// <summary>
/// The designers' values for the screens, the fade and the stick, read from "params/ui-screens". A missing or
/// malformed file is logged and the built-in values below are used, so the screens always show.
/// </summary>
public sealed class ScreenLook
{
    public const string ResourcePath = "params/ui-screens";

    [Designer] public ColorChangerSettingAsset fadeIn = new(new Color32(16, 24, 32, 255), new ColorInfo(new Color32(16, 24, 32, 0), 0.8f, 0f));
    [Designer] public ColorChangerSettingAsset fadeOut = new(new Color32(16, 24, 32, 0), new ColorInfo(new Color32(16, 24, 32, 255), 0.7f, 0.15f));
    [Designer]
    public ColorChangerSettingAsset clearTitleColors = new(new Color32(255, 255, 255, 255),
        new ColorInfo(new Color32(255, 213, 74, 255), 0.35f, 0.25f), new ColorInfo(new Color32(255, 138, 61, 255), 0.35f, 0.25f));
    [Designer] public bool clearTitleLoops = true;
    [Designer] public ColorChangerSettingAsset overTitleColors = new(new Color32(255, 255, 255, 255), new ColorInfo(new Color32(224, 72, 72, 255), 0.6f, 0f));
    [Designer] public bool overTitleLoops;
    [Designer, DesignerRange(0, 10)] public float resultTitleStartMagnification = 0.2f;
    [Designer] public Curve resultTitleCurve = new(new[] { new CurveKey(0f, 1f), new CurveKey(0.6f, 1.25f), new CurveKey(1f, 1f) });
    [Designer, JsonConverter(typeof(HexColor32JsonConverter))] public Color32 screenDim = new(10, 15, 25, 153);
    [Designer, JsonConverter(typeof(HexColor32JsonConverter))] public Color32 buttonColor = new(242, 178, 51, 255);
    [Designer, JsonConverter(typeof(HexColor32JsonConverter))] public Color32 buttonTextColor = new(27, 27, 27, 255);
    [Designer, JsonConverter(typeof(HexColor32JsonConverter))] public Color32 titleColor = new(255, 255, 255, 255);
    [Designer, JsonConverter(typeof(HexColor32JsonConverter))] public Color32 stickBaseColor = new(255, 255, 255, 85);
    [Designer, JsonConverter(typeof(HexColor32JsonConverter))] public Color32 stickKnobColor = new(255, 255, 255, 204);
    [Designer, DesignerRange(1, 1000)] public float stickMovementRange = 50f;
    [Designer, DesignerRange(0, 10)] public float stickDisplayTime = 0.1f;
    [Designer, DesignerRange(0, 10)] public float stickReleaseDisappearTime = 0.5f;
    [Designer, DesignerRange(0, 10)] public float stickDisappearTime = 0.3f;

    /// <summary>Reads the designers' file; a missing file, or a value the screens cannot use, is logged and the built-in value stays.</summary>
    public static ScreenLook Load(Runtime runtime)
    {
        var look = new ScreenLook();
        DesignerData.Load(runtime, look, ResourcePath);
        return look;
    }
}
