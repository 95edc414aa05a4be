using Engine.Rendering;
using Engine.Scene;
using Engine.Widgets;
using TableEvents.Model;
using UiText = Engine.Ui.Text;
using TableClient.Core.Localisation;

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

    /// <summary>Builds the row's EV cash-out block beside it in the list.</summary>
    public Func<SceneObject, HandHistoryEvDetailsComponent?>? evDetailsComponent;
    public UiText? splashDetailsText;

    private EVChopDetail? _evDetails;
    private HandHistoryEvDetailsComponent? _evInstance;
    private ScrollRect? _scrollRect;

    /// <summary>The row's EV cash-out block, when it has one.</summary>
    public HandHistoryEvDetailsComponent? EvDetails => _evInstance;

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
        if (EngineObject.IsAlive(_evInstance))
        {
            _evInstance!.Clear();
            _evInstance.Active = false;
        }
        if (evDetails != null && SceneObject.Parent is { } list)
        {
            _evInstance ??= evDetailsComponent?.Invoke(list);
            if (_evInstance != null)
            {
                _evInstance.Active = true;
                _evInstance.Initialize(evDetails, bigBlind);
                _evInstance.Active = false;
                PlaceEvDetails();
            }
        }
        if (arrowIcon != null)
            arrowIcon.Transform.LocalScale = new System.Numerics.Vector3(1, evDetails != null ? -1 : 1, 1);

        var splash = (totalWin > 0 || isEvCashout) && splashDropAmount > 0;
        Show(spashDetailsComponent, splash);
        if (splash && EngineObject.IsAlive(splashDetailsText))
            splashDetailsText!.Value = isMegaSplash ? LanguageModule.GetTranslatedValue(AppStringKey.AppStaticConfig_SplashThePotConfig_MegaSplashFaqs_Title, "Mega Splash") : LanguageModule.GetTranslatedValue(AppStringKey.AppStaticConfig_SplashThePotConfig_TableSpecInfo_FeatureName, "Splash") + " " + HandHistoryConstants.GetAmountValue(splashDropAmount, bigBlind, false);
    }

    /// <summary>The EV block stands right under its row (also after the row moved to the top).</summary>
    public void PlaceEvDetails()
    {
        if (!EngineObject.IsAlive(_evInstance) || _evInstance!.SceneObject.Parent != SceneObject.Parent) return;
        var row = SceneObject.SiblingIndex;
        var block = _evInstance.SceneObject.SiblingIndex;
        // Taken out first, a block standing above its row lets the row move up one place.
        _evInstance.SceneObject.SetSiblingIndex(block > row ? row + 1 : row);
    }

    /// <summary>The row's arrow: turns over and opens or closes the EV details, then scrolls them into view.</summary>
    public void OnArrowButtonClicked()
    {
        if (_evDetails == null || arrowIcon == null) return;
        var scale = arrowIcon.Transform.LocalScale;
        arrowIcon.Transform.LocalScale = scale with { Y = -scale.Y };
        IsEvDetailsShown = !IsEvDetailsShown;
        if (_evInstance != null)
        {
            PlaceEvDetails();
            _evInstance.Active = IsEvDetailsShown;
        }
        Ui.Kit.Layout.LayoutBubbling.SetDirty(Transform, () =>
        {
            if (IsEvDetailsShown && _evInstance != null) HandHistoryConstants.ScrollAreaUtil.ScrollToShow(_scrollRect, _evInstance.Rect, 8);
        });
    }

    private static void Show(SceneObject? node, bool shown)
    {
        if (EngineObject.IsAlive(node) && node!.ActiveSelf != shown) node.SetActive(shown);
    }
}
