using System.Text;
using Stickfray.Platform.Core;
using Stickfray.Platform.Events;

namespace Stickfray.Platform.UI;

/// <summary>
/// A one-line text field on a button object: a click (or the confirm key while it has the focus)
/// starts editing, typed characters are added to <see cref="Text"/>, Backspace takes the last one
/// off, and Enter or Esc (or a click elsewhere) ends the editing. <see cref="Label"/> shows the text
/// with a blinking caret while editing, or <see cref="Placeholder"/> while the text is empty.
/// </summary>
public sealed class UiTextInput : Component
{
    private const float BlinkSeconds = 0.5f;

    private string _text = string.Empty;
    private string _withCaret = "|";
    private UiButton? _button;
    private Action<UiPointerEvent>? _onClick;
    private string _shown = string.Empty;
    private bool _editing;

    /// <summary>The label that shows the text.</summary>
    public UiLabel? Label { get; set; }

    /// <summary>Shown (in the label's colour at half strength) while the text is empty and not being edited.</summary>
    public string Placeholder { get; set; } = string.Empty;

    /// <summary>Most characters the field takes.</summary>
    public int MaxLength { get; set; } = 24;

    /// <summary>The text typed.</summary>
    public string Text
    {
        get => _text;
        set
        {
            var text = value ?? string.Empty;
            SetText(text.Length > MaxLength ? text[..MaxLength] : text);
        }
    }

    /// <summary>True while typed text goes here.</summary>
    public bool IsEditing => _editing;

    /// <summary>Raised with the new text after every change.</summary>
    public GameEvent<string> Changed { get; } = new();

    /// <summary>Raised with the text when the editing ends with Enter or Esc.</summary>
    public GameEvent<string> Submitted { get; } = new();

    /// <summary>Adds a typed character (a Unicode code point); control characters and text past <see cref="MaxLength"/> are ignored.</summary>
    public void Append(int codepoint)
    {
        if (codepoint < 32 || codepoint == 127 || !Rune.IsValid(codepoint))
        {
            return;
        }
        var rune = new Rune(codepoint);
        if (_text.Length + rune.Utf16SequenceLength > MaxLength)
        {
            return;
        }
        SetText(_text + rune.ToString());
    }

    /// <summary>Takes the last character off.</summary>
    public void Erase()
    {
        if (_text.Length == 0)
        {
            return;
        }
        var cut = _text.Length >= 2 && char.IsLowSurrogate(_text[^1]) && char.IsHighSurrogate(_text[^2]) ? 2 : 1;
        SetText(_text[..^cut]);
    }

    private void SetText(string text)
    {
        _text = text;
        _withCaret = text + "|";
        Changed.Invoke(text);
    }

    internal void NotifyEditing(bool editing)
    {
        _editing = editing;
        Show();
    }

    internal void NotifySubmitted() => Submitted.Invoke(_text);

    /// <summary>Starts editing when its button is clicked.</summary>
    protected override void Awake()
    {
        _button = GetComponent<UiButton>();
        _onClick = _ => UiFocus.Of(Engine).BeginEditing(this);
        _button?.Clicked.Subscribe(_onClick);
    }

    /// <summary>Keeps the label in step with the text and the caret blinking.</summary>
    protected override void Update() => Show();

    /// <summary>A field switched off takes no more text.</summary>
    protected override void OnDisable()
    {
        if (ReferenceEquals(UiFocus.Of(Engine).Editing, this))
        {
            UiFocus.Of(Engine).EndEditing();
        }
    }

    /// <summary>Lets go of its button.</summary>
    protected override void OnDestroy()
    {
        if (_onClick is not null)
        {
            _button?.Clicked.Unsubscribe(_onClick);
        }
    }

    private void Show()
    {
        if (!Label.Alive())
        {
            return;
        }
        var caret = _editing && (int)(Time.UnscaledTime / BlinkSeconds) % 2 == 0;
        var placeholder = !_editing && _text.Length == 0;
        var wanted = placeholder ? Placeholder : caret ? _withCaret : _text;
        if (!string.Equals(wanted, _shown, StringComparison.Ordinal))
        {
            _shown = wanted;
            Label!.Text = wanted;
            Label.Alpha = placeholder ? 0.5f : 1f;
        }
    }
}
