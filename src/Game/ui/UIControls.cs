using Engine.Core;
using Engine.Input;
using Engine.UI;
using Games.Saves;

namespace Games.Scenes.MainGame.UIs;

/// <summary>
/// The controls page: a row per action with a button for its primary and its second key. Pressing a button waits
/// for the next key, which then goes there; Escape (or the pad's East button) gives up the wait and changes nothing.
/// A key another place had trades places with the old one, and a note under the rows says so. While it waits the
/// page has the keyboard, so the key chosen neither steers, pauses, mutes nor moves the focus.
/// </summary>
public class UIControls : Behaviour
{
    /// <summary>One key button: which action and place it stands for, and its label.</summary>
    public sealed record Slot(GameAction Action, int Index, Button Button, Text Text);

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    [Designer] private Slot[] _slots = Array.Empty<Slot>();
    [Designer] private Text? _note;
    private SettingsStore? _settings;
    private Action[] _clicks = Array.Empty<Action>();
    private Slot? _waiting;
    private int _listenFrom = -1;
    private int _releaseAt = -1;

    public bool IsWaiting => _waiting is not null;
    public string Note => _note?.Value ?? "";
    public IReadOnlyList<Slot> Slots => _slots;

    public void Setup(Slot[] slots, Text note, SettingsStore? settings)
    {
        _slots = slots;
        _note = note;
        _settings = settings;
    }

    protected override void OnCreate()
    {
        _clicks = new Action[_slots.Length];
        for (int i = 0; i < _slots.Length; i++)
        {
            var slot = _slots[i];
            _clicks[i] = () => Wait(slot);
            slot.Button.OnClick.AddListener(_clicks[i]);
        }
        if (_settings is not null) _settings.Changed += Refresh;
        Refresh();
    }

    protected override void OnDestroyed()
    {
        for (int i = 0; i < _clicks.Length; i++) _slots[i].Button.OnClick.RemoveListener(_clicks[i]);
        if (_settings is not null) _settings.Changed -= Refresh;
        if (_waiting is not null || _releaseAt >= 0) Runtime.Input.TextEntryActive = false;
    }

    /// <summary>Waits for the key that goes on <paramref name="slot"/>, from the next frame on (not the press that chose the button).</summary>
    public void Wait(Slot slot)
    {
        _waiting = slot;
        _listenFrom = Runtime.Time.FrameCount + 1;
        _releaseAt = -1;
        Runtime.Input.TextEntryActive = true;
        Refresh();
        if (_note is not null) _note.Value = $"Press the key for {ActionNames.Of(slot.Action)}; Escape cancels.";
    }

    /// <summary>Stops waiting without a change (the page was left).</summary>
    public void Cancel()
    {
        if (_waiting is null) return;
        Finish(null);
    }

    protected override void OnUpdate()
    {
        var input = Runtime.Input;
        int frame = Runtime.Time.FrameCount;
        // The keyboard is handed back a frame after the choice, so nothing else reads the chosen key as a command.
        if (_waiting is null)
        {
            if (_releaseAt >= 0 && frame >= _releaseAt) { input.TextEntryActive = false; _releaseAt = -1; }
            return;
        }
        if (frame < _listenFrom) return;
        var keys = input.Keyboard;
        if (keys.WasPressedThisFrame(Key.Escape) || input.Gamepad.WasPressedThisFrame(GamepadButton.East))
        {
            Finish("Nothing changed.");
            return;
        }
        foreach (var key in AllKeys)
        {
            if (key == Key.None || key == Key.Escape || !keys.WasPressedThisFrame(key)) continue;
            var slot = _waiting;
            string? moved = _settings?.AssignKey(slot.Action, slot.Index, key);
            Finish(moved is null ? $"{ActionNames.Of(slot.Action)}: {KeyNames.Of(key)}." : $"{moved}.");
            return;
        }
    }

    private void Finish(string? note)
    {
        _waiting = null;
        _releaseAt = Runtime.Time.FrameCount + 1;
        Refresh();
        if (_note is not null) _note.Value = note ?? "";
    }

    private void Refresh()
    {
        if (_settings is null) return;
        var keys = _settings.Current.keys;
        foreach (var slot in _slots)
            slot.Text.Value = ReferenceEquals(slot, _waiting) ? "press a key" : KeyNames.Of(keys.Get(slot.Action, slot.Index));
    }
}
