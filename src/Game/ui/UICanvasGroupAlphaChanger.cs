using Engine.Core;
using Engine.UI;

namespace Games.Scenes.MainGame.UIs;

/// <summary>
/// Sets or fades the opacity of one canvas group. The interpolated value is written into the group every frame,
/// so a group whose owner never sets it stays fully transparent.
/// </summary>
public class UICanvasGroupAlphaChanger : Behaviour
{
    [Designer] private CanvasGroup? _canvasGroup;

    /// <summary>Raised on every frame on which the group's alpha sits at the fade's end value.</summary>
    public event Action? EndEvent;

    private readonly FloatLerp _floatLerp = new();
    private bool _isFading;

    public CanvasGroup? CanvasGroup => _canvasGroup;
    /// <summary>True while a fade started by <see cref="StartFade"/> runs.</summary>
    public bool IsFading => _isFading;

    /// <summary>Wires the canvas group before the object comes alive; scene builders use it.</summary>
    public void SetCanvasGroup(CanvasGroup group) => _canvasGroup = group;

    /// <summary>Sets the alpha (clamped to [0, 1]) at once, cancelling a running fade.</summary>
    public void SetAlpha(float alpha)
    {
        _floatLerp.SetValue(Math.Clamp(alpha, 0f, 1f));
        if (_canvasGroup is not null) _canvasGroup.Alpha = _floatLerp.Value;
    }

    /// <summary>Fades from the group's current alpha to <paramref name="endAlpha"/> (clamped to [0, 1]) over <paramref name="changeTime"/> seconds.</summary>
    public void StartFade(float endAlpha, float changeTime)
    {
        float from = _canvasGroup?.Alpha ?? 0f;
        _floatLerp.StartLerp(Math.Clamp(endAlpha, 0f, 1f), changeTime, from, null);
        _isFading = true;
    }

    protected override void OnUpdate()
    {
        _floatLerp.UpdateLerp();
        _isFading = _floatLerp.IsLerp;
        if (_canvasGroup is null) return;
        _canvasGroup.Alpha = _floatLerp.Value;
        if (_canvasGroup.Alpha == _floatLerp.EndValue) EndEvent?.Invoke();
    }
}
