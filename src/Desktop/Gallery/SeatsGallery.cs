using System.Numerics;
using Engine.Media;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Platform;
using TableClient.Core.Util;
using TableClient.Table;
using TableClient.Table.Views.Seats;
using TableEvents.Model;

namespace Desktop.Gallery;

/// <summary>
/// Six seats at their places on the portrait felt and a scripted hand: blinds, the acting seat's ring, calls,
/// raises, a fold that dims its seat, an all-in, the winner's amount, the dealer button moving, a free seat and the
/// user sitting down (the seats turn so that the user is at the bottom). Space steps the hand, R sits the user.
/// </summary>
public sealed class SeatsGallery : IGalleryFixture
{
    /// <summary>The table's canvas units: the portrait table the seat places are given in.</summary>
    public static readonly Vector2 ReferenceResolution = new(1080, 1920);

    /// <summary>The tint a dimmed seat is drawn with.</summary>
    public static readonly Color DimTint = new(0.42f, 0.42f, 0.42f, 1);

    public const int Seats = 6;
    public const string LocalUser = "Dana";
    public const int LocalSeat = 3;

    public static readonly string[] Names = ["Ava", "Bruno", "Chen", LocalUser, "Emre", "Farah"];
    public static readonly int[] Avatars = [3, 9, 17, 22, 28, 34];
    public static readonly decimal[] Stacks = [212.5m, 96, 150.25m, 300, 48.5m, 120];

    /// <summary>The script's states, in order; a state shows every step up to its own.</summary>
    public static readonly string[] States =
        ["start", "ring-green", "ring-red", "call", "raise", "fold", "all-in", "winner", "dealer-moved", "free-seat", "rotated"];

    /// <summary>Added to a state's name, keeps the state's turn ring counting instead of holding it still.</summary>
    public const string CountingSuffix = "+counting";

    private PlayersComponent? players;
    private SeatArrangementControllerTween? mover;
    private int step = -1;

    public string Name => "seats";


    IReadOnlyList<string> IGalleryFixture.States => States;

    public string Description => "six seats and a scripted hand (Space: next step, R: the user sits); states: " + string.Join(", ", States)
        + " (STATE" + CountingSuffix + ": its turn ring counts on)";

    public PlayersComponent? Players => players;

    public void Build(GalleryContext context, string state)
    {
        var (canvasObject, tableObject) = context.AddPortraitTable(ReferenceResolution);

        var data = context.Scene.CreateObject("data").AddComponent<Data>();
        data.tintColor = DimTint;

        var handler = tableObject.AddComponent<SingleTableHandler>();
        handler.tableID = "gallery-table";
        handler.SetTableData(new TableDataManager { GameBigBlind = 2 });

        var cache = PlatformServices.Textures ?? new TextureCache(context.Renderer);
        var sprites = new SeatSprites(cache);
        players = TableSeatsBuilder.Build(tableObject, sprites, Seats);
        players.LocalUserName = LocalUser;
        players.TurnTimes = new SeatTurnTimes(20, 30, 20, 20);
        players.playerTimerComponent!._tableCanvas = canvasObject.GetComponent<Canvas>();
        mover = tableObject.AddComponent<SeatArrangementControllerTween>();
        mover.OnSeatRotationStarted += players.OnSeatRotationStarted;
        mover.OnSeatRotationEnded += players.OnSeatRotationEnded;
        players.SeatReservationRequested += (room, seat) => context.Log($"seat reservation: seat {seat} at {room}");
        players.InitializePlayers(handler.tableID, handler).GetAwaiter().GetResult();

        for (var i = 0; i < Seats; i++)
        {
            var seat = players.playerComponents[i];
            seat.ResetPlayerData(true);
            seat.SetAvatar(Avatars[i]);
            seat.SetUserName(Names[i]);
            seat.SetUserId(1000 + i);
            seat.SetBalance(Stacks[i]);
            seat.SetVpipStats(18 + 7 * i);
            seat.SetPlayerState(PlayerState.Active);
            seat.ShowPlayer();
        }

        // "STATE+counting" lets the turn ring of the state count on, as at a table.
        var counting = state.EndsWith(CountingSuffix, StringComparison.Ordinal);
        if (counting) state = state[..^CountingSuffix.Length];
        var target = Array.IndexOf(States, state);
        if (target < 0) target = 0;
        while (step < target) Next(context);
        // A state asked for by name is a still: its turn ring holds its time until the hand is stepped on.
        if (state.Length > 0 && !counting) players.playerTimerComponent!.IsPaused = true;
    }

    public void OnKey(GalleryContext context, InputKey key)
    {
        if (key == InputKey.Space) Next(context);
        else if (key == InputKey.R) SitUser(context);
    }

    private void Next(GalleryContext context)
    {
        if (players == null) return;
        players.playerTimerComponent!.IsPaused = false;
        step = (step + 1) % States.Length;
        var seats = players.playerComponents;
        switch (States[step])
        {
            case "start":
                players.UpdateDealerIconBlock(0, false);
                seats[1].SetStatus("SB");
                seats[2].SetStatus("BB");
                break;
            case "ring-green":
                Turn(seats[3], 20);
                break;
            case "ring-red":
                Turn(seats[3], 6);
                break;
            case "call":
                seats[3].HideTimer();
                seats[3].SetStatus("Call");
                Turn(seats[4], 20);
                break;
            case "raise":
                seats[4].HideTimer();
                seats[4].SetStatus("Raise");
                Turn(seats[5], 20);
                break;
            case "fold":
                seats[5].HideTimer();
                seats[5].SetStatus("Fold");
                Turn(seats[0], 20);
                break;
            case "all-in":
                seats[0].HideTimer();
                seats[0].SetStatus("AllIn");
                break;
            case "winner":
                seats[0].ShowWinner(96, false);
                break;
            case "dealer-moved":
                foreach (var seat in seats)
                {
                    seat.HideWinner();
                    seat.SetStatus("None");
                }
                players.GetPlayerBySeatNo(0)!.HideDealerIcon();
                players.UpdateDealerIconBlock(1, false);
                break;
            case "free-seat":
                seats[5].SetStatus("None");
                seats[5].HidePlayer();
                seats[5].ResetPlayerData(true);
                seats[5].SetPlayerState(PlayerState.Empty);
                break;
            case "rotated":
                SitUser(context);
                break;
        }
        context.Log("step: " + States[step]);
    }

    private void Turn(PlayerComponent seat, int seconds)
    {
        seat.ShowTimer(new UserTurnBean { turnTime = seconds, timerName = "playerHandTimer", whoseTurn = seat.infoUsername });
        players!.playerTimerComponent!.CompleteIntro();
    }

    private void SitUser(GalleryContext context)
    {
        if (players == null || mover == null) return;
        var user = players.GetPlayerByName(LocalUser);
        if (user == null) return;
        mover.SetLocalPlayerSelectedIndex(user.SeatNumberAfterRearrangement);
        mover.SetPlayersList(players.playerComponents);
        mover.SetOnFinishCallback(() =>
        {
            players.UpdateChoosenPlayer(user);
            // The user's time bank: three items, fifteen extra seconds on a turn.
            players.TimeBank!.TimeBankQuantity = 3;
            players.TimeBank.Show(15);
        });
        if (!mover.UpdatePlayersSeatByRotating())
            players.StartRoutine(players.RearrangePlayersSeating(user, () =>
            {
                players.TimeBank!.TimeBankQuantity = 3;
                players.TimeBank.Show(15);
            }, false));
        context.Log("the user sits at seat " + (user.SeatNumber + 1));
    }
}
