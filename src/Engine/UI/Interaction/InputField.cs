using System.Text;
using Linefront.Engine.Mathematics;

namespace Linefront.Engine.UI;

/// <summary>
/// A one-line text field. A touch on it selects it and starts editing; typed characters (the frame's
/// <see cref="Platform.InputState.inputString"/>) are inserted at the end, backspace deletes the last one, enter
/// submits and ends editing, and a touch elsewhere ends editing. What it shows goes into <see cref="textComponent"/>
/// (asterisks for passwords); <see cref="placeholder"/> shows while the text is empty. A blinking caret follows
/// the text while editing.
/// </summary>
public sealed class InputField : Selectable, ISelectHandler, IDeselectHandler
{
    private const float CaretWidth = 4f;

    private string textValue = "";
    private Text? textComponentValue;
    private Graphic? placeholderValue;
    private Image? caret;
    private float blinkClock;
    private InputContentType contentTypeValue;

    public UiEvent<string> onValueChanged { get; } = new();

    /// <summary>Raised when editing ends (enter, or a touch elsewhere), with the final text.</summary>
    public UiEvent<string> onEndEdit { get; } = new();

    /// <summary>Raised when enter is pressed, before <see cref="onEndEdit"/>.</summary>
    public UiEvent<string> onSubmit { get; } = new();

    public string text
    {
        get => textValue;
        set => SetText(value, sendCallback: true);
    }

    public Text? textComponent
    {
        get => textComponentValue;
        set
        {
            textComponentValue = value;
            ShowText();
        }
    }

    public Graphic? placeholder
    {
        get => placeholderValue;
        set
        {
            placeholderValue = value;
            ShowText();
        }
    }

    public InputContentType contentType
    {
        get => contentTypeValue;
        set
        {
            contentTypeValue = value;
            ShowText();
        }
    }

    /// <summary>Most characters accepted; 0 for no limit.</summary>
    public int characterLimit { get; set; }

    /// <summary>Seconds per caret blink (on, then off).</summary>
    public float caretBlinkRate { get; set; } = 0.85f;

    public Color caretColor { get; set; } = new(0.2f, 0.2f, 0.2f);

    public bool isFocused { get; private set; }

    /// <summary>Index the next character goes in: always the end of the text.</summary>
    public int caretPosition => textValue.Length;

    public void SetTextWithoutNotify(string value) => SetText(value, sendCallback: false);

    /// <summary>Starts editing (as a touch on the field does).</summary>
    public void ActivateInputField()
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        isFocused = true;
        blinkClock = 0f;
        ShowCaret();
    }

    /// <summary>Ends editing and raises <see cref="onEndEdit"/>.</summary>
    public void DeactivateInputField()
    {
        if (!isFocused) return;
        isFocused = false;
        ShowCaret();
        onEndEdit.Invoke(textValue);
    }

    public void OnSelect(PointerEventData eventData) => ActivateInputField();

    /// <summary>A touch on a field that is still selected after enter starts editing again.</summary>
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.button == PointerButton.Left && !isFocused) ActivateInputField();
    }

    public void OnDeselect(PointerEventData eventData) => DeactivateInputField();

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ShowText();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (isFocused)
        {
            isFocused = false;
            onEndEdit.Invoke(textValue);
        }
        ShowCaret();
    }

    protected internal override void Update()
    {
        if (!isFocused) return;
        var typed = world.Input.inputString;
        if (typed.Length > 0) Type(typed);
        if (!isFocused) return;
        blinkClock += world.Time.unscaledDeltaTime;
        ShowCaret();
    }

    private void Type(string typed)
    {
        var current = textValue;
        StringBuilder? sb = null;
        foreach (var ch in typed)
        {
            if (ch is '\n' or '\r')
            {
                Commit(sb, current);
                onSubmit.Invoke(textValue);
                DeactivateInputField();
                return;
            }
            sb ??= new StringBuilder(current);
            if (ch == '\b')
            {
                if (sb.Length > 0) sb.Length--;
                continue;
            }
            if (char.IsControl(ch)) continue;
            if (characterLimit > 0 && sb.Length >= characterLimit) continue;
            if (!Accepts(sb, ch)) continue;
            sb.Append(ch);
        }
        Commit(sb, current);
    }

    private void Commit(StringBuilder? sb, string before)
    {
        if (sb is null) return;
        var after = sb.ToString();
        if (after != before) SetText(after, sendCallback: true);
        blinkClock = 0f;
    }

    private bool Accepts(StringBuilder sb, char ch)
    {
        switch (contentTypeValue)
        {
            case InputContentType.IntegerNumber:
                return char.IsAsciiDigit(ch) || (ch == '-' && sb.Length == 0);
            case InputContentType.DecimalNumber:
                if (char.IsAsciiDigit(ch) || (ch == '-' && sb.Length == 0)) return true;
                return ch == '.' && sb.ToString().IndexOf('.') < 0;
            default:
                return true;
        }
    }

    private void SetText(string? value, bool sendCallback)
    {
        value ??= "";
        if (characterLimit > 0 && value.Length > characterLimit) value = value[..characterLimit];
        if (value == textValue) return;
        textValue = value;
        ShowText();
        if (sendCallback) onValueChanged.Invoke(value);
    }

    private void ShowText()
    {
        if (!IsAttached) return;
        if (textComponentValue is not null)
            textComponentValue.text = contentTypeValue == InputContentType.Password ? new string('*', textValue.Length) : textValue;
        if (placeholderValue is not null) placeholderValue.enabled = textValue.Length == 0;
        ShowCaret();
    }

    private void ShowCaret()
    {
        if (!IsAttached) return;
        var label = textComponentValue;
        if (!isFocused || label is null)
        {
            if (caret is not null) caret.enabled = false;
            return;
        }
        if (caret is null || caret.IsDestroyed)
        {
            var go = new GameObject("Caret", label.transform);
            caret = go.AddComponent<Image>();
            caret.raycastTarget = false;
        }
        var rate = MathF.Max(0.05f, caretBlinkRate);
        var on = blinkClock % rate < rate * 0.5f;
        caret.enabled = on;
        caret.color = caretColor;
        // The caret stands just right of the text's last character, measured from the label's left edge.
        var rt = caret.rectTransform;
        var box = label.rectTransform.rect;
        var width = label.preferredWidth;
        var edge = ((int)label.alignment % 3) switch
        {
            0 => width,
            1 => (box.width + width) * 0.5f,
            _ => box.width,
        };
        rt.anchorMin = new System.Numerics.Vector2(0f, 0.5f);
        rt.anchorMax = new System.Numerics.Vector2(0f, 0.5f);
        rt.sizeDelta = new System.Numerics.Vector2(CaretWidth, label.fontSize * 1.1f);
        rt.anchoredPosition = new System.Numerics.Vector2(edge + CaretWidth * 0.5f, 0f);
    }
}
