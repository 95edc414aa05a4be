/*
 * Fills a prebuilt leaderboard row with one player's standing and passes taps on to a callback.
 * SetData first stores the rank, user, coin type and flags, then runs the setters, which read that
 * stored state to choose colours, icons and wording. A setter called alone therefore works with
 * whatever the last SetData left behind. GetFontColor is the shared source of text colours, and
 * parts that are null are skipped.
 */
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Util;

namespace TableClient.Features.Tournaments.Lobby.Canvas;

/// <summary>
/// One chip-leader row of a canvas leaderboard: medal or rank number, name, location, stack, points and payout, in
/// the colours of its place. Its parts are set by the row's template; code fills them only through <see cref="SetData"/>.
/// </summary>
public class ChipLeaderboardItem : Component
{
    public SceneObject? normalRankObject;
    public Text? userNameText, locationText, stackText, PoyPointText;
    public SceneObject? cashIconObject, ticketIconObject;
    public Text? PayoutText, normalRankText;
    public Image? topRankImage;
    public Image? outlineImage;
    public Image? bgGradient;
    public Sprite? goldRank, silverRank, bronzeRank;
    public SceneObject? poyPointObject, payoutIconObject;
    public RectTransform? stackPanelRectTransform;
    public SceneObject? dummyObject;
    public float _stackPanelWidthNewUI = 70;
    public Color normalRankOutlineColor, goldRankOutlineColor, silverRankOutlineColor, bronzeRankOutlineColor;
    public Color normalRankBGColor, goldRankBGColor, silverRankBGColor, bronzeRankBGColor;
    public Color normalFontColor, goldFontColor, silverFontColor, bronzeFontColor;
    /// <summary>
    /// Gives the gold font and background colours whatever the rank, and leaves the name and stack
    /// texts in the colour they already have.
    /// </summary>
    public bool _isStickyItem;

    private int _rank;
    private int _userId;
    private int _coinTypeId;
    private bool _isRewardedUser;
    private bool _isMultiDayQualifier;
    private Action<int>? _onUserCallback;

    public int Rank => _rank;

    public void SetData(ChipLeaderData? chipLeaderData, bool isRewardedUser, Action<int>? onUserCallback, bool isMultiDayQualifier)
    {
        // Null leaves the row as it was, including the user and callback a tap would use.
        if (chipLeaderData == null)
            return;
        // Stored before the setters run: SetUserName already needs the rank for its colour, and
        // SetPayout needs the coin type and both flags.
        _rank = chipLeaderData.Rank;
        _userId = chipLeaderData.UserId;
        _coinTypeId = chipLeaderData.CoinTypeId;
        _isRewardedUser = isRewardedUser;
        _isMultiDayQualifier = isMultiDayQualifier;
        _onUserCallback = onUserCallback;
        SetRank(chipLeaderData.Rank);
        SetUserName(chipLeaderData.UserName);
        SetStack(chipLeaderData.Stack);
        SetLocation(chipLeaderData.Location);
        SetPoyPoint(chipLeaderData.PoyPoint);
        SetPayout(chipLeaderData.Payout);
        SetOutlineColor();
        SetBgColor();
        // Hides the points group although SetPoyPoint has just written its text. The next line
        // hides the payout group, icons and text together, for a multi-day qualifier.
        poyPointObject?.SetActive(false);
        payoutIconObject?.SetActive(!isMultiDayQualifier);
    }

    /// <summary>
    /// Stores the rank as well as showing it, so GetFontColor follows it from here on; texts
    /// already coloured change only when their own setter runs again.
    /// </summary>
    public void SetRank(int rank)
    {
        _rank = rank;
        SetTopRankIcon(rank);
        if (normalRankText != null)
            normalRankText.Value = rank.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Places 1 to 3 wear their medal instead of the number.</summary>
    public void SetTopRankIcon(int rank)
    {
        // Rank 2 picks silver and hides the number; rank 4, or 0, picks null, hides the medal and
        // shows the number.
        var medal = rank switch { 1 => goldRank, 2 => silverRank, 3 => bronzeRank, _ => null };
        var top = rank is >= 1 and <= 3;
        if (topRankImage != null)
        {
            // Outside the top three the old sprite stays on the image, unseen because the image's
            // object is switched off.
            if (top) topRankImage.Sprite = medal;
            topRankImage.SceneObject.SetActive(top);
        }

        normalRankObject?.SetActive(!top);
    }

    public void SetUserName(string? name) => SetColouredUnlessSticky(userNameText, name);

    public void SetStack(string? stack) => SetColouredUnlessSticky(stackText, stack);

    private void SetColouredUnlessSticky(Text? text, string? value)
    {
        if (text == null)
            return;
        text.Value = value ?? string.Empty;
        if (!_isStickyItem)
            text.Color = GetFontColor();
    }

    /// <summary>
    /// Switches the text's object off for a null or empty location and on again for the next real
    /// one; the colour is not touched.
    /// </summary>
    public void SetLocation(string? location)
    {
        if (locationText == null)
            return;
        locationText.Value = location ?? string.Empty;
        locationText.SceneObject.SetActive(!string.IsNullOrEmpty(location));
    }

    /// <summary>Points above 0 are shown (else the text stays as it was); a rewarded row colours them.</summary>
    public void SetPoyPoint(int points)
    {
        if (PoyPointText == null)
            return;
        if (points > 0)
            PoyPointText.Value = points.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (_isRewardedUser)
            PoyPointText.Color = GetFontColor();
    }

    /// <summary>
    /// Leaves early for the cases without a payout to show, then settles the icons before the text.
    /// It relies on the coin type and flags already being stored.
    /// </summary>
    public void SetPayout(double payout)
    {
        if (_isMultiDayQualifier)
        {
            ticketIconObject?.SetActive(false);
            cashIconObject?.SetActive(false);
            PayoutText?.SceneObject.SetActive(false);
            return;
        }

        // A zero payout on the sticky row only turns the icons off; the text keeps its value and
        // visibility.
        if (payout == 0 && _isStickyItem)
        {
            ticketIconObject?.SetActive(false);
            cashIconObject?.SetActive(false);
            return;
        }

        var ticket = _coinTypeId == TournamentMiniLobbyTransformer.TicketPrizeTypeId;
        ticketIconObject?.SetActive(ticket && _isRewardedUser);
        cashIconObject?.SetActive(!ticket && payout > 0);
        if (PayoutText == null)
            return;
        // Undoes the hiding done above when a row that last held a multi-day qualifier is filled
        // again.
        PayoutText.SceneObject.SetActive(true);
        // An unrewarded row reads "-" whatever the amount. A rewarded ticket has empty text,
        // leaving its icon to speak for it, and a rewarded cash prize shows the formatted amount.
        PayoutText.Value = !_isRewardedUser ? "-"
            : ticket ? string.Empty
            : "₮" + StringUtility.GetKLC(payout, forceKLC: false, forceComma: false, forceRound: false, allowTrailingZeros: true, forceFloorKLC: false, klcFontSize: 0);
        PayoutText.Color = GetFontColor();
    }

    /// <summary>Outline and background are left as the template made them.</summary>
    public void SetOutlineColor()
    {
    }

    public void SetBgColor()
    {
    }

    /// <summary>
    /// The sticky flag outranks the place: a sticky row at rank 2 is gold, a plain one silver, and
    /// a plain rank 7 normal.
    /// </summary>
    public Color GetFontColor() => _isStickyItem || _rank == 1 ? goldFontColor : _rank switch { 2 => silverFontColor, 3 => bronzeFontColor, _ => normalFontColor };

    /// <summary>
    /// Goes by rank alone, unlike the font and background choices, which look at the sticky flag
    /// first.
    /// </summary>
    public Color GetOutlineColor() => _rank switch { 1 => goldRankOutlineColor, 2 => silverRankOutlineColor, 3 => bronzeRankOutlineColor, _ => normalRankOutlineColor };

    public Color GetBgColor() => _isStickyItem || _rank == 1 ? goldRankBGColor : _rank switch { 2 => silverRankBGColor, 3 => bronzeRankBGColor, _ => normalRankBGColor };

    /// <summary>The row's tap: the callback hears the row's user.</summary>
    public void OnClickStats() => _onUserCallback?.Invoke(_userId);
}
