using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using Engine.Widgets;

namespace TableClient.Features.Chat;

// The strip of quick messages above the input: built once, one message a frame; it slides up from behind its mask
// on the arrow and back down on a tap elsewhere, the input's selection, a back press or a copied text.
public partial class ChatView
{
    public const float PredefinesAnimationDuration = 0.25f;

    /// <summary>The strip's authored parts.</summary>
    public sealed class PredefinedTexts
    {
        public RectTransform? maskRT;
        public RectTransform? contentHolder;
        public PredefinedMessageComponent? template;
        public Button? arrowButton;
    }

    public PredefinedTexts predefinedTexts = new();
    public SceneObject? predefinedPanelOuterInputBlocker;
    public SceneObject? predefinedButtonActiveCheckmark;
    public Button? predefinedPanelOuterInputBlockerButton;

    private GenericViewUIState mPredefinePanelState = GenericViewUIState.Off;
    private Tween? _predefinesTween;
    private Action? _onPointerClicked;
    private readonly List<PredefinedMessageComponent> _predefinedMessages = [];

    public GenericViewUIState PredefinePanelState => mPredefinePanelState;

    public IReadOnlyList<PredefinedMessageComponent> PredefinedMessages => _predefinedMessages;

    /// <summary>Whether the strip has been built (its last message placed).</summary>
    public bool ArePredefinedMessagesBuilt { get; private set; }

    private Action OnPointerClickedAction => _onPointerClicked ??= OnPointerClicked;

    /// <summary>Builds the strip, one message per frame; then closes it without animation and fits the mask to it.</summary>
    public void SetPredefinedMessages(IReadOnlyList<string>? texts) => StartRoutine(BuildPredefinedMessages(texts ?? []));

    private System.Collections.IEnumerator BuildPredefinedMessages(IReadOnlyList<string> texts)
    {
        var holder = predefinedTexts.contentHolder;
        var template = predefinedTexts.template;
        for (var i = 0; i < texts.Count; i++)
        {
            if (holder != null && template != null)
            {
                var item = SceneObject.Instantiate(template.SceneObject, holder.SceneObject).GetComponent<PredefinedMessageComponent>()!;
                item.SceneObject.Name = "quick-" + i;
                item.SceneObject.SetActive(true);
                item.Initialize(texts[i], null);
                item.OnClickEvt += OnClickPredefineMessage;
                item.SetSeperatorActive(i > 0);
                // Messages stack down from the holder's top; the holder grows with them.
                var rt = item.RectTransform;
                var height = rt.SizeDelta.Y;
                rt.AnchorMin = new System.Numerics.Vector2(0, 1);
                rt.AnchorMax = new System.Numerics.Vector2(1, 1);
                rt.Pivot = new System.Numerics.Vector2(0.5f, 1);
                rt.AnchoredPosition = new System.Numerics.Vector2(0, -i * height);
                holder.SizeDelta = new System.Numerics.Vector2(holder.SizeDelta.X, (i + 1) * height);
                _predefinedMessages.Add(item);
            }

            yield return null;
        }

        SwitchPredefines(GenericViewUIState.On, 0, () =>
        {
            if (predefinedTexts.maskRT != null && holder != null)
            {
                var size = predefinedTexts.maskRT.SizeDelta;
                predefinedTexts.maskRT.SizeDelta = new System.Numerics.Vector2(size.X, holder.SizeDelta.Y);
            }

            ArePredefinedMessagesBuilt = true;
        });
    }

    /// <summary>Opens the strip from <see cref="GenericViewUIState.Off"/>, closes it from <see cref="GenericViewUIState.On"/>; nothing while it moves.</summary>
    public void SwitchPredefines(GenericViewUIState state, float duration, Action? onAnimComplete = null)
    {
        var holder = predefinedTexts.contentHolder;
        if (state == GenericViewUIState.Animating) return;
        var opening = state == GenericViewUIState.Off;
        mPredefinePanelState = GenericViewUIState.Animating;
        if (opening) mChatViewCallbacks?.AddToBackStack(OnPointerClickedAction);
        else mChatViewCallbacks?.RemoveFromBackStack(OnPointerClickedAction);
        KillPredefinesTween();
        predefinedButtonActiveCheckmark?.SetActive(opening);
        predefinedPanelOuterInputBlocker?.SetActive(opening);

        void Done()
        {
            _predefinesTween = null;
            mPredefinePanelState = opening ? GenericViewUIState.On : GenericViewUIState.Off;
            onAnimComplete?.Invoke();
        }

        var target = opening ? 0 : -(holder?.SizeDelta.Y ?? 0);
        if (holder == null || duration <= 0)
        {
            if (holder != null) holder.AnchoredPosition = holder.AnchoredPosition with { Y = target };
            Done();
            return;
        }

        _predefinesTween = holder.TweenAnchorPosY(target, duration).OnComplete(Done);
    }

    private void KillPredefinesTween()
    {
        if (_predefinesTween is { IsActive: true }) _predefinesTween.Kill();
        _predefinesTween = null;
    }

    public void OnClickPredinedMessagesArrow() => SwitchPredefines(mPredefinePanelState, PredefinesAnimationDuration);

    public void OnClickBlockPredefinedMessage() => ClosePredefinesWhenOpen();

    /// <summary>Closes the strip when it is open.</summary>
    public void OnPointerClicked() => ClosePredefinesWhenOpen();

    private void ClosePredefinesWhenOpen()
    {
        if (mPredefinePanelState == GenericViewUIState.On) SwitchPredefines(GenericViewUIState.On, PredefinesAnimationDuration);
    }

    /// <summary>A quick message goes out like a typed one without a reply.</summary>
    public void OnClickPredefineMessage(string text) => SendActions(text, null);
}
