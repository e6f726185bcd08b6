namespace Engine.Animation;

/// <summary>A state of an animator layer: a name (tested by its hash), the clip it plays, a speed and a loop flag.</summary>
public sealed class AnimatorState
{
    /// <param name="name">State name, unique within its layer; cross-fades find it by <see cref="Animator.StringToHash"/> of it.</param>
    /// <param name="clip">The motion; a state without a clip holds the rest pose of the layer's bones.</param>
    /// <param name="speed">Playback speed multiplier, 1 by default.</param>
    /// <param name="loop">Whether the state wraps around at the clip's end; by default the clip's own flag.</param>
    public AnimatorState(string name, AnimationClip? clip, float speed = 1f, bool? loop = null)
    {
        Name = name;
        NameHash = Animator.StringToHash(name);
        Clip = clip;
        Speed = speed;
        Loop = loop ?? clip?.IsLooping ?? false;
    }

    /// <summary>State name, as given to <see cref="Animator.Play(string, int, float)"/>.</summary>
    public string Name { get; }
    /// <summary><see cref="Animator.StringToHash"/> of <see cref="Name"/>.</summary>
    public int NameHash { get; }
    /// <summary>The clip played, or null for a state that holds the pose.</summary>
    public AnimationClip? Clip { get; }
    /// <summary>Playback speed multiplier; read every frame, so a change takes effect at the next animation step.</summary>
    public float Speed { get; set; }
    /// <summary>Whether play time wraps round at the clip's end; fixed when the state is made.</summary>
    public bool Loop { get; }
    /// <summary>Length of one pass in seconds at speed 1.</summary>
    public float Length => Clip?.Length ?? 1f;

    /// <inheritdoc/>
    public override string ToString() => Name;
}
