using System.Numerics;
using Engine.Media;
using Engine.Platform;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Platform;
using TableClient.Core.Util;
using TableClient.Table;
using TableClient.Table.Views.Chips;
using TableClient.Table.Views.Seats;
using TableEvents.Model;

namespace Desktop.Gallery;

/// <summary>
/// Six seats on the portrait felt with their bets, the pots in the middle and a scripted pay-out: bets before every
/// seat, the round's end collecting them into three pots and the total, five chips per winner flying from the pot
/// to the winner, an uncalled bet flying back to its seat and a bomb-pot announcement. States are stills: "bets",
/// "pots", "payout" (0.15 s into the flights), "return" (the returning chip half-way), "seven-pots", "bomb" (the
/// ante badge and the bomb icon before the total), "bomb-fuse" (the built bomb with its fuse half burnt), "splash" (the splash
/// chest over the tinted table and the splash amount beside the total);
/// "" plays the hand over and over.
/// </summary>
public sealed class ChipsGallery : IGalleryFixture
{
    public static readonly Vector2 ReferenceResolution = SeatsGallery.ReferenceResolution;

    public const int Seats = 6;
    public const string Room = "gallery-chips";
    public const float BigBlind = 10;

    /// <summary>The bet of each seat in the "bets" state: 1, 5, 10, 100, 500 and 2000 big blinds, one denomination each.</summary>
    public static readonly decimal[] Bets = [10, 50, 100, 1000, 5000, 20000];

    public static readonly double[] Pots = [1250, 600, 150];
    public const double Total = 2000;
    public const int Winner = 2;
    public const int Returning = 5;
    public const float PayoutStill = 0.15f;
    public const double SplashDrop = 500;

    public static readonly string[] States = ["bets", "pots", "payout", "return", "seven-pots", "bomb", "bomb-fuse", "splash"];

    private PlayersComponent? players;
    private BankChipsComponent? bank;
    private BombThePotComponent? bomb;
    private SplashThePotAnimComponent? splash;

    public string Name => "chips";


    IReadOnlyList<string> IGalleryFixture.States => States;

    public string Description => "bets at six seats, pots and total, a pay-out and a returning chip (Space replays); states: " + string.Join(", ", States);

    public BankChipsComponent? Bank => bank;

    public void Build(GalleryContext context, string state)
    {
        var (canvasObject, tableObject) = context.AddPortraitTable(ReferenceResolution);
        context.Scene.CreateObject("data").AddComponent<Data>();

        var handler = tableObject.AddComponent<SingleTableHandler>();
        handler.tableID = Room;
        handler.SetTableData(new TableDataManager { GameBigBlind = BigBlind });

        var cache = PlatformServices.Textures ?? new TextureCache(context.Renderer);
        var seatSprites = new SeatSprites(cache);
        var chipSprites = ChipSprites.Acquire(cache);
        players = TableSeatsBuilder.Build(tableObject, seatSprites, Seats);
        players.InitializePlayers(handler.tableID, handler).GetAwaiter().GetResult();
        for (var i = 0; i < Seats; i++)
        {
            var seat = players.playerComponents[i];
            seat.ResetPlayerData(true);
            seat.SetAvatar(3 + 5 * i);
            seat.SetUserName(SeatsGallery.Names[i]);
            seat.SetBalance(5000 + 1000 * i);
            seat.SetPlayerState(PlayerState.Active);
            seat.ShowPlayer();
        }
        bank = TableChipsBuilder.Build(tableObject, chipSprites, players, Room, handler);
        TableChipsBuilder.AttachSeats(players, chipSprites, bank, Room, handler);
        bomb = TableChipsBuilder.BuildBombPot(tableObject, chipSprites, bank);
        splash = TableChipsBuilder.BuildSplash(tableObject, chipSprites, Room, handler);

        // The pot area clears itself when it starts, so the state is set on the first frame.
        tableObject.AddComponent<FirstFrame>().Run = () => Apply(tableObject, state);
    }

    private void Apply(SceneObject tableObject, string state)
    {
        switch (state)
        {
            case "bets":
                PlaceBets();
                break;
            case "pots":
                PlaceBets();
                CollectIntoPots(Pots);
                break;
            case "seven-pots":
                CollectIntoPots([700, 600, 500, 400, 300, 200, 100]);
                break;
            case "payout":
                CollectIntoPots(Pots);
                PayOut();
                HoldFlights(PayoutStill);
                break;
            case "return":
                PlaceBets();
                ReturnUncalled();
                if (players!.playerComponents[Returning].UserChipsController?.UserChipsReturnAnimation is UserChipsReturnAnimation back)
                {
                    back.returnChipMoveTween?.Goto(0.35f);
                    back.returnChipMoveTween?.Pause();
                }
                break;
            case "bomb":
                // A table where every hand is a bomb pot and the user switched the bomb off: the badge at once.
                TableClient.Table.Settings.TableSettingsComponent.ApplyGameSettings(new TableClient.Table.Views.Chrome.GameSettingsData { showBombAnimation = false });
                AnnounceBomb(true);
                CollectIntoPots([40, 20]);
                if (bomb!.currentView?.anteAmountText is { } badge)
                {
                    badge.Transform.KillTweens();
                    badge.Transform.LocalScale = Vector3.One;
                }
                break;
            case "bomb-fuse":
                AnnounceBomb(false);
                if (bomb!.currentView?.BombAnimation is { } built)
                {
                    Engine.Tweening.Tweens.Manager.Complete(built.bombRect!);
                    built.timerTween?.Goto(1.5f);
                    built.timerTween?.Pause();
                    built.rotationTween?.Pause();
                }
                break;
            case "splash":
                CollectIntoPots(Pots);
                bank!.UpdateSplashPotAmount(SplashDrop);
                splash!.StartAnimation(new SplashThePotBean { dropAmount = SplashDrop }, null, null);
                if (splash.chest is { } chest)
                {
                    chest.KillTweens();
                    chest.LocalScale = Vector3.One;
                }
                break;
            default:
                tableObject.AddComponent<HandScript>().Owner = this;
                break;
        }
    }

    public void OnKey(GalleryContext context, InputKey key)
    {
        if (key == InputKey.Space) context.Scene.CreateObject("replay").AddComponent<HandScript>().Owner = this;
    }

    private void PlaceBets()
    {
        for (var i = 0; i < Seats; i++) players!.playerComponents[i].ShowBetChips(Bets[i]);
    }

    private void CollectIntoPots(double[] pots)
    {
        var bean = new PotInfoBean { isRoundEnd = true, potAmountList = pots.Select(p => (decimal)p).ToList(), totalPotAmount = (decimal)pots.Sum() };
        bank!.UpdatePotsAmounts(bean);
        bank.CollectChips(Enumerable.Range(0, Seats).ToList(), false);
        bank.UpdateTotalPotAmount((double)bean.totalPotAmount);
    }

    private void PayOut()
    {
        bank!.ResetPots();
        bank.chipAcumulateAnim();
        bank.WinChips([Winner], false);
    }

    private void AnnounceBomb(bool everyHand) =>
        bomb!.OnBombThePotInit(new BombThePotBean { isBombpotHand = true, ante = 2, gameHandId = "hand-1" }, Room, everyHand);

    private void ReturnUncalled()
    {
        var seat = players!.playerComponents[Returning];
        seat.UserChipsController?.UserChipsReturnAnimation?.PlayReturnChipsAnimation(seat.RectTransform!);
    }

    /// <summary>Holds every win flight where it is <paramref name="seconds"/> after the pay-out began.</summary>
    private void HoldFlights(float seconds)
    {
        foreach (var chip in bank!.parentAnimatedChip!.SceneObject.GetComponentsInChildren<AnimatedGameChip>(true))
        {
            if (chip.Flight is not { } flight) continue;
            var t = seconds - flight.Delay;
            if (t >= 0)
            {
                flight.Goto(t);
                if (chip.gameChip != null) chip.gameChip.Enabled = true;
            }
            flight.Pause();
        }
    }

    /// <summary>Runs an action once, on the first frame.</summary>
    /// <summary>Plays bets, the round's end, the pay-out and a return on the frame clock, and starts again.</summary>
    private sealed class HandScript : Component
    {
        private double time = -1;
        private int step;

        public ChipsGallery? Owner { get; set; }

        protected override void Update()
        {
            if (Owner?.bank == null) return;
            time = time < 0 ? 0 : time + Engine.Core.Time.DeltaTime;
            var o = Owner;
            switch (step)
            {
                case 0: o.bank.Reset(); o.PlaceBets(); step++; break;
                case 1 when time > 1.5: o.CollectIntoPots(Pots); step++; break;
                case 2 when time > 3.0: o.PlaceBets(); step++; break;
                case 3 when time > 3.5: o.ReturnUncalled(); step++; break;
                case 4 when time > 4.5: o.CollectIntoPots(Pots); step++; break;
                case 5 when time > 6.0: o.PayOut(); step++; break;
                case 6 when time > 8.0: o.AnnounceBomb(false); step++; break;
                case 7 when time > 12.5: o.splash?.StartAnimation(new SplashThePotBean { dropAmount = SplashDrop }, null, null); step++; break;
                case 8 when time > 17.5: step = 0; time = -1; break;
            }
        }
    }
}
