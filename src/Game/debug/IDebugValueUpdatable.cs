namespace Debugs;

/// <summary>A control that shows a value it reads through a getter and can refresh it.</summary>
public interface IDebugValueUpdatable
{
    /// <summary>Reads the value again; with <paramref name="isForceUpdate"/> the change handling runs even when nothing changed.</summary>
    void UpdateValue(bool isForceUpdate);
}
