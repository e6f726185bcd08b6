/*
 * Holds the values that ScreensBuilder and RunInfoBuilder use to colour and time the screens, the
 * fade and the stick. Load turns the designers' JSON text into one instance, which the main
 * scene's builder passes to both. The field initialisers double as the fallback look, so Load
 * never returns null and callers need no check.
 */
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
    public const string RESOURCE_PATH = "params/ui-screens";

    /// <summary>
    /// Starts opaque and ends at alpha 0. Its first colour equals the end colour of fadeOut, so
    /// change both together or the screen jumps in colour between the two fades.
    /// </summary>
    public ColorChangerSettingAsset fadeIn = new(new Color32(16, 24, 32, 255), new ColorInfo(new Color32(16, 24, 32, 0), 0.8f, 0f));
    public ColorChangerSettingAsset fadeOut = new(new Color32(16, 24, 32, 0), new ColorInfo(new Color32(16, 24, 32, 255), 0.7f, 0.15f));
    public ColorChangerSettingAsset clearTitleColors = new(new Color32(255, 255, 255, 255), new ColorInfo(new Color32(255, 213, 74, 255), 0.35f, 0.25f));
    public bool clearTitleLoops = true;
    public ColorChangerSettingAsset overTitleColors = new(new Color32(255, 255, 255, 255), new ColorInfo(new Color32(224, 72, 72, 255), 0.6f, 0f));
    public bool overTitleLoops;
    public float resultTitleStartMagnification = 0.2f;
    public Curve resultTitleCurve = Curve.Constant(1f);
    /// <summary>
    /// Alpha 153 of 255 is 60% cover. Besides the full-screen dims, it tints the clear screen's
    /// band, the plate behind its figures and the sound toast.
    /// </summary>
    [JsonConverter(typeof(HexColor32JsonConverter))] public Color32 screenDim = new(10, 15, 25, 153);
    [JsonConverter(typeof(HexColor32JsonConverter))] public Color32 buttonColor = new(242, 178, 51, 255);
    [JsonConverter(typeof(HexColor32JsonConverter))] public Color32 buttonTextColor = new(27, 27, 27, 255);
    /// <summary>
    /// Also colours the tagline, pause texts, toast and run figures; the result titles take theirs
    /// from clearTitleColors and overTitleColors.
    /// </summary>
    [JsonConverter(typeof(HexColor32JsonConverter))] public Color32 titleColor = new(255, 255, 255, 255);
    [JsonConverter(typeof(HexColor32JsonConverter))] public Color32 stickBaseColor = new(255, 255, 255, 85);
    [JsonConverter(typeof(HexColor32JsonConverter))] public Color32 stickKnobColor = new(255, 255, 255, 204);
    public float stickMovementRange = 50f;
    public float stickDisplayTime = 0.1f;
    public float stickReleaseDisappearTime = 0.5f;
    public float stickDisappearTime = 0.3f;

    /// <summary>Reads the designers' file; on any problem logs it and returns the built-in look.</summary>
    public static ScreenLook Load(Runtime runtime)
    {
        var text = runtime.Resources.LoadText(RESOURCE_PATH);
        if (text is null)
        {
            runtime.Log.Error($"Designer data '{RESOURCE_PATH}' is missing; the screens use their built-in look.");
            return new ScreenLook();
        }
        var look = Json.TryFromJson<ScreenLook>(text, out var error);
        // A null result means the text could not be parsed, and error then holds the reason for
        // the log.
        if (look is null)
        {
            runtime.Log.Error($"Designer data '{RESOURCE_PATH}' cannot be read ({error}); the screens use their built-in look.");
            return new ScreenLook();
        }
        return look;
    }
}
