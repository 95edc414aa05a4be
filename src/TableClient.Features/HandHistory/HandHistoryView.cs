using Engine.Scene;
using TableClient.Ui.Kit.Views;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.HandHistory;

/// <summary>
/// The hand-history pop-up's panels: one panel per state, the hand layout (history area and its bottom bar) or the
/// dealer-chat layout, and the label over the outer tabs.
/// </summary>
public sealed class HandHistoryView : ABaseView<HandHistoryView>
{
    /// <summary>The panel shown in a state.</summary>
    public sealed class UIData
    {
        public HandHistoryState state;
        public SceneObject? respectiveGo;
    }

    public UiText? historyTypeText;
    public SceneObject? history;
    public SceneObject? dealerChat;
    public SceneObject? handHistoryBottomView;
    public SceneObject? dealerChatBottomView;
    public List<UIData> uiDataArray = [];

    private Dictionary<HandHistoryState, SceneObject?>? _dict;

    /// <summary>The outer tab strip snaps to a tab (the strip's own animation, when it has one).</summary>
    public Action<int>? SnapOuterTab { get; set; }

    public HandHistoryState ShownState { get; private set; } = HandHistoryState.None;

    private Dictionary<HandHistoryState, SceneObject?> Panels()
    {
        if (_dict != null) return _dict;
        _dict = [];
        foreach (var entry in uiDataArray)
            _dict.TryAdd(entry.state, entry.respectiveGo);
        return _dict;
    }

    /// <summary>Every state panel off, then the panel of <paramref name="state"/> on (when one is authored).</summary>
    public void ChangeState(HandHistoryState state)
    {
        ShownState = state;
        var panels = Panels();
        foreach (var panel in panels.Values)
            if (EngineObject.IsAlive(panel)) panel!.SetActive(false);
        if (panels.TryGetValue(state, out var shown) && EngineObject.IsAlive(shown)) shown!.SetActive(true);
    }

    public void SetView(bool showDealerChat)
    {
        SetBottomView(showDealerChat);
        SetMiddleView(showDealerChat);
    }

    public void SetBottomView(bool showDealerChat)
    {
        SetActive(dealerChatBottomView, showDealerChat);
        SetActive(handHistoryBottomView, !showDealerChat);
    }

    public void SetMiddleView(bool showDealerChat)
    {
        SetActive(dealerChat, showDealerChat);
        SetActive(history, !showDealerChat);
    }

    public void SnapOuterTabTo(int index) => SnapOuterTab?.Invoke(index);

    public void SetHistoryTypeText(string value) => SetText(historyTypeText, value);

    /// <summary>The user's own row: moved to <paramref name="siblingIndex"/> (when 0 or more), its name tinted.</summary>
    public static void SetAsUserContent(AHandHistoryScrollableContent? userContent, int siblingIndex)
    {
        if (!EngineObject.IsAlive(userContent)) return;
        if (siblingIndex >= 0) userContent!.SceneObject.SetSiblingIndex(siblingIndex);
        userContent!.SetUserNameColor(HandHistoryArt.OwnName);
    }

    private static void SetActive(SceneObject? node, bool active)
    {
        if (EngineObject.IsAlive(node) && node!.ActiveSelf != active) node.SetActive(active);
    }
}
