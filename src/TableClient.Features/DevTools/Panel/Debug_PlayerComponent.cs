using System.Numerics;
using Engine.Scene;
using TableClient.Core.Logging;
using TableClient.Table.Views.Chips;
using TableClient.Table.Views.Seats;
using TableEvents.Model;

namespace TableClient.Features.DevTools.Panel;

/// <summary>
/// Lays out seat views for two to eight players without a server, to check seat layouts, bet-stack and
/// dealer-button places and the hand-strength text. The layouts are the children of <see cref="SeatPositions"/>,
/// named "2 people" … "8 people", each holding its seat anchors in seat order.
/// </summary>
public sealed class Debug_PlayerComponent : Component
{
    public const string SeatPositionsName = "Seat Positions";

    public const int MinPlayers = 2;

    public const int MaxPlayers = 8;

    /// <summary>The dealer-button position index of each seat, by number of seats.</summary>
    public static readonly IReadOnlyList<IReadOnlyList<int>> indicies =
    [
        [0, 0],
        [0, 0],
        [0, 3],
        [0, 2, 4],
        [0, 2, 4, 6],
        [0, 1, 2, 4, 5],
        [0, 1, 2, 3, 4, 5],
        [0, 1, 2, 3, 5, 6, 7],
        [0, 1, 2, 3, 4, 5, 6, 7],
    ];

    private readonly List<DealerSpot> dealerSpots = [];

    public int playerCount = MinPlayers;

    public PlayerState playerState = PlayerState.Empty;

    public SceneObject? SeatPositions;

    public Template? playerComponentTemplate;

    public List<PlayerComponent> playerComponents = [];

    public string status = "Call";

    /// <summary>Places a seat's dealer button: the seat, whether the eight-seat list is meant, the index, on.</summary>
    public Action<PlayerComponent, bool, int, bool>? PlaceDealerButton { get; set; }

    /// <summary>Where the last <see cref="ShowDealer"/> put each seat's dealer button.</summary>
    public IReadOnlyList<DealerSpot> DealerSpots => dealerSpots;

    public BaseLogger Logger { get; set; } = EngineLogger.Instance;

    /// <summary>Which list a table of <paramref name="seats"/> takes its dealer buttons from: 4, 7 and 8 seats the eight-seat one.</summary>
    public static bool UsesEightSeatList(int seats) => !(seats < 7 && seats != 4);

    public void SetSeating()
    {
        if (playerCount < MinPlayers || playerCount > MaxPlayers)
        {
            Logger.Error("Player count must be between 2 and 8");
            return;
        }
        SeatPositions ??= Scene?.Find(SeatPositionsName);
        if (SeatPositions == null)
        {
            Logger.Error("[Debug_PlayerComponent] no \"" + SeatPositionsName + "\" object in the scene");
            return;
        }
        if (playerComponentTemplate == null)
        {
            Logger.Error("[Debug_PlayerComponent] no seat view template");
            return;
        }

        SceneObject? layout = null;
        var layoutName = playerCount + " people";
        foreach (var child in SeatPositions.Children)
        {
            child.SetActive(false);
        }
        foreach (var child in SeatPositions.Children)
        {
            if (child.Name == layoutName && !child.IsDestroyed)
            {
                layout = child;
                break;
            }
        }
        layout?.SetActive(true);

        playerComponents.RemoveAll(p => p == null || p.IsDestroyed);
        foreach (var seat in playerComponents)
        {
            DestroyImmediate(seat.SceneObject);
        }
        playerComponents.Clear();

        if (layout == null)
        {
            Logger.Warn("[Debug_PlayerComponent] no layout named '" + layoutName + "'");
            return;
        }

        foreach (var anchor in layout.Children.ToArray())
        {
            var seat = playerComponentTemplate.Instantiate<PlayerComponent>(anchor);
            seat.TestSetState(playerState);
            seat.Transform.LocalScale = Vector3.One;
            if (playerState == PlayerState.Active) seat.SetStatus(status);
            playerComponents.Add(seat);
        }
        PlaceChips(true);
    }

    public void PlaceChips(bool toggle)
    {
        var n = playerComponents.Count;
        for (var i = 0; i < n; i++)
        {
            var seat = playerComponents[i];
            if (toggle)
            {
                if (seat.userChipsComponent is UserChipsComponent chips)
                {
                    chips.SetupBountyHolderPositions();
                    chips.UpdatePosition(n, i);
                }
            }
            else
            {
                seat.userChipsComponent?.Hide();
                seat.UserChipsController?.Hide();
            }
        }
        ShowDealer(true);
    }

    public void ShowDealer(bool isOn)
    {
        dealerSpots.Clear();
        var n = playerComponents.Count;
        if (n >= indicies.Count) return;
        var eight = UsesEightSeatList(n);
        var row = indicies[n];
        for (var i = 0; i < n && i < row.Count; i++)
        {
            dealerSpots.Add(new DealerSpot(i, eight, row[i]));
            PlaceDealerButton?.Invoke(playerComponents[i], eight, row[i], isOn);
        }
    }

    /// <summary>Puts <paramref name="rank"/> on the first seat's single- and double-board hand strength; <paramref name="slider"/> is not used.</summary>
    public void ShowHandStrength(bool isOn, object? slider, string rank)
    {
        if (playerComponents.Count == 0) return;
        var seat = playerComponents[0];
        seat.handStrength?.UpdateData(
            new HandStrengthBean.UserBestHand { handRank = rank },
            new HandStrengthBean.UserBestHand { handRank = rank });
        seat.ToggleHandStrength(isOn);
    }
}
