using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// The ears of the scene, usually on the main camera. Positioned sources get quieter with distance from it and
/// pan by where they lie along its right axis. The first enabled listener is the one used.
/// </summary>
public sealed class AudioListener : Behaviour
{
    /// <inheritdoc/>
    protected internal override void OnEnable() => Runtime.Audio.AddListener(this);
    /// <inheritdoc/>
    protected internal override void OnDisable() => Runtime.Audio.RemoveListener(this);
}
