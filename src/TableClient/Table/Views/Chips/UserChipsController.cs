/*
 * Puts a seat's bet chips at their place on the table and picks the chip picture for the amount.
 * Awake creates the model in which SetSeat records the seat. Both SetSeat forms end in the one
 * taking an EntityPositionState, which checks the seat against the position table before it moves
 * the view. A seat that fails the check is logged and the view stays where it was.
 */
using System.Numerics;
using TableClient.Core.Logging;
using TableClient.Table.Views.Seats;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Chips;

/// <summary>A seat's bet amount, placed at the seat's bet position for the table size and the layout state.</summary>
public sealed class UserChipsController : PotControllerBase<PotView, UserChipsModel>, IUserChipsController
{
    public UserChipsReturnAnimation? userChipsReturnAnimation { get; set; }

    /// <summary>
    /// Looked up from the table context on first read and kept from then on, unless a logger was
    /// assigned before.
    /// </summary>
    public BaseLogger Logger { get => field ??= TableContext.Of(this).Log; set; }

    public IUserChipsReturnAnimation? UserChipsReturnAnimation => userChipsReturnAnimation;

    /// <summary>Picks the chip picture for a shown amount; none keeps the template's chip.</summary>
    public Func<double, Engine.Ui.Sprite?>? ChipFor { get; set; }

    protected override void Awake()
    {
        base.Awake();
        Model = new UserChipsModel();
    }

    public override void BetChips(decimal userBetAmount, bool triggrActiveView = true)
    {
        // When ChipFor gives no sprite, the image keeps the one it has, which may come from an
        // earlier bet.
        if (ChipFor?.Invoke((double)userBetAmount) is { } sprite && view?.chipImage != null) view.chipImage.Sprite = sprite;
        base.BetChips(userBetAmount, triggrActiveView);
    }

    public void SetSeat(int seatIndex, int playersCount, bool useSplashPositions = false) =>
        SetSeat(seatIndex, playersCount, new EntityPositionState { IsSplashActive = useSplashPositions });

    public void SetSeat(int seatIndex, int playersCount, EntityPositionState state)
    {
        // Recorded before the range checks, so the model also holds an index that is then
        // rejected.
        if (Model != null) Model.SeatIndex = seatIndex;
        var table = SingleEntityPositionsConstants.UserChipsPositions;
        // The table is indexed directly by player count: with a length of 10, counts 2 to 9 pass.
        // This check must precede the seat check, which reads that count's row.
        if (playersCount < 2 || playersCount >= table.Length)
        {
            Logger.Log(string.Format("[UserChipsController] Invalid playersCount: {0}", playersCount));
            return;
        }
        if (seatIndex < 0 || seatIndex >= table[playersCount].Length)
        {
            Logger.Log(string.Format("[UserChipsController] Invalid seatIndex {0} for playersCount {1}", seatIndex, playersCount));
            return;
        }
        var (x, y) = SingleEntityPositionsConstants.GetUserChipsPosition(playersCount, seatIndex, state);
        view?.SetLocalPosition(new Vector2(x, y));
        Logger.Log(string.Format("[UserChipsController] Set user chips for seat {0} with {1} players at {2}", seatIndex, playersCount, $"({x}, {y})"));
    }
}
