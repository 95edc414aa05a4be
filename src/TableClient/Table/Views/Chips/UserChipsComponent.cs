/*
 * Keeps a seat's bet and bounty amounts and passes them to one shared chip stack, so whichever was
 * written last is what the stack was given. Awake and Initialize build the position table, which
 * UpdatePosition reads to move the stack. Without a chipsStackComponent the amounts are still
 * recorded and nothing is drawn.
 */
using System.Globalization;
using System.Numerics;
using Engine.Scene;
using TableClient.Table.Views.Seats;

namespace TableClient.Table.Views.Chips;

/// <summary>A seat's bet amount as last shown, the older chip-stack holder and the bounty amount positions.</summary>
public sealed class UserChipsComponent : Component, IUserChipsComponent
{
    public static readonly Vector2[] bountyAmountPositions8Players =
    [
        new(59, 73), new(81, 36), new(106, -41), new(75.8f, -110.8f), new(-80.6f, -97.4f), new(-75.8f, -110.8f), new(-106, -41), new(-81, 36),
    ];

    public static readonly Vector2[] bountyAmountPositions6Players =
    [
        new(69, 73), new(101, -15), new(102, -71), new(-85, -93), new(-102, -71), new(-101, -15),
    ];

    public ChipsStackComponent? chipsStackComponent { get; set; }
    public PlayerComponent? playerComponent { get; private set; }
    public decimal currentBetAmount { get; private set; }
    /// <summary>
    /// Indexed by player count (0 to 8), then by seat; empty until SetupBountyHolderPositions has
    /// run, and until then PositionFor returns null.
    /// </summary>
    public List<Vector2>[] bountyAmountPositions { get; private set; } = [];

    /// <summary>The bounty amount last given to the seat.</summary>
    public double BountyAmount { get; private set; }

    protected override void Awake()
    {
        SetupBountyHolderPositions();
        Reset();
    }

    public void Initialize(PlayerComponent player)
    {
        playerComponent = player;
        SetupBountyHolderPositions();
    }

    public void SetupBountyHolderPositions()
    {
        var p8 = bountyAmountPositions8Players;
        var p6 = bountyAmountPositions6Players;
        // From two players up, each list holds as many places as there are players. With three
        // players, seat 1 gets p6[2], which is (102, -71).
        bountyAmountPositions =
        [
            [Vector2.Zero],
            [Vector2.Zero],
            [p6[0], p6[3]],
            [p6[0], p6[2], p6[4]],
            [p8[0], p8[2], p8[4], p8[6]],
            [p6[0], p6[1], p6[2], p6[4], p6[5]],
            [.. p6],
            [p8[0], p8[1], p8[2], p8[3], p8[5], p8[6], p8[7]],
            [.. p8],
        ];
    }

    /// <summary>
    /// Clears the bet and hides the stack, while BountyAmount keeps its last value.
    /// </summary>
    public void Reset()
    {
        chipsStackComponent?.SetAmount("0");
        chipsStackComponent?.HideHolder();
        currentBetAmount = 0;
    }

    public void BetChips(decimal userBetAmout)
    {
        currentBetAmount = userBetAmout;
        chipsStackComponent?.ShowHolder();
        // Only the stack gets the double; currentBetAmount keeps the exact decimal.
        chipsStackComponent?.UpdateStacks((double)userBetAmout);
    }

    public void Hide() => chipsStackComponent?.HideHolder();

    public void Show() => chipsStackComponent?.ShowHolder();

    public void ShowBountyAmount(double bountyAmount)
    {
        UpdateBountyAmount(bountyAmount);
        chipsStackComponent?.ShowHolder();
    }

    public void UpdateBountyAmount(double bountyAmount)
    {
        BountyAmount = bountyAmount;
        // The invariant culture keeps the decimal separator a point whatever the device's
        // language.
        chipsStackComponent?.SetAmount(bountyAmount.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The holder's place for a seat at a table of <paramref name="count"/> players; null outside the lists.</summary>
    public Vector2? PositionFor(int count, int i) =>
        count >= 0 && count < bountyAmountPositions.Length && i >= 0 && i < bountyAmountPositions[count].Count
            ? bountyAmountPositions[count][i]
            : null;

    public void UpdatePosition(int count, int i)
    {
        // A count or seat outside the lists leaves the stack where it is.
        if (PositionFor(count, i) is { } p) chipsStackComponent?.SetPosition(p.X, p.Y);
    }

    /// <summary>
    /// Without a player or its PlayersComponent the count is 0, so seat 0 moves the stack to the
    /// origin and other seats don't move it.
    /// </summary>
    public void UpdatePosition(int updatedSeatNumber) =>
        UpdatePosition(playerComponent?.PlayersComponent?.playersCount ?? 0, updatedSeatNumber);
}
