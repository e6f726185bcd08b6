namespace Engine.Animation;

/// <summary>What a layer is playing: which state, how far it is and whether it loops. A snapshot; read it again each frame.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(int nameHash, float normalizedTime, float length, float speed, bool loop)
    {
        ShortNameHash = nameHash;
        NormalizedTime = normalizedTime;
        Length = length;
        Speed = speed;
        Loop = loop;
    }

    /// <summary><see cref="Animator.StringToHash"/> of the state's name; 0 when the layer has no state.</summary>
    public int ShortNameHash { get; }
    /// <summary>Play time divided by the clip's length: the integer part counts completed passes, the fraction is the progress in the current one. Keeps growing past 1 for states that do not loop.</summary>
    public float NormalizedTime { get; }
    /// <summary>Length of one pass in seconds at speed 1.</summary>
    public float Length { get; }
    /// <summary>How fast the state plays against its clip: 1 as authored, 0 holds the pose; the animator's own speed comes on top.</summary>
    public float Speed { get; }
    /// <summary>Whether the state's play time wraps round at the clip's end.</summary>
    public bool Loop { get; }

    /// <summary>Whether the state is called <paramref name="name"/>.</summary>
    public bool IsName(string name) => ShortNameHash != 0 && Animator.StringToHash(name) == ShortNameHash;
    /// <summary>Whether the state's name hashes to <paramref name="nameHash"/>.</summary>
    public bool IsNameHash(int nameHash) => ShortNameHash != 0 && nameHash == ShortNameHash;
}
