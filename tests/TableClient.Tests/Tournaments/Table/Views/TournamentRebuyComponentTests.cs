/*
 * Checks the rebuy modal from the offer it is given to the request it sends or withholds. The
 * tests build the modal in the kit, replace its request callback with one that records into a
 * list, show generated offer data, then tap, wait or press back. Closing by timer, backdrop or
 * back key must leave that list empty, while confirming adds one entry. Ticket id 0 stands for
 * paying with cash, both in the selection and in the request.
 */
using System.Numerics;
using Engine.Document;
using TableClient.Core.Services;
using TableClient.Features.Tournaments.Table;
using TableClient.Features.Tournaments.Table.Views;
using TableClient.Features.Tournaments.Table.Views.Skins;

namespace TableClient.Tests.Tournaments.Table.Views;

public sealed class TournamentRebuyComponentTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly TournamentViewKit kit = new();
    /// <summary>
    /// Holds one entry per confirmed rebuy, in the order sent. xUnit makes a new instance of the
    /// class for each test case, so the list starts empty.
    /// </summary>
    private readonly List<(string? Room, bool ReBuy, bool Double, bool Auto, long Ticket)> sent = [];

    public void Dispose()
    {
        kit.Dispose();
        root.Dispose();
    }

    /// <summary>
    /// The skins share the base markup and styles, so the type argument changes the class alone.
    /// The callback is replaced before the modal is shown, so confirming records the request here.
    /// </summary>
    private TournamentRebuyComponent Modal<T>() where T : TournamentRebuyComponent, new()
    {
        var view = kit.Build<T>(TournamentRebuyMarkup.Styles(), TournamentRebuyMarkup.Load());
        view.RebuyRequest = (room, rebuy, twice, auto, ticket) => sent.Add((room, rebuy, twice, auto, ticket));
        return view;
    }

    /// <summary>
    /// Tickets get ids from 901 upwards, so Data(2) offers 901 and 902. With zero tickets the list
    /// is empty and the ticket panel is off.
    /// </summary>
    private static TournamentRebuyViewData Data(int tickets, bool cash = true, int timer = 20) => new()
    {
        RoomName = "Tourney7-2", Timer = timer, BalanceText = "1,250", BuyInText = "50", StartingChipsText = "10,000", CashAmountText = "50",
        ShowTicketPanel = tickets > 0, ShowCashToggle = cash, TicketsAvailableCount = tickets,
        Tickets = Enumerable.Range(1, tickets).Select(i => new TournamentRebuyViewData.TicketDataModel { Id = 900 + i, Name = "Rebuy ticket " + i }).ToList(),
    };

    [Theory]
    [InlineData(1, 155f)]
    [InlineData(2, 290f)]
    [InlineData(4, 290f)]
    public void The_ticket_frame_is_one_row_high_for_one_ticket_and_at_most_290(int tickets, float height)
    {
        var modal = Modal<TournamentRebuyComponent>();
        modal.ShowRebuyModal(Data(tickets));
        Assert.Equal(StyleLength.Px(height), modal.TicketScroll!.Style.Height);
        // The list still holds all the rows when the frame stops growing: four tickets give four
        // children inside the same 290 as two.
        Assert.Equal(tickets, modal.TicketList!.Children.Count);
        Assert.Equal($"Tickets ({tickets} available)", modal.TicketsTitle!.Text);
    }

    [Theory]
    [InlineData(typeof(TournamentRebuyComponent))]
    [InlineData(typeof(TournamentRebuyPopupZarq))]
    [InlineData(typeof(TournamentRebuyPopupOrbek))]
    public void With_tickets_and_no_cash_the_first_ticket_is_chosen_and_confirming_sends_it_in_every_skin(Type skin)
    {
        // Modal needs its type at compile time, so the type from the inline data is mapped to a
        // generic call by hand. A new skin needs a branch here as well, or it would silently test
        // the base class.
        var modal = skin == typeof(TournamentRebuyPopupZarq) ? Modal<TournamentRebuyPopupZarq>()
            : skin == typeof(TournamentRebuyPopupOrbek) ? Modal<TournamentRebuyPopupOrbek>() : Modal<TournamentRebuyComponent>();
        modal.ShowRebuyModal(Data(2, cash: false));
        Assert.Equal(DisplayStyle.None, modal.CashCard!.Style.Display);
        // With the cash card hidden, the first ticket is chosen without a tap, so confirming at
        // once sends 901 and not the cash id 0.
        Assert.Equal(901, modal.SelectedTicketId);
        Assert.False(modal.CashRadio!.ClassListContains(TournamentRebuyComponent.SelectedClass));
        Assert.True(TournamentViewKit.Click(modal, modal.ConfirmButton!));
        Assert.Equal([("Tourney7-2", true, false, false, 901L)], sent);
        Assert.False(modal.IsShown);
    }

    [Fact]
    public void An_offer_that_comes_before_the_view_is_bound_is_shown_once_it_is()
    {
        // The table's first snapshot can bring a standing offer in the frame the view is made, before its document binds.
        var modal = kit.Build<TournamentRebuyComponent>(TournamentRebuyMarkup.Styles(), TournamentRebuyMarkup.Load(), view => view.ShowRebuyModal(Data(1)));
        Assert.True(modal.IsShown);
        Assert.Single(modal.TicketList!.Children);
        modal.HideRebuyModal();
        Assert.False(modal.IsShown);
    }

    [Fact]
    public void Without_tickets_cash_is_chosen_and_a_tapped_ticket_row_takes_the_choice_over()
    {
        var modal = Modal<TournamentRebuyComponent>();
        modal.ShowRebuyModal(Data(0));
        Assert.Equal((DisplayStyle.None, DisplayStyle.None, DisplayStyle.Flex),
            (modal.TicketsTitle!.Style.Display!.Value, modal.TicketScroll!.Style.Display!.Value, modal.CashCard!.Style.Display!.Value));
        Assert.True(modal.CashCard.ClassListContains(TournamentRebuyComponent.SelectedClass));
        TournamentViewKit.Click(modal, modal.ConfirmButton!);
        // Cash goes out as ticket id 0, with the rebuy flag set and the double and auto flags off.
        Assert.Equal([("Tourney7-2", true, false, false, 0L)], sent);

        // Confirming closed the modal, so this second offer reuses the same instance. Its first
        // ticket is chosen again although cash is offered too, so tickets take precedence over the
        // earlier cash choice.
        modal.ShowRebuyModal(Data(2));
        kit.Step();
        Assert.Equal(901, modal.SelectedTicketId);
        TournamentViewKit.Click(modal, modal.TicketList!.Children[1]);
        Assert.Equal(902, modal.SelectedTicketId);
        TournamentViewKit.Click(modal, modal.CashCard);
        Assert.Equal(0, modal.SelectedTicketId);
        // The row's third child carries the selected mark. Choosing cash must clear it as well as
        // the id, or two choices would look active.
        Assert.False(modal.TicketList.Children[1].Children[2].ClassListContains(TournamentRebuyComponent.SelectedClass));
    }

    [Fact]
    public void The_timer_counts_the_number_and_the_ring_down_and_closes_at_zero_and_a_zero_timer_closes_at_once()
    {
        var modal = Modal<TournamentRebuyComponent>();
        modal.ShowRebuyModal(Data(0, timer: 10));
        Assert.Equal(("10", 1f), (modal.TimerLabel!.Text, modal.TimerFill!.Progress));
        // Three of ten seconds pass, so the label reads 7 and the ring stands at 7 / 10 = 0.7.
        kit.Run(3, 0.5);
        Assert.Equal("7", modal.TimerLabel.Text);
        Assert.Equal(0.7f, modal.TimerFill.Progress, 3);
        kit.Run(7, 0.5);
        Assert.False(modal.IsShown);
        // Running out of time declines the offer: the modal closes without sending a request.
        Assert.Empty(sent);

        modal.ShowRebuyModal(Data(0, timer: 0));
        Assert.False(modal.IsShown);
    }

    [Fact]
    public void A_tap_on_the_box_keeps_the_modal_and_a_tap_on_the_backdrop_closes_it_silently()
    {
        var modal = Modal<TournamentRebuyComponent>();
        modal.ShowRebuyModal(Data(1));
        var panel = TournamentViewKit.PanelOf(modal);
        // The update lays the panel out, so the box's position below is a current one and the taps
        // land where intended.
        panel.Update();
        var box = modal.MainBox!.Layout;
        var sounds = TournamentTapFeedback.PlayedOn(modal);
        // Ten units inside the box's corner hits the box itself; the later tap at (10, 10) falls
        // outside it, on the backdrop. Both are handled, but only the second closes the modal.
        Assert.True(panel.Click(new Vector2(box.X + 10, box.Y + 10)));
        Assert.True(modal.IsShown);
        Assert.True(panel.Click(new Vector2(10, 10)));
        Assert.False(modal.IsShown);
        Assert.Equal(sounds, TournamentTapFeedback.PlayedOn(modal));
        Assert.Empty(sent);
    }

    [Fact]
    public void The_back_key_closes_the_shown_modal_as_its_cancel_does_and_else_leaves_it_alone()
    {
        // The manager's instance and its host callback are static, so both are set up here and put
        // back in the finally block; otherwise they would leak into other tests.
        TableClient.Host.BackButtonManager.ResetInstance();
        var hostHeard = new List<string>();
        TableClient.Host.BackButtonManager.SendToHost = (name, _) => hostHeard.Add(name);
        try
        {
            // The manager must exist before the modal is shown, as the modal enters itself in the
            // manager's panel list on showing.
            var back = kit.Localisation.Scene.Scene.CreateObject("back").AddComponent<TableClient.Host.BackButtonManager>();
            var modal = Modal<TournamentRebuyComponent>();
            modal.ShowRebuyModal(Data(1));
            Assert.Single(back.Panels);

            back.HandleBackInput();
            Assert.False(modal.IsShown);
            Assert.Empty(back.Panels);
            // The press was used up by the modal, so the host hears nothing of it.
            Assert.Empty(hostHeard);
            Assert.Empty(sent);

            // Closed another way, it leaves the back key's list too.
            modal.ShowRebuyModal(Data(1));
            TournamentViewKit.Click(modal, modal.CancelButton!);
            Assert.Empty(back.Panels);
        }
        finally
        {
            TableClient.Host.BackButtonManager.SendToHost = (name, payload) => TableClient.Core.Host.RNBridgeService.SendToReactNative(name, payload);
            TableClient.Host.BackButtonManager.ResetInstance();
        }
    }

    [Fact]
    public void Two_taps_in_one_frame_play_the_tap_sound_once()
    {
        var modal = Modal<TournamentRebuyComponent>();
        modal.ShowRebuyModal(Data(2));
        kit.Step();
        // The count is read as a baseline after the modal is shown, so the assertions measure the
        // taps alone.
        var sounds = TournamentTapFeedback.PlayedOn(modal);
        TournamentViewKit.Click(modal, modal.TicketList!.Children[1]);
        TournamentViewKit.Click(modal, modal.CashCard!);
        Assert.Equal(sounds + 1, TournamentTapFeedback.PlayedOn(modal));
        // A new frame lets the next tap sound again, which brings the total to two for three taps.
        kit.Step();
        TournamentViewKit.Click(modal, modal.TicketList.Children[0]);
        Assert.Equal(sounds + 2, TournamentTapFeedback.PlayedOn(modal));
    }

    [Fact]
    public void A_tap_on_another_frame_loop_between_two_taps_of_one_frame_neither_counts_nor_masks_them()
    {
        // A second kit brings its own frame loop. Its modal is built by hand because the helper
        // uses this class's kit.
        using var otherKit = new TournamentViewKit();
        var other = otherKit.Build<TournamentRebuyComponent>(TournamentRebuyMarkup.Styles(), TournamentRebuyMarkup.Load());
        other.RebuyRequest = (_, _, _, _, _) => { };
        other.ShowRebuyModal(Data(2));
        var modal = Modal<TournamentRebuyComponent>();
        modal.ShowRebuyModal(Data(2));
        var (mine, theirs) = (TournamentTapFeedback.PlayedOn(modal), TournamentTapFeedback.PlayedOn(other));

        TournamentViewKit.Click(modal, modal.TicketList!.Children[1]);
        TournamentViewKit.Click(other, other.TicketList!.Children[1]);
        // The third tap is in the same frame of the first loop. If one frame mark were shared, the
        // tap in between would overwrite it and this one would sound a second time.
        TournamentViewKit.Click(modal, modal.CashCard!);

        Assert.Equal(mine + 1, TournamentTapFeedback.PlayedOn(modal));
        Assert.Equal(theirs + 1, TournamentTapFeedback.PlayedOn(other));
    }
}
