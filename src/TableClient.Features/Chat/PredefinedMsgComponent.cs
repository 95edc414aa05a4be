using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Logging;

namespace TableClient.Features.Chat;

/// <summary>
/// The side panel's quick-message strip and its vertical list: a tap sends the message. The strip shows only while
/// neither the quote bar, the mention list nor the options menu is open.
/// </summary>
public class PredefinedMsgComponent : Component
{
    public Button? buttonTemplate;
    public RectTransform? msgButtonsContainer;
    public RectTransform? panelContainer;
    public RectTransform? panel;
    public ChatPanelComponent? chat;
    public UserNamesComponent? users;
    public OtherOptionsComponent? options;
    public string[] allMessages = [];
    public string roomName = "";
    private bool loaded;

    /// <summary>The quick messages (the phrase texts unless set).</summary>
    public Func<IReadOnlyList<string>>? Phrases { get; set; }

    /// <summary>Whether the strip rule last showed the strip.</summary>
    public bool IsStripShown => _stripShown;

    private bool _stripShown = true;

    public bool IsPanelShown => panel is { SceneObject.ActiveSelf: true };

    public void SetRoomName(string room)
    {
        roomName = room;
        EngineLogger.Instance.Error("PredefinedMsgComponent : SetRoomName : " + room);
    }

    protected override void Start()
    {
        base.Start();
        Load();
    }

    /// <summary>Loads the quick messages once.</summary>
    public void Load()
    {
        if (loaded) return;
        loaded = true;
        allMessages = [.. Phrases?.Invoke() ?? ChatPopUp.PredefinedMessageKeys.Select(k => TableClient.Core.Localisation.LanguageModule.GetTranslatedValue(k))];
        AddAllMsgPanel(allMessages);
        var scale = msgButtonsContainer == null || msgButtonsContainer.SceneObject.Children.Count < 2 ? 0 : 1;
        RectTransform.LocalScale = new Vector3(scale, scale, 1);
    }

    public void SetMessages(string[] msgs)
    {
        allMessages = msgs;
        AddAllMsgPanel(msgs);
        ShowPanel();
    }

    public void AddAllMsgPanel(IReadOnlyList<string>? msgs)
    {
        if (msgs == null || buttonTemplate == null) return;
        foreach (var msg in msgs)
        {
            foreach (var holder in new[] { msgButtonsContainer, panelContainer })
            {
                if (holder == null) continue;
                var button = SceneObject.Instantiate(buttonTemplate.SceneObject, holder.SceneObject).GetComponent<Button>()!;
                button.SceneObject.SetActive(true);
                if (button.SceneObject.GetComponentInChildren<Text>(true) is { } label) label.Value = msg;
                var text = msg;
                button.OnClick.AddListener(() => OnPredefinedMsgClick(text));
                Place(holder, button.RectTransform, button.SceneObject.GetComponentInChildren<Text>(true));
            }
        }
    }

    /// <summary>The room between two chips of the strip, and between a chip's words and its ends.</summary>
    public const float ChipGap = 12, ChipPadding = 16;

    /// <summary>
    /// Buttons of the strip stand side by side (the strip scrolls sideways over them), those of the list one under
    /// another; each at least as wide as built and wide enough for its words.
    /// </summary>
    private void Place(RectTransform holder, RectTransform item, Text? label)
    {
        var index = holder.SceneObject.Children.Count - 1;
        var size = item.SizeDelta;
        item.AnchorMin = item.AnchorMax = item.Pivot = new Vector2(0, 1);
        var width = MathF.Max(size.X, (label?.PreferredWidth ?? 0) + 2 * ChipPadding);
        item.SizeDelta = new Vector2(width, size.Y);
        if (!ReferenceEquals(holder, msgButtonsContainer))
        {
            item.AnchoredPosition = new Vector2(0, -index * size.Y);
            return;
        }
        var x = 0f;
        foreach (var chip in holder.SceneObject.Children)
        {
            if (ReferenceEquals(chip, item.SceneObject)) break;
            x += chip.Transform.SizeDelta.X + ChipGap;
        }
        item.AnchoredPosition = new Vector2(x, 0);
        holder.SizeDelta = new Vector2(MathF.Max(holder.SizeDelta.X, x + width), holder.SizeDelta.Y);
    }

    /// <summary>
    /// The strip shows its messages whole: a chip that the strip's edge would cut (it scrolls sideways) is hidden
    /// until the strip is scrolled to take it in whole, so no message reads as a word of it ("Well" of "Well played").
    /// </summary>
    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (msgButtonsContainer is not { } strip || !strip.SceneObject.ActiveInHierarchy) return;
        var width = RectTransform.Size.X;
        if (width <= 0) return;
        var offset = strip.AnchoredPosition.X;
        foreach (var chip in strip.SceneObject.Children)
        {
            var left = offset + chip.Transform.AnchoredPosition.X;
            var whole = left >= -0.5f && left + chip.Transform.SizeDelta.X <= width + 0.5f;
            var group = chip.GetComponent<CanvasGroup>() ?? chip.AddComponent<CanvasGroup>();
            var alpha = whole ? 1f : 0f;
            if (group.Alpha != alpha) group.Alpha = alpha;
            if (group.Interactable != whole) group.Interactable = whole;
            if (group.BlocksRaycasts != whole) group.BlocksRaycasts = whole;
        }
    }

    public void ShowPanel()
    {
        if (panel == null || panelContainer == null || panelContainer.SceneObject.Children.Count <= 2 || IsPanelShown) return;
        panel.SceneObject.SetActive(true);
        panel.LocalScale = new Vector3(1, 0, 1);
        panel.TweenScaleY(1, 0.1f).SetEase(Ease.Linear);
    }

    public void HidePanel()
    {
        if (panel == null || !IsPanelShown) return;
        panel.TweenScaleY(0, 0.1f).SetEase(Ease.Linear).OnComplete(() => panel.SceneObject.SetActive(false));
    }

    /// <summary>The strip shows exactly when asked and no other overlay above the input is open.</summary>
    public void ToggleButtonPanel(bool isActive)
    {
        var show = isActive && !(chat?.IsCopiedPanelActive() ?? false) && !(users?.IsActive() ?? false) && !(options?.IsActive() ?? false);
        _stripShown = show;
        msgButtonsContainer?.SceneObject.SetActive(show);
    }

    public void OnPredefinedMsgClick(string text)
    {
        chat?.writePredefinedMsgs(text);
        HidePanel();
        ToggleButtonPanel(true);
    }

    public void OnCancelClick() => HidePanel();
}
