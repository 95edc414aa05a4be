using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;

namespace TableClient.Features.BuyIn;

/// <summary>
/// The invite code of a private table: six boxes drawn over a hidden one-line field that receives the typing. The
/// code never leaves this object except through <see cref="GetCode"/>; hiding the entry empties it.
/// </summary>
public sealed class PasswordProtectedTableInputHandler : Component
{
    public const int CodeLength = InviteCodeBuffer.CodeLength;
    public const string CodeRequiredText = "Invite code required to proceed.";
    public const double BlinkSeconds = 0.5;

    private readonly InviteCodeBuffer buffer = new();
    private bool wired;
    private bool blinking;
    private long blinkStart;
    private int shownPhase = -1;
    private bool focused;

    public InputField? hiddenInputField { get; set; }

    public Text?[] charTexts { get; set; } = new Text?[CodeLength];

    public Image?[] boxImages { get; set; } = new Image?[CodeLength];

    public Image?[] cursorImages { get; set; } = new Image?[CodeLength];

    public SceneObject? errorContainer { get; set; }

    public Text? errorMessageText { get; set; }

    public Color defaultColor { get; set; } = new(49 / 255f, 49 / 255f, 49 / 255f, 1);

    public Color selectedColor { get; set; } = Color.White;

    public Color errorColor { get; set; } = new(1, 0, 0, 1);

    /// <summary>Raised each time the code reaches its full length.</summary>
    public Action? onCodeComplete { get; set; }

    public bool IsErrorState { get; private set; }

    public bool IsFocused => focused;

    /// <summary>The frames as drawn (for the window and tests).</summary>
    public IReadOnlyList<InviteCodeBuffer.Frame> Frames => buffer.Frames;

    /// <summary>Attaches the field's handling; called once the parts are set (by the template), else on wake.</summary>
    public void Wire()
    {
        if (wired || hiddenInputField == null)
        {
            return;
        }

        wired = true;
        hiddenInputField.CharacterLimit = CodeLength;
        hiddenInputField.ContentType = ContentType.Alphanumeric;
        hiddenInputField.OnValueChanged.AddListener(OnTextChanged);
        hiddenInputField.OnSelectField.AddListener(_ => OnFocus(true));
        hiddenInputField.OnDeselectField.AddListener(_ => OnFocus(false));
        Reset();
    }

    protected override void Awake() => Wire();

    protected override void OnDestroy()
    {
        StopBlink();
        if (hiddenInputField != null)
        {
            hiddenInputField.OnValueChanged.RemoveAllListeners();
            hiddenInputField.OnSelectField.RemoveAllListeners();
            hiddenInputField.OnDeselectField.RemoveAllListeners();
        }
    }

    public void SetVisible(bool visible)
    {
        SceneObject.SetActive(visible);
        if (!visible)
        {
            Reset();
        }
    }

    /// <summary>Empties the code without change handling, clears the error, draws all boxes empty; focus stays.</summary>
    public void Reset()
    {
        StopBlink();
        hiddenInputField?.SetTextWithoutNotify("");
        ClearError();
        Redraw();
    }

    public bool Validate()
    {
        if (GetCode().Length > CodeLength - 1)
        {
            return true;
        }

        ShowError(CodeRequiredText);
        return false;
    }

    public string GetCode() => InviteCodeBuffer.Filter(hiddenInputField?.Value);

    public void ShowError(string message)
    {
        IsErrorState = true;
        errorContainer?.SetActive(true);
        if (errorMessageText != null)
        {
            errorMessageText.Value = message;
        }

        StopBlink();
        Redraw();
    }

    /// <summary>Gives the hidden field the keyboard (a tap on the boxes does the same).</summary>
    public void Focus() => hiddenInputField?.ActivateInputField();

    private void OnTextChanged(string text)
    {
        var kept = InviteCodeBuffer.Filter(text);
        if (kept != text)
        {
            // A paste or a letter outside ASCII: only the code's own characters stay.
            hiddenInputField!.SetTextWithoutNotify(kept);
        }

        ClearError();
        Redraw();
        if (kept.Length == CodeLength)
        {
            onCodeComplete?.Invoke();
        }
    }

    private void OnFocus(bool on)
    {
        focused = on;
        if (on)
        {
            ClearError();
            Redraw();
            StartBlink();
        }
        else
        {
            StopBlink();
            Redraw();
        }
    }

    private void ClearError()
    {
        IsErrorState = false;
        errorContainer?.SetActive(false);
    }

    private void Redraw()
    {
        var text = GetCode();
        buffer.Draw(text, focused, IsErrorState);
        for (var i = 0; i < CodeLength; i++)
        {
            if (charTexts.ElementAtOrDefault(i) is { } label && label.Value != buffer.Chars[i])
            {
                label.Value = buffer.Chars[i];
            }

            if (boxImages.ElementAtOrDefault(i) is { } box)
            {
                box.Color = buffer.Frames[i] switch
                {
                    InviteCodeBuffer.Frame.Error => errorColor,
                    InviteCodeBuffer.Frame.Selected => selectedColor,
                    _ => defaultColor,
                };
            }
        }

        shownPhase = -1;
        ShowCursor(blinking && buffer.CursorIndex >= 0 ? buffer.CursorIndex : -1);
    }

    private TimeProvider Time => Scene?.Loop.TimeProvider ?? TimeProvider.System;

    private void StartBlink()
    {
        blinking = true;
        blinkStart = Time.GetTimestamp();
        shownPhase = 0;
        ShowCursor(buffer.CursorIndex);
    }

    private void StopBlink()
    {
        blinking = false;
        ShowCursor(-1);
    }

    protected override void Update()
    {
        if (!blinking)
        {
            return;
        }

        // Shown for half a second, hidden for half a second, at the box of the next character.
        var elapsed = Time.GetElapsedTime(blinkStart).TotalSeconds;
        var phase = (int)(elapsed / BlinkSeconds) % 2;
        // An idle loop sleeps: ask for the turn just past the cursor's next blink.
        Scene?.Loop.RequestTurnIn(TimeSpan.FromSeconds(BlinkSeconds - elapsed % BlinkSeconds + 0.001));
        if (phase == shownPhase)
        {
            return;
        }

        shownPhase = phase;
        ShowCursor(phase == 0 && !IsErrorState ? buffer.CursorIndex : -1);
    }

    private void ShowCursor(int index)
    {
        for (var i = 0; i < CodeLength; i++)
        {
            if (cursorImages.ElementAtOrDefault(i) is { } mark && mark.SceneObject.ActiveSelf != (i == index))
            {
                mark.SceneObject.SetActive(i == index);
            }
        }
    }
}
