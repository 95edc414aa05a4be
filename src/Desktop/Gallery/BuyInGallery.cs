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

    public static readonly string[] States = ["buyin", "code", "code-error", "error", "insufficient", "waitlist"];

    private SingleTableHandler? table;
    private TableDataManager? data;

    public string Name => "buyin";

    public string Description => "the buy-in dialog, invite code, error states and wait list (B, C, W, E, L); states: " + string.Join(", ", States);

    /// <summary>The reservation the fixtures open: seat 4 at 1/2 with limits 40..200, wallet 2,000, 30 s.</summary>
    public static ReserveSeatBean Reservation(int error = 0) => new()
    {
        seatId = 4, isReserved = error == 0, balance = error == BuyInErrorMapper.InsufficientBalance ? 10 : 2000,
        minBuyin = 40, maxBuyin = 200, reserveTimer = 30, errorCode = error,
    };

    public TransactionModalComponent? Modal => table?.transactionModalComponent as TransactionModalComponent;

    public void Build(GalleryContext context, string state)
    {
        TableClient.Localisation.LanguageModule.SetLanguage(TableClient.Localisation.Language.ENGLISH);
        var (_, tableObject) = context.AddPortraitTable(ReferenceResolution);
        table = tableObject.AddComponent<SingleTableHandler>();
        table.tableID = Room;
        data = new TableDataManager { MinBuyIn = 40, MaxBuyIn = 200, GameBigBlind = 2, GameSmallBlind = 1, GameName = "NLH" };
        table.SetTableData(data);
        BuyInPageViews.Attach(table, tableObject);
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
            TopUpLoad = (r, o) => context.Log("sent: top-up load"),
            HostForTable = (name, r) => context.Log("host: " + name),
            Host = (name, _) => context.Log("host: " + name),
        };
        Show(state.Length == 0 ? "buyin" : state);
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
        }
    }

    private void Show(string state)
    {
        var modal = Modal;
        if (modal == null || data == null) return;
        data.IsPasswordProtected = state is "code" or "code-error";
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
            default:
                modal.ShowBuyInModal(Reservation());
                break;
        }
    }
}
