namespace Engine.Animation;

/// <summary>
/// The bones a layer may move, by name. A listed bone brings every bone below it in the rig with it, so that
/// masking "Spine" covers the chest, the arms, the head and whatever the hands hold.
/// </summary>
public sealed class BoneMask
{
    private readonly HashSet<string> _roots;

    /// <summary>A mask of the named bones and everything below each (names compare by ordinal, case-sensitive).</summary>
    public BoneMask(params string[] bones) => _roots = new HashSet<string>(bones, StringComparer.Ordinal);

    /// <summary>The listed bone names (not the bones below them).</summary>
    public IReadOnlyCollection<string> Bones => _roots;

    /// <summary>Whether a bone whose chain of names from itself up to the animator is <paramref name="chain"/> lies inside the mask.</summary>
    internal bool Covers(IReadOnlyList<string> chain)
    {
        for (int i = 0; i < chain.Count; i++) if (_roots.Contains(chain[i])) return true;
        return false;
    }
}
