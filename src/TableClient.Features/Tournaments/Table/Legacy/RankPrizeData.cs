/*
 * Shows one rank with its prize, either as an abbreviated amount or as a ticket mark in the same
 * place. Create builds the row with both forms and leaves it hidden; InitializeData then picks
 * one, fills it and shows the row. It can be called again to reuse the row, since it sets the
 * visibility of each part every time.
 */
using System.Globalization;
using System.Numerics;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Util;
using TableClient.Features.Tournaments.Table.Views;
using TourneyLobbyEvents.Model;

namespace TableClient.Features.Tournaments.Table.Legacy;

/// <summary>One prize row of the older info strip's detail popup: the rank and its prize, or a ticket mark.</summary>
public class RankPrizeData : Component
{
    public static readonly Vector2 RowSize = new(520, 44);

    public RectTransform? bg { get; set; }
    public Text? rankText { get; set; }
    public Text? prizeText { get; set; }
    public RectTransform? ticketIcon { get; set; }
    /// <summary>
    /// Matched against a prize's coinTypeId, not against the id of a particular ticket.
    /// </summary>
    public int ticketPrizeId { get; set; } = 8;

    /// <summary>A row under <paramref name="parent"/>, hidden until it gets a prize.</summary>
    public static RankPrizeData Create(SceneObject parent, string name = "RankPrize")
    {
        var row = new SceneObject(name, parent);
        row.Transform.SizeDelta = RowSize;
        var background = LegacyCanvas.Panel(row, "Bg", Vector2.Zero, RowSize, TournamentViewArt.IconFill, 10);
        var rank = LegacyCanvas.Line(row, "Rank", new Vector2(-RowSize.X / 4, 0), RowSize.X / 2, 24, TournamentViewArt.Muted);
        var prize = LegacyCanvas.Line(row, "Prize", new Vector2(RowSize.X / 4, 0), RowSize.X / 2, 24, TournamentViewArt.Gold);
        // Sits at the same point as the prize text, 130 to the right of centre, so only one of the
        // two may be visible at a time.
        var ticket = LegacyCanvas.Mark(row, "TicketIcon", new Vector2(RowSize.X / 4, 0), 34, TournamentViewArt.Gold, "T");
        row.SetActive(false);
        var view = row.AddComponent<RankPrizeData>();
        view.bg = background.SceneObject.Transform;
        view.rankText = rank;
        view.prizeText = prize;
        view.ticketIcon = ticket.SceneObject.Transform;
        return view;
    }

    public virtual void InitializeData(TourneyPrizeListBean.Prize prize)
    {
        ArgumentNullException.ThrowIfNull(prize);
        // Stripes the list by rank: rank 2 gets a background, rank 3 none.
        bg?.SceneObject.SetActive(prize.rank % 2 == 0);
        LegacyCanvas.Set(rankText, prize.rank.ToString(CultureInfo.InvariantCulture));
        var isTicket = prize.coinTypeId == ticketPrizeId;
        // A missing amount counts as 0. For a ticket the old text is left in place, which doesn't
        // show because the text is hidden next.
        if (!isTicket) LegacyCanvas.Set(prizeText, StringUtility.GetKMBT((double)(prize.amount ?? 0), allowTrailingZeros: true));
        prizeText?.SceneObject.SetActive(!isTicket);
        ticketIcon?.SceneObject.SetActive(isTicket);
        SceneObject.SetActive(true);
    }
}
