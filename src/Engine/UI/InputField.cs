using System.Globalization;
using Engine.Core;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// A one-line text entry. A click gives it the keyboard; typed characters are appended (those the
/// <see cref="ContentType"/> refuses change nothing), Backspace removes the last one, Enter ends editing, Escape
/// ends it with the text restored to what it was when editing began. Selecting something else ends editing too.
/// Every end of editing raises <see cref="OnEndEdit"/> with the text. Numbers are read and written in the current
/// culture, so a decimal field takes that culture's decimal separator. The text shows in <see cref="TextComponent"/>,
/// and <see cref="Placeholder"/> is shown while the text is empty.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, ISelectHandler, IDeselectHandler
{
    [Designer] private string _text = "";
    /// <summary>The label that shows what was typed and the caret while focused; null still takes input but shows none.</summary>
    [Designer] public Text? TextComponent;
    /// <summary>Shown while the text is empty, hidden otherwise.</summary>
    [Designer] public Graphic? Placeholder;
    /// <summary>Which characters are accepted (default any).</summary>
    [Designer] public ContentType ContentType = ContentType.Standard;
    /// <summary>Most characters kept; 0 (the default) for no limit.</summary>
    [Designer] public int CharacterLimit;

    private string _textAtFocus = "";

    /// <summary>Raised whenever the text changes, with the new text.</summary>
    public UIEvent<string> OnValueChanged { get; } = new();
    /// <summary>Raised when editing ends, with the final text.</summary>
    public UIEvent<string> OnEndEdit { get; } = new();

    /// <summary>The field has the keyboard and is being edited.</summary>
    public bool IsFocused { get; private set; }

    /// <summary>The text. Setting it keeps only what the content type accepts and raises <see cref="OnValueChanged"/> on a change.</summary>
    public string Text
    {
        get => _text;
        set => SetText(Filter(value ?? ""), notify: true);
    }

    /// <summary>Sets the text (filtered by the content type) without raising <see cref="OnValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string value) => SetText(Filter(value ?? ""), notify: false);

    /// <summary>Whether <paramref name="c"/> may be inserted at the end of <paramref name="current"/>.</summary>
    public bool Accepts(string current, char c)
    {
        if (char.IsControl(c)) return false;
        if (CharacterLimit > 0 && current.Length >= CharacterLimit) return false;
        var nf = CultureInfo.CurrentCulture.NumberFormat;
        switch (ContentType)
        {
            case ContentType.IntegerNumber:
                return char.IsAsciiDigit(c) || (IsMinus(c, nf) && current.Length == 0);
            case ContentType.DecimalNumber:
                if (char.IsAsciiDigit(c)) return true;
                if (IsMinus(c, nf)) return current.Length == 0;
                string sep = nf.NumberDecimalSeparator;
                return sep.Length == 1 && c == sep[0] && !current.Contains(sep, StringComparison.Ordinal);
            default:
                return true;
        }
    }

    private static bool IsMinus(char c, NumberFormatInfo nf) => c == '-' || (nf.NegativeSign.Length == 1 && c == nf.NegativeSign[0]);

    private string Filter(string s)
    {
        if (ContentType == ContentType.Standard && (CharacterLimit <= 0 || s.Length <= CharacterLimit)) return s;
        var kept = "";
        foreach (char c in s) if (Accepts(kept, c)) kept += c;
        return kept;
    }

    private void SetText(string value, bool notify)
    {
        bool changed = value != _text;
        _text = value;
        Refresh();
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    /// <summary>Gives the field the keyboard (and makes it the selected object).</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable() || !IsActiveAndEnabled) return;
        var es = EventSystem.Current;
        if (es is not null && es.SelectedObject != SceneObject) { es.SetSelectedGameObject(SceneObject); return; }
        BeginEdit();
    }

    /// <summary>Ends editing (raising <see cref="OnEndEdit"/>) if the field has the keyboard.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        IsFocused = false;
        Runtime.Input.TextEntryActive = false;
        Refresh();
        OnEndEdit.Invoke(_text);
    }

    /// <inheritdoc/>
    public void OnPointerClick(PointerEventData eventData) => ActivateInputField();
    /// <inheritdoc/>
    public void OnSelect(PointerEventData eventData) { if (IsInteractable()) BeginEdit(); }
    /// <inheritdoc/>
    public void OnDeselect(PointerEventData eventData) => DeactivateInputField();

    private void BeginEdit()
    {
        if (IsFocused) return;
        IsFocused = true;
        _textAtFocus = _text;
        Runtime.Input.TextEntryActive = true;
        Refresh();
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    /// <inheritdoc/>
    protected internal override void OnUpdate()
    {
        if (!IsFocused) return;
        var k = Runtime.Input.Keyboard;
        if (k.WasPressedThisFrame(Key.Escape))
        {
            SetText(_textAtFocus, notify: true);
            EndEditAndDeselect();
            return;
        }
        var typed = k.TypedCharacters;
        string t = _text;
        for (int i = 0; i < typed.Length; i++) if (Accepts(t, typed[i])) t += typed[i];
        if (k.WasPressedThisFrame(Key.Backspace) && t.Length > 0) t = t[..^1];
        if (t != _text) SetText(t, notify: true);
        if (k.WasPressedThisFrame(Key.Enter) || k.WasPressedThisFrame(Key.NumpadEnter)) EndEditAndDeselect();
    }

    private void EndEditAndDeselect()
    {
        DeactivateInputField();
        var es = EventSystem.Current;
        if (es is not null && es.SelectedObject == SceneObject) es.SetSelectedGameObject(null);
    }

    private void Refresh()
    {
        if (TextComponent is { IsAlive: true } tc) { tc.Value = _text; tc.ShowCaret = IsFocused; }
        if (Placeholder is { IsAlive: true } p) p.Enabled = _text.Length == 0 && !IsFocused;
    }
}
