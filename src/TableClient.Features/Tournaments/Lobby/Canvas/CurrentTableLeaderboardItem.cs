/*
 * Fills a prebuilt row with one seat of the player's table and passes taps on to a callback.
 * SetData stores the user, callback and seat number before it runs the setters, since Coloured and
 * SetTotalWinning take their colour from GetFontColor, which reads the stored seat. Text parts and
 * the icon may be null and are then skipped.
 */
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Util;
using static TableClient.Features.Tournaments.Lobby.TournamentBreakLeaderboardViewData;

namespace TableClient.Features.Tournaments.Lobby.Canvas;

/// <summary>One current-table row of a canvas leaderboard: seat, rank, name, location, points and winnings; seat 1 in gold.</summary>
public class CurrentTableLeaderboardItem : Component
{
    public Text? seatText, rankText, userNameText, locationText, PoyPointText, totalWinningText;
    public SceneObject? cashIcon;
    public Color normalFontColor, goldFontColor;

    private int _seatNumber;
    private int _userId;
    private Action<int>? _onUserCallback;

    public void SetData(CurrentTableItem? data, Action<int>? onUserCallback)
    {
        // Null keeps the earlier content and the earlier tap target.
        if (data == null)
            return;
        _userId = data.UserId;
        _onUserCallback = onUserCallback;
        // Must come before the setters: filled after them, the row would be coloured for the seat
        // it held last.
        _seatNumber = data.SeatNumber;
        SetSeatNumber(data.SeatNumber);
        SetRank(data.Rank);
        SetUserName(data.UserName);
        SetLocation(data.Location);
        SetPoyPoint(data.PoyPoint);
        SetTotalWinning(data.TotalWinning);
    }

    /// <summary>
    /// Writes the text only, "#1" for seat 1; the seat that decides the colour is the one SetData
    /// stored.
    /// </summary>
    public void SetSeatNumber(int seat) => Coloured(seatText, "#" + seat.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void SetRank(int rank) => Coloured(rankText, rank.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void SetUserName(string? name) => Coloured(userNameText, name ?? string.Empty);

    /// <summary>
    /// A null or empty location hides the text's object, and the next non-empty one brings it back.
    /// </summary>
    public void SetLocation(string? location)
    {
        if (locationText == null)
            return;
        locationText.Value = location ?? string.Empty;
        locationText.SceneObject.SetActive(!string.IsNullOrEmpty(location));
    }

    /// <summary>
    /// Zero or fewer points clear the text, so a refilled row does not keep an earlier player's
    /// points.
    /// </summary>
    public void SetPoyPoint(int points) => Coloured(PoyPointText, points > 0 ? points.ToString(System.Globalization.CultureInfo.InvariantCulture) : string.Empty);

    /// <summary>Winnings above 0 with the cash icon; otherwise the icon goes and the text stays as it was.</summary>
    public void SetTotalWinning(double totalWinning)
    {
        if (totalWinning > 0)
        {
            if (totalWinningText != null)
                totalWinningText.Value = "₮" + StringUtility.GetKLC(totalWinning, forceKLC: false, forceComma: false, forceRound: false,
                    allowTrailingZeros: true, forceFloorKLC: false, klcFontSize: 0);
            cashIcon?.SetActive(true);
        }
        else
        {
            cashIcon?.SetActive(false);
        }

        // Runs for zero winnings too, so text that was kept still takes the colour of the current
        // seat.
        if (totalWinningText != null)
            totalWinningText.Color = GetFontColor();
    }

    public Color GetFontColor() => _seatNumber == 1 ? goldFontColor : normalFontColor;

    /// <summary>
    /// Writes value and colour together, so each text passed through here matches the stored seat
    /// after every fill.
    /// </summary>
    private void Coloured(Text? text, string value)
    {
        if (text == null)
            return;
        text.Value = value;
        text.Color = GetFontColor();
    }

    /// <summary>The row's tap: the callback hears the row's user.</summary>
    public void OnClickStats() => _onUserCallback?.Invoke(_userId);
}
