/*
 * Runs the bubble-protection part of the tournament manager. The two Initialize methods take the
 * felt icon and its click source; after that RefreshBubbleProtectionFeltIcon shows, hides and
 * sizes the icon from each lobby update it is given, and a click opens a modal. The protected flag
 * is shared: it selects both the icon's picture and the modal's texts. Refunds are collected
 * separately from winners lists into a dictionary by rank, and ResetBubbleProtection clears them
 * together with the flag.
 */
using System.Globalization;
using System.Numerics;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Localisation;
using TableClient.Core.Logging;
using TableClient.Table.Tournament;
using TourneyLobbyEvents.Model;

namespace TableClient.Features.Tournaments.Table;

/// <summary>
/// Bubble protection: the felt icon shown during the bubble period (another picture for a protected user), its
/// explaining modal, and the refunds of protected finishers from the winners list.
/// </summary>
public sealed partial class TournamentManager
{
    public const string BubbleIconHeaderEnglishFallback = "Bubble Period";
    public const string BubbleIconMessageEnglishFallback =
        "During this period hand-for-hand is in progress. Hands on every table are dealt at the same time";
    public const string ActiveHeaderEnglishFallback = "Bubble Protection";
    public const string ActiveMessageEnglishFallback =
        "<color=#038B68>If you're eliminated during this period, your full buy-in is refunded</color>\n \nDuring this period hand-for-hand is in progress. Hands on every table are dealt at the same time";

    private SceneObject? _bubbleProtectionImage;
    private Image? _bubbleProtectionImageRenderer;
    private Sprite? _bubbleProtectionDefaultSprite;
    private Sprite? _bubbleProtectionEligibleSprite;
    /// <summary>
    /// The width the icon had when it was handed over. Sizing keeps this width and changes only the
    /// height, so pictures of different shapes fill the same box width.
    /// </summary>
    private float _bubbleProtectionImageBoxWidth;
    private IBubbleProtectionIconClickHandler? _bubbleProtectionIconClickHandler;
    private bool _isBubbleShieldProtected;
    private readonly Dictionary<int, double> _bubbleProtectedRefunds = new();

    /// <summary>Refunds of protected finishers by rank; NaN stands for a ticket refund.</summary>
    public IReadOnlyDictionary<int, double> BubbleProtectedRefunds => _bubbleProtectedRefunds;

    public bool IsBubbleShieldProtected => _isBubbleShieldProtected;

    /// <summary>
    /// Takes the renderer's present picture as the default one, so call it while the ordinary
    /// picture is showing; after a refresh has put in the protected picture, that one would be
    /// stored as the default. A null image or one without a renderer leaves the width at 0, which
    /// turns sizing off.
    /// </summary>
    public void InitializeBubbleProtectionImage(SceneObject? bubbleProtectionImage, Sprite? eligibleSprite)
    {
        _bubbleProtectionImage = bubbleProtectionImage;
        _bubbleProtectionImageRenderer = bubbleProtectionImage?.GetComponent<Image>();
        _bubbleProtectionDefaultSprite = _bubbleProtectionImageRenderer?.Sprite;
        _bubbleProtectionEligibleSprite = eligibleSprite;
        _bubbleProtectionImageBoxWidth = _bubbleProtectionImageRenderer?.RectTransform.SizeDelta.X ?? 0;
    }

    public void InitializeBubbleProtectionIconClickHandler(IBubbleProtectionIconClickHandler? handler)
    {
        // The old handler is released before the new one is attached, so passing the same handler
        // twice still opens one modal per click. Passing null only detaches.
        if (_bubbleProtectionIconClickHandler != null)
            _bubbleProtectionIconClickHandler.Clicked -= OnBubbleProtectionIconClicked;
        _bubbleProtectionIconClickHandler = handler;
        if (handler != null)
            handler.Clicked += OnBubbleProtectionIconClicked;
    }

    /// <summary>
    /// Only stores the flag: the icon keeps its picture until the next refresh, while the modal
    /// reads the flag at the click.
    /// </summary>
    public void SetIsBubbleShieldProtected(bool isBubbleShieldProtected) => _isBubbleShieldProtected = isBubbleShieldProtected;

    public void RefreshBubbleProtectionFeltIcon(DynamicLobbyDataBean? bean)
    {
        if (_bubbleProtectionImage == null)
            return;
        // A finished tournament hides the icon even when the bean still reports an active bubble.
        if (_isTournamentFinished)
        {
            _bubbleProtectionImage.SetActive(false);
            return;
        }

        // A null bean counts as no bubble and hides the icon.
        var shown = bean?.isBubbleActive == true;
        _bubbleProtectionImage.SetActive(shown);
        if (!shown || _bubbleProtectionImageRenderer == null)
            return;
        // Without a protected picture, a protected user sees the default one.
        var sprite = _isBubbleShieldProtected && _bubbleProtectionEligibleSprite != null
            ? _bubbleProtectionEligibleSprite
            : _bubbleProtectionDefaultSprite;
        _bubbleProtectionImageRenderer.Sprite = sprite;
        if (sprite != null)
            ApplyBubbleProtectionSpriteSize(sprite);
    }

    /// <summary>Sizes the icon to the box width, keeping the picture's aspect ratio.</summary>
    public void ApplyBubbleProtectionSpriteSize(Sprite? sprite)
    {
        // A sprite of zero width is refused because the height below divides by it.
        if (_bubbleProtectionImageRenderer == null || _bubbleProtectionImageBoxWidth <= 0 || sprite is not { Size.X: > 0 })
            return;
        var width = _bubbleProtectionImageBoxWidth;
        // With a box width of 40, a 200 by 100 picture becomes 40 by 20.
        _bubbleProtectionImageRenderer.RectTransform.SizeDelta = new Vector2(width, width * sprite.Size.Y / sprite.Size.X);
    }

    public void OnBubbleProtectionIconClicked()
    {
        var header = _isBubbleShieldProtected
            ? LanguageModule.GetTranslatedValue(AppStringKey.BubbleProtectionModal_ActiveHeader, ActiveHeaderEnglishFallback)
            : LanguageModule.GetTranslatedValue(AppStringKey.BubbleProtectionModal_BubbleIconHeader, BubbleIconHeaderEnglishFallback);
        var body = _isBubbleShieldProtected
            ? LanguageModule.GetTranslatedValue(AppStringKey.BubbleProtectionModal_ActiveMessage, ActiveMessageEnglishFallback)
            : LanguageModule.GetTranslatedValue(AppStringKey.BubbleProtectionModal_BubbleIconMessage, BubbleIconMessageEnglishFallback);
        var understood = LanguageModule.GetTranslatedValue(AppStringKey.PopupConstant_Understood, TournamentConstants.Understood);
        EngineLogger.Instance.Log("[GenericModalDiag] lang=" + LanguageModule.GetCurrentLanguage + " header='" + header + "' understood='" + understood + "'");
        ShowGenericModal(header, true, body, null, new ModalButtonParams(understood, null), null, leftAlignBody: true, pillButtons: true);
    }

    /// <summary>
    /// Notes the refunds of protected finishers of a winners list (a ticket prize is NaN, a prize that is no number 0);
    /// true when an entry was added or changed. The ranking that shows them is rebuilt from the rank list next time.
    /// </summary>
    public bool ApplyBubbleProtectedWinners(TourneyWinnersBean? bean, string source)
    {
        if (bean?.winnerList is not { } winners)
            return false;
        var changed = false;
        foreach (var winner in winners)
        {
            if (winner?.isPlayerBubbleProtected != true)
                continue;
            // The prize is a string: "Ticket" in any casing gives NaN, "12.50" gives 12.5 whatever
            // the user's culture, and "$5" or null gives 0 because it does not parse.
            var refund = string.Equals(winner.prize, "Ticket", StringComparison.OrdinalIgnoreCase)
                ? double.NaN
                : double.TryParse(winner.prize, NumberStyles.Float, CultureInfo.InvariantCulture, out var amount) ? amount : 0;
            // Equals is needed here because NaN == NaN is false: with ==, a ticket refund already
            // noted would be reported as changed each time the list arrives.
            if (_bubbleProtectedRefunds.TryGetValue(winner.rank, out var known) && (known.Equals(refund)))
                continue;
            // One refund is kept per rank, so a later protected entry with the same rank replaces
            // the earlier one. Ranks absent from a new list stay until the reset.
            _bubbleProtectedRefunds[winner.rank] = refund;
            changed = true;
        }

        EngineLogger.Instance.Log(string.Format(CultureInfo.InvariantCulture,
            "[BubbleProtection] winners list via {0}: {1} entries, protected ranks = [{2}], rankListCached={3}, changed={4}",
            source, winners.Count, string.Join(", ", _bubbleProtectedRefunds.Keys), _cachedRankList != null, changed));
        return changed;
    }

    /// <summary>Set with the table data: a new table starts without refunds and unprotected.</summary>
    private void ResetBubbleProtection()
    {
        _bubbleProtectedRefunds.Clear();
        _isBubbleShieldProtected = false;
    }
}
