using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;

namespace TableClient.Features.Stats;

/// <summary>
/// Lays the native note field over an engine text field: measures the field on screen, shows the native field
/// there, makes the engine field's text invisible while it is up, copies typed text back, and restores everything
/// on hide. Whenever the native field cannot be shown the engine field stays in charge.
/// </summary>
public sealed class NativeInputFieldOverlay : Component
{
    private bool _interactableBefore;
    private Color _textColorBefore;
    private Color _placeholderColorBefore;

    public InputField? inputField { get; set; }

    /// <summary>The field's text area; the field's own rectangle when none.</summary>
    public RectTransform? textViewport { get; set; }

    public int maxLengthOverride { get; set; }

    public bool IsShowing { get; private set; }

    public Rect ShownRect { get; private set; }

    public float ShownFontSizePx { get; private set; }

    public event Action<string>? TextEdited;

    protected override void Awake() => inputField ??= GetComponent<InputField>();

    protected override void OnDisable() => Hide();

    protected override void OnDestroy() => Hide();

    public bool Show()
    {
        if (IsShowing) return true;
        var field = inputField;
        if (!NativeNoteInput.IsSupported || field == null || !IsActiveAndEnabled || field.TextComponent is not { } label) return false;
        if (!TryGetScreenRect(out var rect, out var fontSize)) return false;
        var placeholder = field.Placeholder as Engine.Ui.Text;
        var hint = placeholder?.Value ?? string.Empty;
        var hintColour = field.Placeholder?.Color ?? new Color(0.5f, 0.5f, 0.5f, 1);
        var text = (field.Value ?? string.Empty).Replace("\u200B", string.Empty, StringComparison.Ordinal);
        var maxLength = maxLengthOverride >= 1 ? maxLengthOverride : field.CharacterLimit;
        var screen = SceneObject.Scene?.ScreenSize ?? default;
        if (!NativeNoteInput.Show(this, rect, text, maxLength, fontSize, label.Color, hint, hintColour, label.Color, (int)screen.X, (int)screen.Y)) return false;

        _interactableBefore = field.Interactable;
        field.Interactable = false;
        _textColorBefore = label.Color;
        label.Color = label.Color.WithAlpha(0);
        if (placeholder != null)
        {
            _placeholderColorBefore = placeholder.Color;
            placeholder.Color = placeholder.Color.WithAlpha(0);
        }

        NativeNoteInput.TextChanged += OnNativeTextChanged;
        NativeNoteInput.Failed += OnNativeInputFailed;
        IsShowing = true;
        ShownRect = rect;
        ShownFontSizePx = fontSize;
        return true;
    }

    public void Hide()
    {
        if (!IsShowing) return;
        IsShowing = false;
        NativeNoteInput.TextChanged -= OnNativeTextChanged;
        NativeNoteInput.Failed -= OnNativeInputFailed;
        NativeNoteInput.Hide(this);
        if (inputField is not { } field) return;
        field.Interactable = _interactableBefore;
        if (field.TextComponent is { } label) label.Color = _textColorBefore;
        if (field.Placeholder is Engine.Ui.Text placeholder) placeholder.Color = _placeholderColorBefore;
    }

    public void SetText(string? text)
    {
        inputField?.SetTextWithoutNotify(text ?? string.Empty);
        if (IsShowing) NativeNoteInput.SetText(this, text);
    }

    /// <summary>
    /// The text area on screen with its origin at the top left, in pixels, and the font size in pixels: the label's
    /// size times the area's pixel height over its own height. False without a label or area, or when the area is
    /// a pixel or less wide or tall.
    /// </summary>
    public bool TryGetScreenRect(out Rect rect, out float fontSizePx)
    {
        rect = default;
        fontSizePx = 0;
        var area = textViewport ?? inputField?.SceneObject.Transform;
        if (inputField?.TextComponent is not { } label || area == null) return false;
        Span<System.Numerics.Vector2> corners = stackalloc System.Numerics.Vector2[4];
        area.GetWorldCorners(corners);
        var left = corners[0].X;
        var bottom = corners[0].Y;
        var width = corners[2].X - left;
        var height = corners[2].Y - bottom;
        if (width <= 1 || height <= 1) return false;
        var screenHeight = SceneObject.Scene?.ScreenSize.Y ?? 0;
        rect = new Rect(left, screenHeight - corners[2].Y, width, height);
        var own = area.Height;
        fontSizePx = label.FontSize * (own > 0 ? height / own : 1);
        return true;
    }

    private void OnNativeTextChanged(string text)
    {
        if (!NativeNoteInput.IsOwner(this) || inputField is not { } field) return;
        field.SetTextWithoutNotify(text);
        field.OnValueChanged.Invoke(text);
        TextEdited?.Invoke(text);
    }

    private void OnNativeInputFailed()
    {
        if (IsShowing) Hide();
        if (IsActiveAndEnabled) inputField?.ActivateInputField();
    }
}
