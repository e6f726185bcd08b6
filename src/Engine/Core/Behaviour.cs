namespace Engine.Core;
/// <summary>A component that can be switched on and off by its <see cref="Enabled"/> flag.</summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    /// <summary>Whether this component is switched on, whatever its object's activity; see <see cref="Component.IsActiveAndEnabled"/> for whether it runs.</summary>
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
