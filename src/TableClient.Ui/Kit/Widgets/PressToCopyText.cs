using Engine.Platform;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Logging;

namespace TableClient.Ui.Kit.Widgets;

/// <summary>A button behaviour that puts a label's text (or a fallback) on the system clipboard.</summary>
public class PressToCopyText : Component
{
    public Text? sourceText;
    public string fallbackText = "";
    public bool useFallbackIfSourceEmpty = true;

    [NotCloned] private Button? _button;

    /// <summary>Raised after a text was copied.</summary>
    public UiEvent onCopied { get; } = new();

    protected override void Awake()
    {
        base.Awake();
        _button = GetComponent<Button>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _button ??= GetComponent<Button>();
        _button?.OnClick.AddListener(Copy);
    }

    protected override void OnDisable()
    {
        _button?.OnClick.RemoveListener(Copy);
        base.OnDisable();
    }

    public string GetTextToCopy()
    {
        if (EngineObject.IsAlive(sourceText) && !string.IsNullOrWhiteSpace(sourceText!.Value)) return sourceText.Value;
        return useFallbackIfSourceEmpty ? fallbackText ?? "" : "";
    }

    public void SetTextToCopy(string text) => fallbackText = text;

    public void Copy()
    {
        var text = GetTextToCopy();
        if (string.IsNullOrWhiteSpace(text)) return;
        Clipboard.SetText(text);
        onCopied.Invoke();
        // The copied text may be a private code: the log line (which can reach crash reports) gives its length only.
        EngineLogger.Instance.LogWithFunctionName($"Copied to clipboard: {text.Length} characters");
    }
}
