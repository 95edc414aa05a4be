using System.Numerics;
using Engine.Platform;
using Engine.Scene;
using TableClient.Features.BuyIn;
using TableClient.Table;
using TableEvents.Model;

namespace Desktop.Gallery;

/// <summary>
/// The money dialogs over a dimmed table with fixture data: the buy-in at the default amount, the invite-code boxes
/// (and their wrong-code state), an error state, the insufficient balance and the wait list. B buy-in, C code,
/// W wrong code, E error, L wait list.
/// </summary>
public sealed class BuyInGallery : IGalleryFixture
{
    public const string Room = "Gallery-BuyIn";
    public const string Code = "Q7X2K9";

    public static readonly Vector2 ReferenceResolution = new(1080, 1920);

    public static readonly string[] States = ["buyin", "code", "code-error", "error", "insufficient", "waitlist", "topup", "offload", "offload-auto", "coins", "chips", "offload-lottie", "topup-lottie", "topup-mode", "host-buttons", "practice"];

    /// <summary>The offload fixture: a cash table whose offload keeps at least 20 big blinds, a stack of 180.</summary>
    public const double OffloadStack = 180;
    public const double OffloadThresholdBB = 20;

    /// <summary>The frame-loop seconds the animation states run before their still (the coins up, the chips mid-flight).</summary>
    public const float CoinsStill = 0.6f;

    /// <summary>The still of the two Lottie states: the offload's coins risen, the top-up's plus at its full size.</summary>
    public const float LottieStill = 0.7f;

    /// <summary>Where the local seat sits on the fixture's table.</summary>
    public static readonly Vector2 SeatPosition = new(0, -560);

    private SingleTableHandler? table;
    private TableDataManager? data;
    private OffloadChipsComponent? offload;
    private TopupAnimation? chips;
    private TopUpLottieAnimation? topUpLottie;

    public string Name => "buyin";


    IReadOnlyList<string> IGalleryFixture.States => States;

    public string Description => "the buy-in dialog, invite code, error states, wait list, top-up, offload, coins and chips (B, C, W, E, L, T, O, A, K, H, F, U, M, P); states: " + string.Join(", ", States);

    /// <summary>The reservation the fixtures open: seat 4 at 1/2 with limits 40..200, wallet 2,000, 30 s.</summary>
    public static ReserveSeatBean Reservation(int error = 0) => new()
    {
        seatId = 4, isReserved = error == 0, balance = error == BuyInErrorMapper.InsufficientBalance ? 10 : 2000,
        minBuyin = 40, maxBuyin = 200, reserveTimer = 30, errorCode = error,
    };

    public TransactionModalComponent? Modal => table?.transactionModalComponent as TransactionModalComponent;

    public void Build(GalleryContext context, string state)
    {
        TableClient.Core.Localisation.LanguageModule.SetLanguage(TableClient.Core.Localisation.Language.ENGLISH);
        var (_, tableObject) = context.AddPortraitTable(ReferenceResolution);
        table = tableObject.AddComponent<SingleTableHandler>();
        table.tableID = Room;
        data = new TableDataManager
        {
            MinBuyIn = 40, MaxBuyIn = 200, GameBigBlind = 2, GameSmallBlind = 1, GameName = "NLH", ListType = "Ring",
            OffloadingChipsThresholdValueInBBCashGame = OffloadThresholdBB,
        };
        table.SetTableData(data);
        table.gameState = new GameState(table);
        // The local seat the coins and chips go to: a plain disc where the user sits, at the bottom of the table.
        var seatNode = new SceneObject("local-seat", tableObject);
        seatNode.Transform.SizeDelta = new Vector2(170, 170);
        seatNode.Transform.AnchoredPosition = SeatPosition;
        var seatImage = seatNode.AddComponent<Engine.Ui.Image>();
        seatImage.Color = new Engine.Rendering.Color(0.85f, 0.85f, 0.9f, 1);
        new TableFeatureRegistry([new BuyInTableFeature()]).Attach(table, null, tableObject);
        offload = tableObject.GetComponentInChildren<OffloadChipsComponent>(true);
        chips = tableObject.GetComponentInChildren<TopupAnimation>(true);
        if (chips != null) chips.TargetResolver = () => seatNode.Transform;
        topUpLottie = tableObject.GetComponentInChildren<TopUpLottieAnimation>(true);
        if (topUpLottie != null) topUpLottie.TargetResolver = () => seatNode.Transform;
        if (offload != null) offload.LocalSeat = () => seatImage;
        var modal = Modal!;
        modal.buyInPercentage = 50;
        modal.isDefaultBuyInAllowed = true;
        modal.ServerDefaultBuyInEnabled = () => true;
        modal.Requests = new TransactionRequests
        {
            TakeSeat = (r, seat, amount, password) => context.Log($"sent: take seat {seat} with {amount}{(password == null ? "" : " and a code")}"),
            ReleaseSeat = (r, seat) => context.Log($"sent: release seat {seat}"),
            JoinWaitingList = (r, join, amount) => context.Log($"sent: wait list {join} {amount}"),
            TopUp = (amount, r) => context.Log($"sent: top-up to {amount}"),
            OffloadChips = (r, auto, amount) => context.Log($"sent: offload keeping {amount}, auto {auto}"),
            TopUpLoad = (r, o) => context.Log("sent: top-up load"),
            HostForTable = (name, r) => context.Log("host: " + name),
            // The lobby's answer, as the stand-in lobby gives it: the wallet with the day's free chips.
            ClaimPracticeChips = r =>
            {
                context.Log("lobby: claim_practice_chips");
                TransactionModalComponent.RaisePracticeChipsUpdated("1500");
            },
            Host = (name, _) => context.Log("host: " + name),
        };
        if (table.topUpTransactionModalComponent is TopUpTransactionModal topUp) topUp.Requests = modal.Requests;
        if (offload != null) offload.Requests = modal.Requests;
        Show(state.Length == 0 ? "buyin" : state);
        if (state is "coins" or "chips" or "offload-lottie" or "topup-lottie")
        {
            // The still a person and the window test look at: the animation a little way in, then held.
            context.Scene.CreateObject("hold").AddComponent<HoldAfter>().Seconds = state.EndsWith("lottie", StringComparison.Ordinal) ? LottieStill : CoinsStill;
        }
    }

    public void OnKey(GalleryContext context, InputKey key)
    {
        switch (key)
        {
            case InputKey.B: Show("buyin"); break;
            case InputKey.C: Show("code"); break;
            case InputKey.W: Show("code-error"); break;
            case InputKey.E: Show("error"); break;
            case InputKey.L: Show("waitlist"); break;
            case InputKey.T: Show("topup"); break;
            case InputKey.O: Show("offload"); break;
            case InputKey.A: Show("offload-auto"); break;
            case InputKey.K: Show("coins"); break;
            case InputKey.H: Show("chips"); break;
            case InputKey.F: Show("offload-lottie"); break;
            case InputKey.U: Show("topup-lottie"); break;
            case InputKey.M: Show("topup-mode"); break;
            case InputKey.P: Show("host-buttons"); break;
        }
    }

    private void Show(string state)
    {
        var modal = Modal;
        if (modal == null || data == null) return;
        data.IsPasswordProtected = state is "code" or "code-error";
        data.CoinType = state == "practice" ? TableDataManager.PracticeCoinType : 0;
        data.isPracticeChipsClaimed = false;
        switch (state)
        {
            case "code":
                modal.ShowBuyInModal(Reservation());
                modal.passwordProtectedTableInputHandler!.hiddenInputField!.Value = Code[..4];
                break;
            case "code-error":
                modal.ShowBuyInModal(Reservation());
                modal.passwordProtectedTableInputHandler!.hiddenInputField!.Value = Code;
                modal.OnBuyInButtonClicked();
                modal.HandleTakeSeatResponse(new TakeSeatBean { errorCode = BuyInErrorMapper.WrongInviteCode });
                break;
            case "error":
                modal.ShowBuyInModal(Reservation(BuyInErrorMapper.SeatTaken));
                break;
            case "insufficient":
                modal.ShowBuyInModal(Reservation(BuyInErrorMapper.InsufficientBalance));
                break;
            case "waitlist":
                modal.isDefaultBuyInAllowed = false;
                modal.ShowWaitListModal(new UserBalanceBean { balance = 150, minBuyIn = 40, maxBuyIn = 200, isSuccess = true });
                modal.isDefaultBuyInAllowed = true;
                break;
            case "topup":
                modal.Hide();
                table!.topUpTransactionModalComponent.ShowTopupModal(new TopUpLoadBean { minbuyin = 81, maxbuyin = 200, balance = 1850, topupLoad = true });
                break;
            case "offload" or "offload-auto":
                modal.Hide();
                table!.gameState!.IsAutoBuyoutEnabled = state == "offload-auto";
                offload?.ShowOffloadPopup(OffloadStack);
                if (state == "offload" && offload?.offloadSlider is { } slider) slider.Value = 100;
                break;
            case "coins":
                modal.Hide();
                offload?.HideOffloadPopup();
                offload?.ShowOffloadSuccessUI("80");
                break;
            case "chips":
                modal.Hide();
                chips?.AnimationPlay();
                break;
            case "offload-lottie":
                // The desktop builds' offload: the seat's Lottie and the amount rising from it.
                modal.Hide();
                offload?.HideOffloadPopup();
                offload?.PlayOffloadAnimation("80");
                break;
            case "topup-lottie":
                modal.Hide();
                topUpLottie?.SceneObject.SetActive(true);
                break;
            case "host-buttons":
                // A table host's table: Requests with its dot, Password and Wait List at the top right corner.
                modal.Hide();
                table!.InitData = new TableClient.Core.Host.Payloads.InitData
                {
                    isAuthorizedToBuyIn = true, hasAuthoriseBuyInPermission = true, hasManageTablePermission = true, isPrivateTable = true,
                };
                table.SceneObject.GetComponentInChildren<PrivateTableButtons>(true)?.OnMenuNotification(TableClient.Table.Pager.TableMenuButtonType.AuthorizedToBuyIn, true);
                break;
            case "topup-mode":
                // The dialog's top-up mode, as the answer to a replaced pending top-up opens it.
                modal.ShowTopUpLoadAnswer(new TopUpLoadBean { minbuyin = 81, maxbuyin = 200, balance = 1850, topupLoad = true },
                    table!.topUpTransactionModalComponent);
                break;
            default:
                modal.ShowBuyInModal(Reservation());
                break;
        }
    }

    /// <summary>
    /// Runs the scene's time at exactly one sixtieth of a second per frame, whatever the window's frame times, and
    /// holds it after some seconds: the animations stop at the same place in every run, for the still.
    /// </summary>
    private sealed class HoldAfter : Component
    {
        private const double Frame = 1.0 / 60;
        private double elapsed;

        public float Seconds { get; set; }

        protected override void Update()
        {
            var clock = Scene!.Loop.Clock;
            var real = clock.UnscaledDeltaTime;
            elapsed += real > 0 ? Frame : 0;
            clock.TimeScale = elapsed >= Seconds || real <= 0 ? 0 : Frame / real;
        }
    }
}
