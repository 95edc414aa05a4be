/*
 * Checks the canvas leaderboard rows, built by CanvasLeaderboardRowTemplate and filled through
 * SetData, by reading back their texts, colours and active nodes. Chip leader rows take their look
 * from the rank, the payout and its coin type, and current table rows from the seat. Some tests
 * fill the same row twice, because a row keeps what a later record does not overwrite.
 * OnClickStats hands the user id of the last record to the callback that came with it.
 */
using System.Numerics;
using Engine.Media;
using Engine.Rendering;
using Engine.Ui;
using TableClient.Features.Tournaments.Lobby;
using TableClient.Features.Tournaments.Lobby.Canvas;
using TableClient.Tests.Core.Util;
using static TableClient.Features.Tournaments.Lobby.TournamentBreakLeaderboardViewData;

namespace TableClient.Tests.Tournaments.Lobby;

/// <summary>The canvas leaderboard rows as their template builds them, filled through their data setters.</summary>
public sealed class CanvasLeaderboardRowTests : IDisposable
{
    private readonly SceneKit kit = new();
    private readonly TextureCache cache = new(new RecordingRenderer(16, 16));
    /// <summary>
    /// Holds the texture leases behind the medal sprites until Dispose, so the textures stay
    /// acquired while a row shows them.
    /// </summary>
    private readonly List<TextureLease> leases = [];

    public void Dispose() => leases.ForEach(l => l.Dispose());

    /// <summary>
    /// The sprite's name is what tells the medals apart, since their textures are all the same
    /// white circle.
    /// </summary>
    private Sprite Medal(string name)
    {
        var lease = cache.Acquire("test/" + name, () => GeneratedTextures.Circle(4, Color.White));
        leases.Add(lease);
        return new Sprite(lease.Texture) { Name = name };
    }

    /// <summary>
    /// The medal sprites are assigned here, before SetData picks one of them by rank.
    /// </summary>
    private ChipLeaderboardItem ChipRow(bool sticky = false)
    {
        var row = CanvasLeaderboardRowTemplate.BuildChipLeader<TournamentSummaryItemChipLeaderOrbek>(kit.Scene.CreateObject("list"), Vector2.Zero, sticky);
        (row.goldRank, row.silverRank, row.bronzeRank) = (Medal("gold"), Medal("silver"), Medal("bronze"));
        return row;
    }

    /// <summary>
    /// The user id is 500 plus the rank, so rank 2 is user 502. Even ranks get a location and odd
    /// ones an empty text, which lets one test cover both the shown and the hidden location.
    /// </summary>
    private static ChipLeaderData Leader(int rank, double payout = 0, int coin = 1, int points = 0) => new()
    {
        UserId = 500 + rank, Rank = rank, UserName = "P" + rank, Location = rank % 2 == 0 ? "Lisbon" : "", Stack = "12,000", PoyPoint = points,
        Payout = payout, CoinTypeId = coin,
    };

    [Theory]
    [InlineData(1, "gold")]
    [InlineData(2, "silver")]
    [InlineData(3, "bronze")]
    [InlineData(7, null)]
    public void Places_one_to_three_wear_their_medal_and_their_colour_and_the_rest_show_their_number(int rank, string? medal)
    {
        var row = ChipRow();

        row.SetData(Leader(rank, payout: 150), true, null, false);

        Assert.Equal(medal != null, row.topRankImage!.SceneObject.ActiveSelf);
        Assert.Equal(medal == null, row.normalRankObject!.ActiveSelf);
        if (medal != null)
            Assert.Equal(medal, row.topRankImage.Sprite!.Name);
        // The number is written for medal places too, although its node is hidden there.
        Assert.Equal(rank.ToString(System.Globalization.CultureInfo.InvariantCulture), row.normalRankText!.Value);
        var colour = rank switch { 1 => CanvasLeaderboardRowTemplate.Gold, 2 => CanvasLeaderboardRowTemplate.Silver, 3 => CanvasLeaderboardRowTemplate.Bronze, _ => CanvasLeaderboardRowTemplate.NormalFont };
        Assert.Equal((colour, colour, colour), (row.userNameText!.Color, row.stackText!.Color, row.PayoutText!.Color));
        Assert.Equal(("₮150", true, false), (row.PayoutText.Value, row.cashIconObject!.ActiveSelf, row.ticketIconObject!.ActiveSelf));
        Assert.Equal(rank % 2 == 0, row.locationText!.SceneObject.ActiveSelf);
        // Leader gives 0 points unless told otherwise, and 0 points hide the points block.
        Assert.False(row.poyPointObject!.ActiveSelf);
    }

    [Fact]
    public void The_own_row_keeps_its_template_colours_for_name_and_stack_while_payout_and_rewarded_points_turn_gold()
    {
        var row = ChipRow(sticky: true);
        var own = Color.FromBytes(1, 2, 3);
        // Set before SetData with a colour of the test's own, so any repainting of the sticky row
        // would show.
        row.userNameText!.Color = row.stackText!.Color = own;

        row.SetData(Leader(12, payout: 40, points: 300), true, null, false);

        Assert.Equal((own, own), (row.userNameText.Color, row.stackText.Color));
        Assert.Equal((CanvasLeaderboardRowTemplate.Gold, CanvasLeaderboardRowTemplate.Gold), (row.PayoutText!.Color, row.PoyPointText!.Color));
        Assert.Equal("300", row.PoyPointText.Value);

        // With no payout and no points the icons go off, but the texts are not rewritten: "₮40"
        // and "300" are left from the first record.
        row.SetData(Leader(12, payout: 0), false, null, false);
        Assert.Equal(("₮40", false, false), (row.PayoutText.Value, row.cashIconObject!.ActiveSelf, row.ticketIconObject!.ActiveSelf));
        Assert.Equal("300", row.PoyPointText.Value);
    }

    /// <summary>
    /// Coin type 8 shows the ticket icon and an empty text. An unrewarded row shows "-" in place of
    /// its payout of 80 and keeps the cash icon. A multi-day qualifier hides the whole payout
    /// block, even with a rewarded ticket.
    /// </summary>
    [Theory]
    [InlineData(true, 8, false, true, false, "", true)]
    [InlineData(false, 1, false, false, true, "-", true)]
    [InlineData(true, 8, true, false, false, null, false)]
    public void Ticket_prizes_unrewarded_rows_and_multi_day_qualifiers_show_their_payout(bool rewarded, int coin, bool qualifier,
        bool ticketIcon, bool cashIcon, string? text, bool payoutBlock)
    {
        var row = ChipRow();
        row.PayoutText!.Value = "unchanged";

        row.SetData(Leader(5, payout: 80, coin: coin), rewarded, null, qualifier);

        Assert.Equal((ticketIcon, cashIcon, payoutBlock), (row.ticketIconObject!.ActiveSelf, row.cashIconObject!.ActiveSelf, row.payoutIconObject!.ActiveSelf));
        Assert.Equal(text != null, row.PayoutText.SceneObject.ActiveSelf);
        if (text != null)
            Assert.Equal(text, row.PayoutText.Value);
    }

    [Fact]
    public void A_current_table_row_at_seat_one_is_gold_whatever_its_rank_and_zero_points_empty_the_text()
    {
        var row = CanvasLeaderboardRowTemplate.BuildCurrentTable<TournamentSummaryItemCurrentTableOrbek>(kit.Scene.CreateObject("list"), Vector2.Zero);
        // Filled beforehand so that an empty text can only come from SetData writing it for 0
        // points.
        row.PoyPointText!.Value = "from the template";
        var tapped = new List<int>();

        row.SetData(new CurrentTableItem { UserId = 77, SeatNumber = 1, Rank = 9, UserName = "Ann", PoyPoint = 0, TotalWinning = 1250 }, tapped.Add);
        row.OnClickStats();

        Assert.Equal(("#1", "9", "Ann", "", "₮1.25K"), (row.seatText!.Value, row.rankText!.Value, row.userNameText!.Value, row.PoyPointText.Value, row.totalWinningText!.Value));
        // The gold comes from seat 1, not from rank 9; below, rank 1 at seat 4 gets the normal
        // colour.
        Assert.Equal(CanvasLeaderboardRowTemplate.Gold, row.rankText.Color);
        Assert.True(row.cashIcon!.ActiveSelf);
        Assert.Equal([77], tapped);

        // This record has no winnings, so the cash icon goes off while the text keeps "₮1.25K"
        // from the previous one.
        row.SetData(new CurrentTableItem { UserId = 78, SeatNumber = 4, Rank = 1, UserName = "Bo", PoyPoint = 640 }, null);
        Assert.Equal((CanvasLeaderboardRowTemplate.NormalFont, "640", "₮1.25K", false),
            (row.rankText.Color, row.PoyPointText.Value, row.totalWinningText.Value, row.cashIcon.ActiveSelf));
        // A null record is ignored together with its callback. The row keeps the null callback
        // from before, so the tap adds nothing.
        row.SetData(null, tapped.Add);
        row.OnClickStats();
        Assert.Equal([77], tapped);
    }

    [Fact]
    public void A_tap_on_a_chip_leader_row_hands_its_user_to_the_callback_and_an_absent_record_changes_nothing()
    {
        var row = ChipRow();
        var tapped = new List<int>();
        row.SetData(Leader(2), true, tapped.Add, false);
        // Neither the null record nor its null callback replaces what the row holds, so the tap
        // still reports user 502.
        row.SetData(null, true, null, false);

        row.OnClickStats();

        Assert.Equal([502], tapped);
        Assert.Equal("P2", row.userNameText!.Value);
    }
}
