using Engine.Rendering;
using Engine.Scene;
using Engine.Widgets;
using TableEvents.Model;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.HandHistory;

/// <summary>One player's row of the summary: hole cards, name, position, result line, winnings and badges.</summary>
public sealed class HandHistorySummaryContent : AHandHistoryScrollableContent
{
    public Color redColor = HandHistoryArt.Loss;
    public Color greenColor = HandHistoryArt.Gain;
    public HandHistoryCardsComponent? cardsComponent;
    public UiText? actionLineText;
    public SceneObject? arrowIcon;
    public SceneObject? evCashout;
    public SceneObject? spashDetailsComponent;
    public UiText? splashDetailsText;

    private EVChopDetail? _evDetails;
    private ScrollRect? _scrollRect;

    /// <summary>The EV cash-out details are open under the row.</summary>
    public bool IsEvDetailsShown { get; private set; }

    /// <summary>The result line as set (hand ranks with colour tags, "Fold" or "Muck").</summary>
    public string ActionLine { get; private set; } = "";

    public void Initialize(IReadOnlyList<string?>? holeCards, string? userName, string? position, string? actionText, bool isEvCashout,
        EVChopDetail? evDetails, int maxCardsCount, double totalWin, double bigBlind, double splashDropAmount, bool isMegaSplash,
        ScrollRect? scrollArea)
    {
        UserName = userName;
        _scrollRect = scrollArea;
        if (EngineObject.IsAlive(cardsComponent)) cardsComponent!.Set(holeCards, maxCardsCount, HandHistoryConstants.CAN_HAND_CARDS_FLIPPED);
        SetUserNameText(userName);
        SetUserNameColor(Color.White);
        SetPositionText(position);
        SetWinningText(totalWin, bigBlind, totalWin < 0 ? redColor : greenColor, true);
        ActionLine = actionText ?? "";
        if (EngineObject.IsAlive(actionLineText)) actionLineText!.Value = ActionLine;

        Show(evCashout, isEvCashout);
        _evDetails = evDetails;
        IsEvDetailsShown = false;
        Show(arrowIcon, evDetails != null);
        if (arrowIcon != null && evDetails != null)
            arrowIcon.Transform.LocalScale = new System.Numerics.Vector3(1, -1, 1);

        var splash = (totalWin > 0 || isEvCashout) && splashDropAmount > 0;
        Show(spashDetailsComponent, splash);
        if (splash && EngineObject.IsAlive(splashDetailsText))
            splashDetailsText!.Value = isMegaSplash ? "Mega Splash" : "Splash " + HandHistoryConstants.GetAmountValue(splashDropAmount, bigBlind, false);
    }

    /// <summary>The row's arrow: turns over and opens or closes the EV details.</summary>
    public void OnArrowButtonClicked()
    {
        if (_evDetails == null || arrowIcon == null) return;
        var scale = arrowIcon.Transform.LocalScale;
        arrowIcon.Transform.LocalScale = scale with { Y = -scale.Y };
        IsEvDetailsShown = !IsEvDetailsShown;
        Ui.Kit.Layout.LayoutBubbling.SetDirty(Transform, null);
        _ = _scrollRect;
    }

    private static void Show(SceneObject? node, bool shown)
    {
        if (EngineObject.IsAlive(node) && node!.ActiveSelf != shown) node.SetActive(shown);
    }
}
