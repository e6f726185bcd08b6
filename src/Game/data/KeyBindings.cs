using Engine.Input;

namespace Games.Saves;

/// <summary>
/// The keys of each <see cref="GameAction"/>: a primary key and a second one, either of which may be
/// <see cref="Key.None"/>. No key serves two places. Keys are named by their place on a US layout, which is where the
/// window library reads them on most systems, so W, A, S and D are the same four keys on any layout.
/// </summary>
public sealed class KeyBindings
{
    public const int Slots = 2;
    public static readonly GameAction[] Actions = Enum.GetValues<GameAction>();

    private static readonly Key[] DefaultKeys =
    [
        Key.W, Key.UpArrow,
        Key.S, Key.DownArrow,
        Key.A, Key.LeftArrow,
        Key.D, Key.RightArrow,
        Key.P, Key.Escape,
        Key.M, Key.None,
        Key.F11, Key.None,
    ];

    private readonly Key[] _keys = (Key[])DefaultKeys.Clone();

    /// <summary>What was wrong with the entries read from a file, one line each; those actions kept their defaults.</summary>
    public List<string> Problems { get; } = new();

    public Key Get(GameAction action, int slot) => _keys[Index(action, slot)];

    public static Key Default(GameAction action, int slot) => DefaultKeys[Index(action, slot)];

    /// <summary>Both keys of an action, primary first.</summary>
    public ReadOnlySpan<Key> Of(GameAction action) => _keys.AsSpan((int)action * Slots, Slots);

    /// <summary>Whether one of the action's keys went down this frame.</summary>
    public bool Pressed(Keyboard keys, GameAction action)
    {
        foreach (var k in Of(action)) if (k != Key.None && keys.WasPressedThisFrame(k)) return true;
        return false;
    }

    /// <summary>The action and slot that <paramref name="key"/> is on, or null.</summary>
    public (GameAction Action, int Slot)? Find(Key key)
    {
        if (key == Key.None) return null;
        int i = Array.IndexOf(_keys, key);
        return i < 0 ? null : ((GameAction)(i / Slots), i % Slots);
    }

    /// <summary>
    /// Puts <paramref name="key"/> on the action's slot. A key already on another slot trades places with the key
    /// this slot had; the result says so for the player, or is null when nothing else moved.
    /// </summary>
    public string? Assign(GameAction action, int slot, Key key)
    {
        int here = Index(action, slot);
        var old = _keys[here];
        if (old == key) return null;
        string? note = null;
        if (Find(key) is { } other)
        {
            _keys[Index(other.Action, other.Slot)] = old;
            note = old == Key.None
                ? $"{KeyNames.Of(key)} was on {ActionNames.Of(other.Action)}, which now has no key there"
                : $"{KeyNames.Of(key)} was on {ActionNames.Of(other.Action)}, which now has {KeyNames.Of(old)}";
        }
        _keys[here] = key;
        return note;
    }

    /// <summary>
    /// The bindings a file gives, over the defaults. An entry that names a key twice or a key an earlier entry took
    /// is left out, with a line in <see cref="Problems"/>, and its action keeps its defaults; a default that a read
    /// entry took is cleared, so no key serves two places.
    /// </summary>
    internal static KeyBindings FromEntries(IEnumerable<(GameAction Action, Key Primary, Key Second)> entries, IEnumerable<string> earlierProblems)
    {
        var b = new KeyBindings();
        b.Problems.AddRange(earlierProblems);
        var fromFile = new bool[b._keys.Length];
        foreach (var (action, primary, second) in entries.OrderBy(e => e.Action))
        {
            string entry = $"the keys of \"{ActionNames.InFile(action)}\"";
            if (primary != Key.None && primary == second) { b.Problems.Add($"{entry} name {primary} twice"); continue; }
            string? taken = null;
            for (int i = 0; i < fromFile.Length && taken is null; i++)
                if (fromFile[i] && b._keys[i] != Key.None && (b._keys[i] == primary || b._keys[i] == second))
                    taken = $"{entry} take {b._keys[i]}, which \"{ActionNames.InFile((GameAction)(i / Slots))}\" has";
            if (taken is not null) { b.Problems.Add(taken); continue; }
            int at = Index(action, 0);
            b._keys[at] = primary;
            b._keys[at + 1] = second;
            fromFile[at] = fromFile[at + 1] = true;
        }
        for (int i = 0; i < b._keys.Length; i++)
        {
            if (fromFile[i] || b._keys[i] == Key.None) continue;
            for (int j = 0; j < b._keys.Length; j++)
                if (fromFile[j] && b._keys[j] == b._keys[i]) { b._keys[i] = Key.None; break; }
        }
        return b;
    }

    public KeyBindings Copy()
    {
        var copy = new KeyBindings();
        _keys.CopyTo(copy._keys, 0);
        return copy;
    }

    public bool SameAs(KeyBindings other) => _keys.AsSpan().SequenceEqual(other._keys);

    private static int Index(GameAction action, int slot)
    {
        if ((uint)action >= (uint)Actions.Length) throw new ArgumentOutOfRangeException(nameof(action));
        if ((uint)slot >= Slots) throw new ArgumentOutOfRangeException(nameof(slot));
        return (int)action * Slots + slot;
    }
}
