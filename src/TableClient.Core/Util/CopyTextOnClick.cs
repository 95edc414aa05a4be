using TableClient.Core.Services;
using Engine.Input;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Logging;

namespace TableClient.Core.Util;

/// <summary>Announces the text of a label the user taps; the chat view takes it into its message field.</summary>
public sealed class CopyTextOnClick : Component, IPointerClickHandler
{
    // Each client root keeps its own.
    private static RootState R => ClientRoot.Current.Get<RootState>();

    private Text? label;

    /// <summary>Raised with the copied text and the component that copied it.</summary>
    public static event Action<string, CopyTextOnClick>? AnyTextCopied { add => R.AnyTextCopied += value; remove => R.AnyTextCopied -= value; }

    public bool logCopiedText { get; set; } = true;

    /// <summary>When set, its text is the one copied; otherwise the label on the same object.</summary>
    public Text? overrideTextComp { get; set; }

    protected override void Awake() => label = overrideTextComp ?? GetComponent<Text>();

    public void OnPointerClick(PointerEventData e)
    {
        var target = overrideTextComp ?? label;
        if (!EngineObject.IsAlive(target) || string.IsNullOrEmpty(target!.Value)) return;
        var text = target.Value;
        R.AnyTextCopied?.Invoke(text, this);
        if (logCopiedText) EngineLogger.Instance.Log("\"" + text + "\"");
    }

    internal sealed class RootState
    {
        public Action<string, CopyTextOnClick>? AnyTextCopied;
    }
}
