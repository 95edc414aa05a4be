/*
 * Checks how the tournament manager treats bubble protection: the refunds read from a winners
 * list, the icon shown while the bubble lasts, and the modal that explains it. Messages go in
 * through the kit as the table would receive them, or straight to the manager, and the tests then
 * read its refund table, the icon's scene object or the recorded modal call.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using TableClient.Tests.Table.Fakes;
using TourneyLobbyEvents.Model;

namespace TableClient.Tests.Tournaments.Table;

public sealed class TournamentBubbleProtectionTests
{
    /// <summary>
    /// The protection flag may be null, which lets a test send a winner without the information.
    /// </summary>
    private static TourneyWinnersBean Winners(params (int Rank, string Prize, bool? Protected)[] winners) => new()
    {
        winnerList = winners.Select(w => new TourneyWinnersBean.Winner { rank = w.Rank, prize = w.Prize, isPlayerBubbleProtected = w.Protected }).ToList(),
    };

    /// <summary>
    /// NaN stands for a ticket refund, matched in either case. "12,5" gives 0 because a comma is
    /// not read as a decimal point, and an empty prize gives 0 as well.
    /// </summary>
    [Theory]
    [InlineData("ticket", double.NaN)]
    [InlineData("TICKET", double.NaN)]
    [InlineData("12.5", 12.5)]
    [InlineData("12,5", 0)]
    [InlineData("", 0)]
    public void A_protected_finishers_refund_is_read_from_the_prize(string prize, double refund)
    {
        var kit = new TournamentTableKit();
        // Only rank 7 is flagged true. Ranks 3 (false) and 2 (null) must leave no entry in the
        // refund table.
        Assert.True(kit.Manager.ApplyBubbleProtectedWinners(Winners((7, prize, true), (3, "40", false), (2, "60", null)), "table socket"));
        Assert.Equal(new Dictionary<int, double> { [7] = refund }, kit.Manager.BubbleProtectedRefunds);
    }

    [Fact]
    public void The_same_winners_list_again_changes_nothing_and_a_new_refund_changes_its_rank()
    {
        var kit = new TournamentTableKit();
        kit.Send("tourney-winners-list", Winners((7, "ticket", true)));
        // The prize differs in case and the source label is another one, yet nothing counts as
        // changed. A ticket is stored as NaN, and NaN == NaN is false, so a plain == would report
        // a change here.
        Assert.False(kit.Manager.ApplyBubbleProtectedWinners(Winners((7, "Ticket", true)), "lobby pipe"));
        Assert.True(kit.Manager.ApplyBubbleProtectedWinners(Winners((7, "5", true)), "lobby pipe"));
        Assert.Equal(5, kit.Manager.BubbleProtectedRefunds[7]);
    }

    /// <summary>
    /// Builds a manager with a 60 by 60 icon holding the plain picture, and hands it a 200 by 100
    /// picture for protected users. The icon is switched off last, so a test that finds it active
    /// knows a message turned it on.
    /// </summary>
    private static (TournamentTableKit Kit, SceneObject Icon, Image Image, Sprite Default, Sprite Eligible) WithIcon()
    {
        var kit = new TournamentTableKit();
        var renderer = new RecordingRenderer();
        var icon = new SceneObject("bubble");
        var image = icon.AddComponent<Image>();
        var plain = new Sprite(renderer.CreateTexture(40, 40, new byte[40 * 40 * 4])) { Name = "plain" };
        var eligible = new Sprite(renderer.CreateTexture(200, 100, new byte[200 * 100 * 4])) { Name = "eligible" };
        image.Sprite = plain;
        image.RectTransform.SizeDelta = new Vector2(60, 60);
        kit.Manager.InitializeBubbleProtectionImage(icon, eligible);
        icon.SetActive(false);
        return (kit, icon, image, plain, eligible);
    }

    [Fact]
    public void The_icon_shows_while_the_bubble_is_active_with_the_protected_picture_sized_to_the_box()
    {
        var (kit, icon, image, plain, eligible) = WithIcon();
        kit.Send("tournament-dynamic-lobby-data", new DynamicLobbyDataBean { isBubbleActive = true });
        Assert.True(icon.ActiveSelf);
        Assert.Same(plain, image.Sprite);

        // Eligibility arrives in a separate message, so the lobby data is sent again before the
        // picture is checked.
        kit.Send("tournament-user-dynamic-lobby-data", new UserDynamicLobbyDataBean { isBubbleProtectionEligible = true, myRank = 7 });
        kit.Send("tournament-dynamic-lobby-data", new DynamicLobbyDataBean { isBubbleActive = true });
        Assert.Same(eligible, image.Sprite);
        // The 200 by 100 picture is scaled by 60 / 200 = 0.3 to fit the box, giving 60 by 30 and
        // keeping its proportions.
        Assert.Equal(new Vector2(60, 30), image.RectTransform.SizeDelta);

        kit.Send("tournament-dynamic-lobby-data", new DynamicLobbyDataBean { isBubbleActive = false });
        Assert.False(icon.ActiveSelf);
    }

    [Fact]
    public void After_the_finished_message_the_icon_stays_hidden()
    {
        var (kit, icon, _, _, _) = WithIcon();
        kit.Send("tournament-message", new TableEvents.Model.TournamentMessageBean { messageID = TableEvents.Enums.TourneyGameMessages.Finished });
        // The bubble is reported active only after the finish, which would show the icon if the
        // finished state did not take priority.
        kit.Send("tournament-dynamic-lobby-data", new DynamicLobbyDataBean { isBubbleActive = true });
        Assert.False(icon.ActiveSelf);
    }

    [Theory]
    [InlineData(true, "Bubble Protection", "full buy-in is refunded")]
    [InlineData(false, "Bubble Period", "Hands on every table are dealt at the same time")]
    public void The_icon_explains_the_period_in_a_modal(bool protectedUser, string header, string body)
    {
        var kit = new TournamentTableKit();
        kit.Manager.SetIsBubbleShieldProtected(protectedUser);
        var modal = new List<object?[]>();
        // The fake keeps the whole argument array, so the checks below go by position: 0 is the
        // header, 2 the body, 4 the button, 6 and 7 two flags. Reordering the modal's parameters
        // breaks them.
        RecordingFake.Of(kit.Views.tournamentGenericModal).Returns("ShowModal", args => { modal.Add(args); return null; });
        kit.Manager.OnBubbleProtectionIconClicked();

        var shown = Assert.Single(modal);
        Assert.Equal(header, shown[0]);
        Assert.Contains(body, (string)shown[2]!, StringComparison.Ordinal);
        Assert.Equal("Understood", ((TableClient.Features.Tournaments.Table.ModalButtonParams)shown[4]!).Label);
        Assert.Equal((true, true), ((bool)shown[6]!, (bool)shown[7]!));
    }
}
