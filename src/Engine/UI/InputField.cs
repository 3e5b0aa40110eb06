/*
 * Keeps an edited string and mirrors it into a label, driven by event system callbacks. OnSelect
 * or a left click leads to ActivateInputField, OnUpdateSelected turns the frame's typed characters
 * into edits, and OnDeselect or EndEditing leads to DeactivateInputField. Typing, the Escape
 * restore and assignments from code all pass through SetText, which applies the length limit,
 * refreshes the label and raises the change event. isFocused guards both ends, so nested select
 * and deselect callbacks cannot start or end one edit twice.
 */
using System.Globalization;
using System.Text;
using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.UI;

/// <summary>
/// A text field: a click selects and focuses it; while focused it takes the frame's typed characters
/// (<see cref="Input.InputState.inputString"/>, where "\b" deletes the last character and "\n" or "\r" is
/// Return). Return (single line) or selecting something else ends editing and raises <see cref="onEndEdit"/>;
/// Escape ends editing and restores the text it had when focused. The text shows in
/// <see cref="textComponent"/>, the <see cref="placeholder"/> while it is empty. The caret is at the end.
/// </summary>
public class InputField : Selectable, IPointerClickHandler, IUpdateSelectedHandler
{
    [SerializeField]
    private string _text = string.Empty;

    [SerializeField]
    private GameEvent<string> _onValueChanged = new();

    [SerializeField]
    private GameEvent<string> _onEndEdit = new();

    [SerializeField]
    private GameEvent<string> _onSubmit = new();

    /// <summary>Most characters the text may hold (0: no limit).</summary>
    public int characterLimit;

    public InputContentType contentType = InputContentType.Standard;

    public InputLineType lineType = InputLineType.SingleLine;

    public bool readOnly;

    public char asteriskChar = '*';

    public Text? textComponent;

    public Graphic? placeholder;

    /// <summary>
    /// Snapshot taken when focus begins and left alone while typing, so Escape can go back to it.
    /// </summary>
    private string _textWhenFocused = string.Empty;

    /// <summary>
    /// Assignment clips to characterLimit but does not check contentType, which filters typed
    /// characters only.
    /// </summary>
    public string text
    {
        get => _text;
        set => SetText(value, true);
    }

    public bool isFocused { get; private set; }

    /// <summary>Characters before the caret (the caret is always at the end).</summary>
    public int caretPosition => _text.Length;

    /// <summary>
    /// Assigning null installs an empty event, so Invoke needs no null check.
    /// </summary>
    public GameEvent<string> onValueChanged
    {
        get => _onValueChanged;
        set => _onValueChanged = value ?? new GameEvent<string>();
    }

    /// <summary>Editing ended (Return, Escape, or another object selected), with the final text.</summary>
    public GameEvent<string> onEndEdit
    {
        get => _onEndEdit;
        set => _onEndEdit = value ?? new GameEvent<string>();
    }

    /// <summary>Return was pressed in a single-line field.</summary>
    public GameEvent<string> onSubmit
    {
        get => _onSubmit;
        set => _onSubmit = value ?? new GameEvent<string>();
    }

    public void SetTextWithoutNotify(string input) => SetText(input, false);

    /// <summary>
    /// Does nothing when the field is inactive, not interactable or already focused; the last case
    /// keeps a second click from overwriting the Escape snapshot.
    /// </summary>
    public void ActivateInputField()
    {
        if (!isActiveAndEnabled || !IsInteractable() || isFocused)
        {
            return;
        }

        // Set before selecting, so an OnSelect raised by the selection below returns early. The
        // alreadySelecting test avoids starting a selection inside another one.
        isFocused = true;
        _textWhenFocused = _text;
        if (EventSystem.current is { } es && es.currentSelectedGameObject != gameObject && !es.alreadySelecting)
        {
            es.SetSelectedGameObject(gameObject);
        }
    }

    public void DeactivateInputField()
    {
        if (!isFocused)
        {
            return;
        }

        // Cleared before the event, so a listener that changes the selection does not raise
        // onEndEdit again.
        isFocused = false;
        _onEndEdit.Invoke(_text);
    }

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        ActivateInputField();
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        DeactivateInputField();
        base.OnDeselect(eventData);
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == PointerButton.Left)
        {
            ActivateInputField();
        }
    }

    public virtual void OnUpdateSelected(BaseEventData eventData)
    {
        if (!isFocused || EngineRuntime.Current is not { } runtime)
        {
            return;
        }

        var input = runtime.Input;
        // Checked before readOnly, so Escape also leaves a read-only field. Restoring raises
        // onValueChanged if the text differs, then onEndEdit with the restored text.
        if (input.GetKeyDown(Input.KeyCode.Escape))
        {
            SetText(_textWhenFocused, true);
            EndEditing();
            return;
        }

        if (readOnly || input.inputString.Length == 0)
        {
            return;
        }

        // The frame's characters are gathered here and stored by one SetText, so several keys in a
        // frame give a single onValueChanged.
        var edited = new StringBuilder(_text);
        foreach (var ch in input.inputString)
        {
            if (ch == '\b')
            {
                if (edited.Length > 0)
                {
                    // A character outside the basic plane takes two chars, and both must go
                    // together: "a" plus one emoji has length 3, and one backspace leaves "a".
                    var cut = edited.Length >= 2 && char.IsLowSurrogate(edited[^1]) ? 2 : 1;
                    edited.Remove(edited.Length - cut, cut);
                }
            }
            else if (ch is '\n' or '\r')
            {
                if (lineType == InputLineType.SingleLine)
                {
                    // Stored first so onSubmit and then onEndEdit see the finished text;
                    // characters after Return in the same frame are dropped.
                    SetText(edited.ToString(), true);
                    _onSubmit.Invoke(_text);
                    EndEditing();
                    return;
                }

                Append(edited, '\n');
            }
            else if (!char.IsControl(ch))
            {
                Append(edited, ch);
            }
        }

        SetText(edited.ToString(), true);
    }

    internal override void EngineEnabled()
    {
        base.EngineEnabled();
        UpdateLabel();
    }

    /// <summary>
    /// Drops focus without going through DeactivateInputField, so disabling raises no onEndEdit
    /// here.
    /// </summary>
    internal override void EngineDisabled()
    {
        isFocused = false;
        base.EngineDisabled();
    }

    /// <summary>
    /// Ends the edit before clearing the selection, so the OnDeselect that may follow finds
    /// isFocused false and onEndEdit is raised once.
    /// </summary>
    private void EndEditing()
    {
        DeactivateInputField();
        if (EventSystem.current is { } es && es.currentSelectedGameObject == gameObject && !es.alreadySelecting)
        {
            es.SetSelectedGameObject(null);
        }
    }

    /// <summary>
    /// Drops the character when the limit is reached or the content type refuses it. Newlines pass
    /// the same test, so numeric and alphanumeric fields refuse them even when multi-line.
    /// </summary>
    private void Append(StringBuilder edited, char ch)
    {
        if (characterLimit > 0 && edited.Length >= characterLimit)
        {
            return;
        }

        if (Accepts(edited, ch))
        {
            edited.Append(ch);
        }
    }

    /// <summary>
    /// Judges a character against what precedes it, since typing only appends: "-" is taken in an
    /// empty field but not after "5", and after "1.5" another "." is refused. Surrogates pass as
    /// alphanumeric because one half of a pair cannot be classified alone.
    /// </summary>
    private bool Accepts(StringBuilder current, char ch) => contentType switch
    {
        InputContentType.IntegerNumber => char.IsAsciiDigit(ch) || (ch == '-' && current.Length == 0),
        InputContentType.DecimalNumber => char.IsAsciiDigit(ch) || (ch == '-' && current.Length == 0)
            || (ch == '.' && !current.ToString().Contains('.', StringComparison.Ordinal)),
        InputContentType.Alphanumeric => char.IsLetterOrDigit(ch) || char.IsSurrogate(ch),
        _ => true,
    };

    /// <summary>
    /// Null counts as empty. With a limit of 5, "abcdefg" is stored as "abcde", and the comparison
    /// below uses that clipped value.
    /// </summary>
    private void SetText(string? value, bool sendCallback)
    {
        value ??= string.Empty;
        if (characterLimit > 0 && value.Length > characterLimit)
        {
            value = value[..characterLimit];
        }

        // Unchanged text raises no event, but the label is still refreshed because textComponent,
        // placeholder and contentType are plain fields that may have changed since.
        if (value == _text)
        {
            UpdateLabel();
            return;
        }

        _text = value;
        UpdateLabel();
        if (sendCallback)
        {
            _onValueChanged.Invoke(_text);
        }
    }

    private void UpdateLabel()
    {
        if (textComponent is not null && !textComponent.IsDestroyed)
        {
            // Counts text elements rather than chars, so a surrogate pair shows as one mask
            // character.
            textComponent.text = contentType == InputContentType.Password
                ? new string(asteriskChar, new StringInfo(_text).LengthInTextElements)
                : _text;
        }

        if (placeholder is not null && !placeholder.IsDestroyed)
        {
            placeholder.enabled = _text.Length == 0;
        }
    }
}
