using System.Text.Json.Serialization;
using Engine.Core;

namespace Games.Scenes.MainGame.UIs;

/// <summary>One entry of a colour sequence: the colour, how long the blend to it takes and how long it stays.</summary>
[Serializable]
public class ColorInfo
{
    // Internal rather than private: the generated JSON code reads and writes them directly.
    [JsonInclude, JsonPropertyName("_color"), JsonConverter(typeof(HexColor32JsonConverter))]
    internal Color32 _color = new(255, 255, 255, 255);
    // Kept for the designers; the player blends linearly in time and does not read it.
    [JsonInclude, JsonPropertyName("_transitionCurve")]
    internal Curve? _transitionCurve;
    [JsonInclude, JsonPropertyName("_transitionTime"), DesignerRange(0, 60)]
    internal float _transitionTime;
    [JsonInclude, JsonPropertyName("_displayTime"), DesignerRange(0, 60)]
    internal float _displayTime;

    public ColorInfo() { }

    public ColorInfo(Color32 color, float transitionTime, float displayTime, Curve? transitionCurve = null)
    {
        _color = color;
        _transitionTime = transitionTime;
        _displayTime = displayTime;
        _transitionCurve = transitionCurve;
    }

    public Color32 Color => _color;
    public Curve? TransitionCurve => _transitionCurve;
    /// <summary>Seconds of the blend to <see cref="Color"/>.</summary>
    public float TransitionTime => _transitionTime;
    /// <summary>Seconds <see cref="Color"/> stays shown once reached.</summary>
    public float DisplayTime => _displayTime;
}
