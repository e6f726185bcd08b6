namespace Engine.Core;
/// <summary>A component that can be switched on and off by its <see cref="Enabled"/> flag.</summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    /// <summary>The <see cref="Enabled"/> flag.</summary>
    public override bool IsEnabledSelf => _enabled;

    internal void SetEnabledSilently(bool enabled) => _enabled = enabled;

    /// <summary>Switching takes effect at once: <see cref="Component.OnEnable"/> or <see cref="Component.OnDisable"/> runs inside the setter.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!IsAlive || !SceneObject.ActiveInHierarchy) return;
            if (value) Runtime.ComponentBecameLive(this);
            else HandleDeactivated();
        }
    }
}
