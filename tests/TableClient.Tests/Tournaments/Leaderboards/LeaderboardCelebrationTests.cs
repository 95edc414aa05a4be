/*
 * Plays the end of a leaderboard on a table's seats: the prize pool appears, a star flies to each
 * seated winner, and each landing shows a prize text on another player's seat or a medal on the
 * local one. The constructor seats three players and prepares a prize pool template; tests that
 * need the whole sequence take a copy of it with a Lottie handle they control, pass in winners and
 * step the harness clock. The remaining tests call the medal, a seat or the winners record
 * directly.
 */
using Engine.Scene;
using TableClient.Core.Config;
using TableClient.Core.Host.Payloads.Lobby;
using TableClient.Features.Tournaments.Leaderboards;
using TableClient.Features.Tournaments.Leaderboards.Celebration;
using TableClient.Features.Tournaments.Leaderboards.Icon;
using TableClient.Table;
using TableClient.Tests.Table.Views.Seats;
using TableClient.Ui.Kit.Lottie;
using TableEvents.Model;
using Xunit;

namespace TableClient.Tests.Tournaments.Leaderboards;

/// <summary>A leaderboard's end on a table's real seats: the prize pool, the stars to the seated winners, their prizes and the local medal.</summary>
[Collection(nameof(SeatsCollection))]
public sealed class LeaderboardCelebrationTests : IDisposable
{
    private readonly SeatsHarness seats = new();
    private readonly LeaderboardIconSprites sprites;
    private readonly LeaderboardPrizePoolAnimation template;

    public LeaderboardCelebrationTests()
    {
        sprites = new LeaderboardIconSprites(seats.Cache);
        LeaderboardPageViews.AttachSeats(seats.Players, sprites);
        template = LeaderboardCelebrationTemplate.BuildPrizePool(seats.TableObject, sprites);
        var state = new GameState(seats.Handler) { CurrentPlayerName = "me" };
        // Seat ids here are one higher than the seat indexes used below: seatId 1 is seat 0 and
        // seatId 3 is seat 2. Osric is seated but left out of this list, so he can be found by his
        // name and not by a user id.
        state.SetPlayerList([new UserSeatBean { userName = "me", userId = 11, seatId = 1 }, new UserSeatBean { userName = "Renata", userId = 22, seatId = 3 }]);
        seats.Handler.gameState = state;
        seats.Handler.playersComponent = seats.Players;
        seats.SeatPlayer(0, "me");
        seats.SeatPlayer(2, "Renata");
        seats.SeatPlayer(4, "Osric");
    }

    public void Dispose()
    {
        sprites.Dispose();
        seats.Dispose();
    }

    /// <summary>
    /// Instantiates the template for one run. The animation's player is swapped before the copy is
    /// activated, so the test's handle decides when, or whether, the animation completes.
    /// </summary>
    private LeaderboardPrizePoolAnimation Copy(Handle lottie)
    {
        var copy = SceneObject.Instantiate(template, seats.TableObject);
        copy.playLottie = (_, _) => lottie;
        copy.SceneObject.SetActive(true);
        return copy;
    }

    /// <summary>
    /// Builds the winners message. The key stands for the winner's user id, which is how a seat is
    /// found when the name differs; a repeated key would make ToDictionary throw.
    /// </summary>
    private static CentrifugeLBWinners Winners(params (string Key, int Rank, string? Prize, string? Name)[] rows) => new()
    {
        TotalPrizePool = 1500,
        WinnersList = rows.ToDictionary(r => r.Key, r => new WinnerDetails { R = r.Rank, P = r.Prize, Username = r.Name }),
    };

    [Fact]
    public void Two_seated_winners_get_a_star_each_the_other_seat_shows_its_prize_and_the_local_seat_its_medal()
    {
        var lottie = new Handle();
        var copy = Copy(lottie);
        // Renata's name does not match: her seat is found by her user id. "Nobody" does not sit here and gets no star.
        copy.ShowPrizePoolAnimation(Winners(("11", 1, "250.5", "me"), ("99", 2, "100", "Nobody"), ("22", 3, "Free ticket", "renata-renamed")));
        seats.Step();

        Assert.True(copy.prizePoolAmountText!.SceneObject.ActiveSelf);
        // The stars wait for the animation: the amount is already visible after one step, but none
        // has landed before the handle completes.
        Assert.Equal(0, copy.StarsLanded);
        lottie.InvokeComplete();
        Assert.True(copy.starIconsTransforms[0].SceneObject.ActiveSelf);
        Assert.True(copy.starIconsTransforms[1].SceneObject.ActiveSelf);
        // Three winners but two stars: "Nobody" has neither a matching name nor a matching id at
        // this table, and the stars in use are the first ones of the list, without a gap.
        Assert.False(copy.starIconsTransforms[2].SceneObject.ActiveSelf);
        Assert.False(copy.lottiePlayer!.SceneObject.ActiveSelf);
        seats.Run(0.8);

        Assert.Equal(2, copy.StarsLanded);
        Assert.False(copy.starIconsTransforms[0].SceneObject.ActiveSelf);
        var other = seats.Seat(2);
        Assert.True(other.winnerAmount!.SceneObject.ActiveSelf);
        // A prize that is not a number is shown as it came, with a plus in front.
        Assert.Equal("+Free ticket", other.winnerAmount.Value);
        var medal = seats.Seat(0).LeaderboardWinnerAnimation!;
        Assert.True(medal.SceneObject.ActiveSelf);
        Assert.Equal(1, medal.ShownRank);
        // On the medal a number prize is given two decimals, 250.5 becoming 250.50. The currency
        // sign is trimmed so that the check is about the number alone.
        Assert.Equal("250.50", medal.prizeText!.GetComponentInChildren<Engine.Ui.Text>(true)!.Value.TrimStart('₮'));
        // The local seat shows its prize on the medal, so its ordinary win amount must stay
        // hidden.
        Assert.False(seats.Seat(0).winnerAmount!.SceneObject.ActiveSelf);

        // The other seat's prize rises, holds and goes; the medal fades about three seconds after its start.
        seats.Run(3.5);
        Assert.False(other.winnerAmount.SceneObject.ActiveSelf);
        Assert.False(medal.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// No completion is ever invoked here: a failed handle has to release the stars by itself, or
    /// the winners would never see their prizes. The key 33 matches no listed user, so Osric's seat
    /// is found by name.
    /// </summary>
    [Fact]
    public void A_failed_animation_still_sends_the_stars_and_a_number_prize_shows_as_sent_on_another_seat()
    {
        var copy = Copy(Handle.Failed());
        copy.ShowPrizePoolAnimation(Winners(("33", 4, "1,000.5", "Osric")));
        seats.Run(0.8);

        Assert.Equal(1, copy.StarsLanded);
        // Start and end are checked separately, which leaves open what stands between the plus and
        // the number, such as a currency sign. The grouping comma and the single decimal are kept
        // as sent.
        Assert.EndsWith("1,000.5", seats.Seat(4).winnerAmount!.Value);
        Assert.StartsWith("+", seats.Seat(4).winnerAmount!.Value);
    }

    /// <summary>
    /// Ranks past three get the general star and general background, while rank 2 gets its own star
    /// and leaderboard icon.
    /// </summary>
    [Theory]
    [InlineData(5, "", false, true, false)]
    [InlineData(2, "₮40", true, false, true)]
    public void The_medal_of_a_rank_picks_its_star_icon_and_prize_line(int rank, string prize, bool prizeShown, bool generalStar, bool rankStar)
    {
        var medal = seats.Seat(4).LeaderboardWinnerAnimation!;
        medal.StartWinnerAnimation(rank, prize);
        seats.Step();

        Assert.Equal(prizeShown, medal.prizeText!.ActiveSelf);
        Assert.Equal(generalStar, medal.generalRankWinnerStarIcon!.SceneObject.ActiveSelf);
        Assert.Equal(rankStar, medal.rankWinnerStarIcon!.SceneObject.ActiveSelf);
        Assert.Equal(rankStar, medal.rankWinnerLeaderboardIcon!.SceneObject.ActiveSelf);
        var background = medal.leaderboardRankWinnerBGParent!.SceneObject.GetChild(0).GetComponent<Engine.Ui.Image>()!.Sprite;
        // There is no separate sprite for lower ranks: rank 5 shares the one of rank 3.
        Assert.Same(rank > 3 ? medal.leaderboardRank3WinnerBGParent : medal.leaderboardRank2WinnerBGParent, background);
        Assert.Equal(rank > 3, medal.generalRankBackground!.ActiveSelf);
        seats.Run(1.2);
        Assert.True(medal.SceneObject.ActiveSelf);
        Assert.Equal(1, medal.titleText!.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void An_empty_seat_shows_no_leaderboard_prize()
    {
        // Seat 5 has no player; it is switched off here, and the call must then leave its amount
        // text hidden.
        var seat = seats.Seat(5);
        seat.SceneObject.SetActive(false);
        seat.ShowLeaderboardWinAmount("₮5");
        Assert.False(seat.winnerAmount!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The local winner "me" moves ahead of Ada despite the lower rank. Ada's key is "ge-7" rather
    /// than "7", and Zed, who has neither id, is keyed by rank as "rank-3". "copy" repeats the key
    /// "8" and is dropped, so the entry already there keeps its name.
    /// </summary>
    [Fact]
    public void The_winners_record_puts_local_winners_first_keys_them_once_and_bounds_the_pool()
    {
        var a = new LeaderboardIconAnnouncement
        {
            TotalPrizePool = double.NaN,
            Winners =
            [
                new LeaderboardIconWinner(1, "7", "ge-7", "Ada", "500", false, false, 1),
                new LeaderboardIconWinner(2, "8", null, "me", "200", false, true, 2),
                new LeaderboardIconWinner(3, null, null, "Zed", "Cap", true, false, 3),
                new LeaderboardIconWinner(4, "8", null, "copy", "1", false, false, 4),
            ],
        };

        var record = LeaderboardIconStateController.WinnersRecord(a);

        Assert.Equal(["8", "ge-7", "rank-3"], record.WinnersList!.Keys);
        Assert.Equal("me", record.WinnersList["8"].Username);
        // The pool goes from double to decimal, and a plain cast of NaN or 1e30 would throw. NaN
        // and negative amounts become zero, too large ones stop at MaxPrizePool, and 12.5 passes
        // unchanged.
        Assert.Equal(0m, record.TotalPrizePool);
        Assert.Equal(0m, LeaderboardIconStateController.WinnersRecord(a with { TotalPrizePool = -5 }).TotalPrizePool);
        Assert.Equal(LeaderboardIconStateController.MaxPrizePool, LeaderboardIconStateController.WinnersRecord(a with { TotalPrizePool = 1e30 }).TotalPrizePool);
        Assert.Equal(12.5m, LeaderboardIconStateController.WinnersRecord(a with { TotalPrizePool = 12.5 }).TotalPrizePool);
    }
}
