/*
 * Follows table-wide calls on the players' view down to what single seats and boards show. The
 * first test seats six players, toggles the emoji buttons and checks which button each seat offers
 * and which way it faces. The other two hand boards or a text line to the view, send hand ranks or
 * messages through it and read the labels. ResetBoardCards ends both, since it clears what one
 * hand leaves behind for the next.
 */
using System.Numerics;
using TableClient.Core.Util;
using TableClient.Table.Views.Cards;
using TableClient.Table.Views.Seats;

namespace TableClient.Tests.Table.Views.Seats;

/// <summary>
/// The seats' emoji and throwables buttons as the user sits, and the table-wide texts of the seats: the board's hand
/// ranks and the information line above the board.
/// </summary>
[Collection(nameof(SeatsCollection))]
public sealed class SeatButtonsAndBoardLineTests
{
    /// <summary>
    /// IsType demands exactly this type and returns the value cast to it, so a missing component
    /// fails here with a clear message.
    /// </summary>
    private static PlayerEmojiButtonComponent Buttons(PlayerComponent seat) => Assert.IsType<PlayerEmojiButtonComponent>(seat.emojiButtonComponent);

    /// <summary>
    /// The seat's origin is taken through world space into the players' own space, where zero is
    /// the middle. A seat exactly on the middle line counts as right.
    /// </summary>
    private static bool OnTheRight(SeatsHarness table, PlayerComponent seat) =>
        table.Players.Transform.InverseTransformPoint(seat.Transform.TransformPoint(Vector2.Zero)).X >= 0;

    [Fact]
    public void Seated_the_user_s_own_seat_offers_emojis_the_others_throwables_turned_toward_the_middle()
    {
        using var table = new SeatsHarness(6);
        var seats = Enumerable.Range(0, 6).Select(i => table.SeatPlayer(i, i == 0 ? "me" : "bot" + i)).ToList();

        table.Players.ToggleEmojis(true);

        var own = Buttons(seats[0]);
        Assert.True(own.IsShown);
        Assert.True(own.emojiBtn!.SceneObject.ActiveSelf);
        Assert.False(own.throwableBtn!.SceneObject.ActiveSelf);
        // The user's own button must have been moved to the anchor meant for the user's seat.
        Assert.Equal(own.userEmojiBtnPositionRectTransform!.AnchoredPosition, own.emojiBtnHolderParent!.AnchoredPosition);
        foreach (var seat in seats.Skip(1))
        {
            var buttons = Buttons(seat);
            // IsShown is false here although the throwables button is active, so it must not be
            // read as "some button is visible".
            Assert.False(buttons.IsShown);
            Assert.False(buttons.emojiBtn!.SceneObject.ActiveSelf);
            Assert.True(buttons.throwableBtn!.SceneObject.ActiveSelf);
            var scale = buttons.emojiBtnHolderParent!.LocalScale;
            // A negative X scale mirrors the button, so seats on the right face the middle as
            // those on the left do.
            Assert.Equal(new Vector3(OnTheRight(table, seat) ? -0.9f : 0.9f, 0.9f, 0.9f), scale);
        }
        // Both sides must occur among the other seats, or one branch of the scale check above
        // would go untested.
        Assert.Contains(seats, s => OnTheRight(table, s) && s != seats[0]);
        Assert.Contains(seats, s => !OnTheRight(table, s));

        // The user leaves: no seat keeps a button, and the next seating no longer names the old seat the user's.
        table.Players.OnCurrentPlayerLeaveTable();
        Assert.All(seats, s => Assert.False(Buttons(s).IsShown));
        // Even with false the other seats get their throwables button back; the argument does not
        // switch the buttons off.
        table.Players.ToggleEmojis(false);
        Assert.All(seats.Skip(1), s => Assert.True(Buttons(s).throwableBtn!.SceneObject.ActiveSelf));
    }

    [Fact]
    public void The_first_rank_of_a_hand_goes_to_the_main_board_the_second_to_the_second_board_and_a_third_nowhere()
    {
        using var table = new SeatsHarness(6);
        var main = OpenCardsTemplate.Create(table.TableObject, OpenCards.MainBoardName, "room-1");
        var second = OpenCardsTemplate.Create(table.TableObject, OpenCards.SecondBoardName, "room-1");
        table.Players.mainBoardOpenCards = main;
        table.Players.secondBoardOpenCards = second;
        // The cards are laid out first, because the tint of the flop images is checked once both
        // ranks are shown.
        main.ShowCards(["AS", "KD", "QH", "JC", "10S"], true, false, false);

        table.Players.ShowBoardCardRank("FullHouse");
        Assert.True(main.rankHolderRectTransform!.SceneObject.ActiveSelf);
        // The expected text comes from the same formatter in upper case, so the test fixes where a
        // rank goes and not its wording.
        Assert.Equal(StringUtility.GetFormattedPokerHandStrength("FullHouse").Name.ToUpperInvariant(), main.rankText!.Value);
        Assert.False(second.rankHolderRectTransform!.SceneObject.ActiveSelf);

        table.Players.ShowBoardCardRank("TwoPair");
        Assert.Equal(StringUtility.GetFormattedPokerHandStrength("TwoPair").Name.ToUpperInvariant(), second.rankText!.Value);
        Assert.True(second.rankHolderRectTransform.SceneObject.ActiveSelf);
        Assert.All(main.flopCardsImages, image => Assert.NotEqual(Engine.Rendering.Color.White, image!.Color));

        table.Players.ShowBoardCardRank("Flush");
        Assert.Equal(StringUtility.GetFormattedPokerHandStrength("FullHouse").Name.ToUpperInvariant(), main.rankText.Value);
        Assert.Equal(StringUtility.GetFormattedPokerHandStrength("TwoPair").Name.ToUpperInvariant(), second.rankText.Value);
        // The third rank changes neither label but is still counted, so the index can exceed the
        // number of boards until the reset puts it back to 0.
        Assert.Equal(3, table.Players.CurrentBoardHandRankIndex);

        table.Players.ResetBoardCards(true);
        Assert.Equal(0, table.Players.CurrentBoardHandRankIndex);
    }

    [Fact]
    public void The_information_line_shows_its_text_and_the_next_hand_empties_and_hides_it()
    {
        using var table = new SeatsHarness(6);
        // No text line is assigned yet, and the call has to return without throwing.
        table.Players.ShowInfoMessageV2("without a line nothing happens");
        var line = SeatViewTemplate.Label("info", table.TableObject, "", 26, Engine.Rendering.Color.White, Vector2.Zero);
        // The line starts hidden, so its being active later proves that showing a message also
        // switches it on.
        line.SceneObject.SetActive(false);
        table.Players.infoMessageV2Text = line;

        table.Players.ShowInfoMessageV2("Bot1 used Rabbit");
        Assert.True(line.SceneObject.ActiveSelf);
        Assert.Equal("Bot1 used Rabbit", line.Value);

        table.Players.ResetBoardCards(true);
        Assert.False(line.SceneObject.ActiveSelf);
        Assert.Equal("", line.Value);
    }
}
