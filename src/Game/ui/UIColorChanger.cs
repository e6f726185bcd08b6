using System.Collections;
using Engine.Core;

namespace Games.Scenes.MainGame.UIs;

/// <summary>
/// Plays a colour sequence: from the colour shown now it blends to each entry over its transition time, holds it
/// for its display time, and at the end of the list stops (reporting the end) or, with <see cref="IsLoop"/>, starts over.
/// Every colour goes out through <see cref="OnUpdateColor"/> and <see cref="UpdateEvent"/> (and the start and end
/// counterparts); derived players put it on a graphic. The sequence runs as a routine advanced once per frame.
/// </summary>
public class UIColorChanger : Behaviour
{
    [Designer] public bool IsLoop;
    [Designer] private ColorChangerSettingAsset? _colorInfoList;

    /// <summary>Raised when the colour is reset to the default.</summary>
    public event Action<Color32>? StartEvent;
    /// <summary>Raised on every step of the sequence.</summary>
    public event Action<Color32>? UpdateEvent;
    /// <summary>Raised when a sequence that does not repeat reaches its end.</summary>
    public event Action<Color32>? EndEvent;

    private Routine? _updateColorRoutine;
    private int _index;
    private Color32 _currentColor;

    public ColorChangerSettingAsset? ColorInfoList => _colorInfoList;
    /// <summary>The colour last passed to the start, update or end events; default (clear black) before the first.</summary>
    public Color32 CurrentColor => _currentColor;
    /// <summary>The entry being blended to or held.</summary>
    public int Index => _index;
    /// <summary>True while a sequence runs.</summary>
    public bool IsPlaying => _updateColorRoutine is { IsFinished: false };

    /// <summary>Sets the sequence to play before the object comes alive; scene builders use it.</summary>
    public void SetSettingAsset(ColorChangerSettingAsset? asset) => _colorInfoList = asset;

    protected override void OnStart() => DefaultColorReset();

    protected virtual void OnStartColor(Color32 color) { }
    protected virtual void OnUpdateColor(Color32 color) { }
    protected virtual void OnEndColor(Color32 color) { }

    /// <summary>Reports the asset's default colour as the start colour. A running sequence goes on.</summary>
    public void DefaultColorReset()
    {
        if (_colorInfoList is null) return;
        ReportStart(_colorInfoList.DefaultColor);
    }

    /// <summary>Plays the list from its first entry, blending from the colour shown now. The first step runs at once.</summary>
    public void ChangeStart()
    {
        StopRunning();
        if (_colorInfoList is null || _colorInfoList.Length == 0) return;
        _updateColorRoutine = StartRoutine(UpdateColor(_currentColor));
    }

    /// <summary>Stops the sequence where it is; the colour stays as last reported.</summary>
    public void ChangeStop() => StopRunning();

    /// <summary>Switches to another sequence and shows its default colour at once. An asset without entries is ignored.</summary>
    public void SetColorInfo(ColorChangerSettingAsset? asset)
    {
        if (asset is null || asset.Length == 0) return;
        StopRunning();
        _colorInfoList = asset;
        DefaultColorReset();
    }

    // The handle outlives the routine it started, so that a later start or stop after a finished
    // sequence still rewinds the index to the first entry.
    private void StopRunning()
    {
        if (_updateColorRoutine is null) return;
        StopRoutine(_updateColorRoutine);
        _index = 0;
    }

    /// <summary>Blends two colours channel by channel; <paramref name="t"/> is clamped to [0, 1] and the result truncated.</summary>
    public static Color32 Blend(Color32 a, Color32 b, float t)
    {
        if (float.IsNaN(t)) t = 1f;
        t = Math.Clamp(t, 0f, 1f);
        return new Color32(Channel(a.r, b.r, t), Channel(a.g, b.g, t), Channel(a.b, b.b, t), Channel(a.a, b.a, t));
    }

    private static byte Channel(byte a, byte b, float t) => (byte)(a + (b - a) * t);

    private IEnumerator UpdateColor(Color32 beforColor)
    {
        var asset = _colorInfoList!;
        var entry = asset[_index];
        float transitionCount = 0f, displayCount = 0f;
        ReportUpdate(beforColor);
        while (true)
        {
            if (transitionCount <= entry.TransitionTime)
            {
                transitionCount += Runtime.Time.DeltaTime;
                // A zero-length blend lands on the entry's colour in its one step.
                float t = entry.TransitionTime > 0f ? transitionCount / entry.TransitionTime : 1f;
                ReportUpdate(Blend(beforColor, entry.Color, t));
            }
            else
            {
                ReportUpdate(entry.Color);
                if (displayCount <= entry.DisplayTime)
                {
                    displayCount += Runtime.Time.DeltaTime;
                }
                else if (_index + 1 < asset.Length || IsLoop)
                {
                    _index = _index + 1 < asset.Length ? _index + 1 : 0;
                    beforColor = entry.Color;
                    entry = asset[_index];
                    transitionCount = displayCount = 0f;
                    ReportUpdate(beforColor);
                }
                else
                {
                    _currentColor = entry.Color;
                    OnEndColor(entry.Color);
                    EndEvent?.Invoke(entry.Color);
                    yield break;
                }
            }
            yield return null;
        }
    }

    private void ReportStart(Color32 c)
    {
        _currentColor = c;
        OnStartColor(c);
        StartEvent?.Invoke(c);
    }

    private void ReportUpdate(Color32 c)
    {
        _currentColor = c;
        OnUpdateColor(c);
        UpdateEvent?.Invoke(c);
    }
}
