using System.Numerics;
using Engine.Core;

namespace Engine.Input;

/// <summary>
/// A user-interface component that owns one control of the virtual gamepad, named by a control path
/// (e.g. "&lt;Gamepad&gt;/leftStick"), and writes values into it with <see cref="SendValueToControl"/>.
/// The control is looked up when a value is first sent after the path changes. When the component is disabled the
/// control is set back to zero (derived classes that override <c>OnDisable</c> must call the base).
/// </summary>
public abstract class OnScreenControl : Behaviour
{
    private StickControl? _control;
    private string? _boundPath;
    private bool _warned;

    /// <summary>The control path; stored by the derived class through <see cref="controlPathInternal"/>.</summary>
    public string controlPath
    {
        get => controlPathInternal;
        set { controlPathInternal = value; _control = null; _boundPath = null; _warned = false; }
    }

    /// <summary>Where the derived class keeps its path.</summary>
    protected abstract string controlPathInternal { get; set; }

    /// <summary>The control the path names, or null when it names none.</summary>
    public StickControl? Control
    {
        get
        {
            string path = controlPathInternal;
            if (_boundPath != path) { _boundPath = path; _control = Runtime.Input.Gamepad.FindControl(path); _warned = false; }
            return _control;
        }
    }

    /// <summary>Writes a value into the control. An unknown path logs one warning and writes nothing.</summary>
    protected void SendValueToControl(Vector2 value)
    {
        var control = Control;
        if (control is null)
        {
            if (!_warned) { _warned = true; Runtime.Log.Warning($"{this}: no input control is named '{controlPathInternal}'."); }
            return;
        }
        control.WriteValue(value);
    }

    /// <summary>Writes zero into the control.</summary>
    protected void SentDefaultValueToControl() => SendValueToControl(Vector2.Zero);

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        if (Control is { } c) c.WriteValue(Vector2.Zero);
    }
}
