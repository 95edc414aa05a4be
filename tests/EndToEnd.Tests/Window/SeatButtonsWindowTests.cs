namespace EndToEnd.Tests.Window;

/// <summary>
/// The emoji button beside the person's own seat and the throwables buttons beside the bots, in the real window:
/// they appear once the person sits, at the avatars, and the own button opens the emoji picker when clicked.
/// </summary>
public sealed class SeatButtonsWindowTests
{
    private const string User = "player1";
    private const string BuyInAccept = "TransactionModal/layer/body/AcceptAndCancel/accept";

    [WindowFact]
    public async Task Sitting_down_brings_the_emoji_button_beside_the_own_seat_and_a_click_opens_the_picker()
    {
        await using var session = await WindowSession.StartAsync("--seed", "5", "--bot-think", "30", "--hand-pause", "3000", "--bots-stay");

        await session.WaitForScreenAsync(s => s.ControlAt("empty-holder/empty-button") != null, "the free seat");
        Assert.Null(session.Screen()!.ControlAt("emoji-buttons/emoji-button"));
        await session.ClickAsync((await session.SettledAsync("empty-holder/empty-button"))!);
        await session.WaitForScreenAsync(s => s.ControlAt(BuyInAccept) != null, "the buy-in dialog");
        await session.ClickAsync((await session.SettledAsync(BuyInAccept))!);

        // The picture that showed them is the one looked at: a later one may be drawn while the button is for a moment
        // out of a press's reach (the hand being dealt goes on beside it).
        var screen = await session.WaitForScreenAsync(s => s.ControlAt("emoji-buttons/emoji-button") != null
                                              && s.AllControls.Any(c => c.Path.EndsWith("emoji-buttons/throwable-button", StringComparison.Ordinal)),
            "the emoji button beside the own seat and throwables buttons beside the bots");
        Assert.Single(screen.Controls, c => c.Path.EndsWith("emoji-buttons/emoji-button", StringComparison.Ordinal));
        // The own button stands at the person's seat: of all the names on the table, the person's is the nearest.
        var own = screen.ControlAt("emoji-buttons/emoji-button")!;
        var names = screen.Texts.Where(t => t.Path.EndsWith("user-name", StringComparison.Ordinal) && t.Text.Length > 0).ToList();
        Assert.True(names.Count > 1, "the seated players' names");
        var nearest = names.MinBy(t => Distance(t.X + t.W / 2, t.Y + t.H / 2, own.X + own.W / 2, own.Y + own.H / 2))!;
        Assert.Equal(User, nearest.Text);

        await session.ClickAsync((await session.SettledAsync("emoji-buttons/emoji-button"))!);
        await session.WaitForScreenAsync(s => s.Controls.Any(c => c.Path.Contains("EmojiPanel/", StringComparison.Ordinal)), "the emoji picker");
    }

    private static float Distance(float ax, float ay, float bx, float by) => MathF.Sqrt((ax - bx) * (ax - bx) + (ay - by) * (ay - by));
}
