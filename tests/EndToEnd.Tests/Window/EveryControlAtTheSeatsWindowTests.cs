using Xunit.Abstractions;

namespace EndToEnd.Tests.Window;

/// <summary>
/// Every control of what the seats open pressed in the real window: the buy-in dialog of a free seat, then, seated,
/// the user's own seat and its top-up and offload dialogs, in Russian: each answers, Escape closes what it opened, and
/// every text shown is Russian.
/// </summary>
[RunsLong(200)]
public sealed class EveryControlAtTheSeatsWindowTests(ITestOutputHelper output)
{
    private const string Accept = "TransactionModal/layer/body/AcceptAndCancel/accept";

    [WindowFact]
    public async Task Every_control_of_the_buy_in_dialog_and_of_the_seated_users_seat_answers_its_press()
    {
        // No bot: the user sits alone and is dealt nothing while the seat's screens are walked.
        await using var session = await EveryControlWalks.StartAsync(bots: 0, language: "ru");
        // The buy-in's accept seats the user for good: it is pressed after the walk, and the seat's screens follow.
        await EveryControlWalks.WalkAsync(session, output, "the buy-in dialog", ["place-0/seat/empty-holder/empty-button"], "AcceptAndCancel/accept");

        await session.PressAsync((await session.SettledAsync("place-0/seat/empty-holder/empty-button"))!);
        await session.PressAsync((await session.SettledAsync(Accept))!);
        await session.WaitForScreenAsync(s => s.ControlAt("SeatMoneyButtons/buttons/topUp") != null && s.ControlAt(Accept) == null && s.Cover == null
                                              && s.ControlAt("place-0/seat/active-holder") != null
                                              && s.AllControls.Count(c => c.Path.EndsWith("empty-holder/empty-button", StringComparison.Ordinal)) == 5,
            "the user seated, with the seat's money buttons and the other seats free");
        await EveryControlWalks.WalkAsync(session, output, "the top-up dialog", ["SeatMoneyButtons/buttons/topUp"], "AcceptAndCancel/accept");
        await EveryControlWalks.WalkAsync(session, output, "the offload dialog", ["SeatMoneyButtons/buttons/offload"], "AcceptAndCancel/accept");
        await EveryControlWalks.WalkAsync(session, output, "the user's seat", ["place-0/seat/active-holder"]);
    }
}
