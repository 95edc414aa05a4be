/*
 * Checks the effects and notices around a seat: the winner animation, the turning stroke, hover
 * events, the kick-out messages and who counts as the local player. Timed effects are started and
 * then advanced with table.Run, and their state is read between runs. The kick-out tests instead
 * collect what is raised, either from the KickOuts event or through the recording Notifications
 * controller set on the table's handler.
 */
using System.Numerics;
using Engine.Input;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Host.Payloads;
using TableClient.Table;
using TableClient.Table.Views.Seats;
using TableClient.Ui.Popups;

namespace TableClient.Tests.Table.Views.Seats;

/// <summary>
/// Classes in one xUnit collection do not run in parallel. That matters here because the kick-out
/// test listens to an event reached through the static TableContext.Unbound.
/// </summary>
[Collection(nameof(SeatsCollection))]
public sealed class SeatEffectsTests : IDisposable
{
    private readonly SeatsHarness table = new(6);

    public void Dispose() => table.Dispose();

    private RectTransform Node(string name) => new SceneObject(name, table.TableObject).Transform;

    [Fact]
    public void The_normal_winner_effect_pops_in_pulses_twice_and_is_gone_after_three_seconds()
    {
        var effect = new WinnerAnimation
        {
            winnerParticlePlaceholder = Node("placeholder"),
            winnerParticleContent = Node("content"),
            rayTransform = Node("rays"),
            disc = Node("disc"),
            glow = Node("glow").SceneObject.AddComponent<Image>(),
        };
        effect.winnerParticlePlaceholder.SceneObject.SetActive(false);

        // The runs add up: at 0.3 seconds the content has popped to full size, at 1.8 the sequence
        // still plays, at 2.1 it has ended while the placeholder stays visible, and by 3.2 the
        // placeholder is hidden too.
        effect.PlayWinningAnimation();
        table.Run(0.3);
        Assert.True(effect.winnerParticlePlaceholder.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.One, effect.winnerParticleContent.LocalScale);
        table.Run(1.5);
        Assert.True(effect.IsPlaying);
        table.Run(0.3);
        Assert.False(effect.IsPlaying);
        Assert.True(effect.winnerParticlePlaceholder.SceneObject.ActiveSelf);
        table.Run(1.1);
        Assert.False(effect.winnerParticlePlaceholder.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_short_glow_leaves_the_sequence_as_long_as_the_pop_in()
    {
        // A glow of 0.1 seconds is shorter than the pop-in, which then sets the length: still
        // playing at 0.25, ended by 0.35. The unset placeholder, rays and disc must be tolerated.
        var effect = new WinnerAnimation { winnerParticleContent = Node("content"), glow = Node("glow").SceneObject.AddComponent<Image>(), glowAnimationTime = 0.1f };

        effect.PlayWinningAnimation();
        table.Run(0.25);
        Assert.True(effect.IsPlaying);
        table.Run(0.1);
        Assert.False(effect.IsPlaying);
    }

    [Fact]
    public void The_stroke_turns_clockwise_at_its_speed()
    {
        var stroke = Node("stroke");
        var anim = table.TableObject.AddComponent<PlayerStatsStrokeAnim>();
        anim.stroke = stroke;
        table.Run(1);

        // Clockwise is a negative Z angle, and the engine is expected to report it signed, as -50
        // and not 310.
        Assert.Equal(-50f, stroke.LocalEulerAngles.Z, 1);
    }

    [Fact]
    public void Pointer_events_reach_the_seat_only_after_it_registered()
    {
        var handler = table.TableObject.AddComponent<PointerHandler>();
        var seat = table.Seat(1);
        PointerEventData data = null!; // the seat does not read the event itself

        // Without a registered seat the event must pass without effect and without throwing.
        handler.OnPointerEnter(data);
        Assert.False(seat.IsHovered);
        handler.Init(seat);
        handler.OnPointerEnter(data);
        Assert.True(seat.IsHovered);
        handler.OnPointerExit(data);
        Assert.False(seat.IsHovered);
    }

    [Theory]
    [InlineData(true, PlayerKickOut.MsgRequestAlreadyExists)]
    [InlineData(false, PlayerKickOut.MsgPlayerWillBeRemoved)]
    public void The_requester_sees_the_kick_out_outcome_while_the_game_runs(bool exists, string text)
    {
        var raised = new List<(string Room, InfoMessage Message, float Seconds)>();
        // Collect is a named local function so that the same handler can be removed in the finally
        // block; otherwise it would go on collecting messages raised by later tests.
        TableClient.Table.Context.TableContext.Unbound().Services.KickOuts.TableMessageRaised += Collect;
        try
        {
            table.Handler.IsGameStarted = true;
            // The dictionary value picks the text: true means a request already existed, false
            // that the player will be removed.
            PlayerKickOut.OnEventRecieved(new KickOutUserResponseModel { success = new() { ["7"] = exists } }, table.Handler);
            PlayerKickOut.OnEventRecieved(new KickOutUserResponseModel { success = [] }, table.Handler);
            PlayerKickOut.OnEventRecieved(new KickOutUserResponseModel(), table.Handler);
            table.Handler.IsGameStarted = false;
            PlayerKickOut.OnEventRecieved(new KickOutUserResponseModel { success = new() { ["7"] = exists } }, table.Handler);
            PlayerKickOut.ShowMessageToKickedOutUser(table.Handler);
        }
        finally
        {
            TableClient.Table.Context.TableContext.Unbound().Services.KickOuts.TableMessageRaised -= Collect;
        }

        // Five calls give three messages: the first outcome, one with an empty text from the
        // incomplete responses, and the notice to the kicked-out user. That last one is raised
        // although the game is no longer marked as started.
        Assert.Equal(3, raised.Count);
        Assert.Equal(("room-1", text, PlayerKickOut.AdminKickOut, 5f), (raised[0].Room, raised[0].Message.PrimaryMessage, raised[0].Message.MessageType, raised[0].Seconds));
        Assert.True(string.IsNullOrEmpty(raised[1].Message.PrimaryMessage));
        Assert.Equal((PlayerKickOut.MsgKickedOutCheckEmail, PlayerKickOut.PlayerRemoved), (raised[2].Message.PrimaryMessage, raised[2].Message.MessageType));

        void Collect(string room, InfoMessage message, float seconds) => raised.Add((room, message, seconds));
    }

    /// <summary>
    /// A null name matches nobody, so the user counts as one of the others and sees the banner.
    /// </summary>
    [Theory]
    [InlineData("me", 0)]
    [InlineData("someone", 1)]
    [InlineData(null, 1)]
    public void Everybody_but_the_kicked_out_user_sees_the_banner(string? kicked, int banners)
    {
        var notes = new Notifications();
        table.Handler.uiNotification = notes;
        table.Handler.gameState = new GameState(table.Handler) { CurrentPlayerName = "me" };

        new PlayerKickOut().ShowToastToOtherUsers(table.Handler, kicked, "gone");

        Assert.Equal(banners, notes.Shown.Count);
        if (banners > 0) Assert.Equal(("gone", NotificationLevel.Info), notes.Shown[0]);
    }

    [Fact]
    public void With_the_table_s_game_state_the_local_seat_is_the_state_s_user()
    {
        // The state is set before seating. Its user name then decides, so "me" is an ordinary
        // player here although it names the user in tables without a game state.
        table.Handler.gameState = new GameState(table.Handler) { CurrentPlayerName = "Zoe" };
        var seat = table.SeatPlayer(1, "Zoe");

        Assert.True(seat.IsLocalPlayer);
        Assert.False(table.SeatPlayer(2, "me").IsLocalPlayer);
    }

    private sealed class Notifications : IUINotificationController
    {
        public List<(string?, NotificationLevel)> Shown { get; } = [];

        /// <summary>
        /// Text and level are kept for the assertions, while slide offset and duration are dropped
        /// and so remain unchecked.
        /// </summary>
        public void ShowNotification(string? text, NotificationLevel level, float slideOffset, float duration) => Shown.Add((text, level));
    }
}
