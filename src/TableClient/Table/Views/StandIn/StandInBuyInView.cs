/*
 * Offers a reserved seat as a single button and sends the request to take it. ShowBuyInModal
 * copies room, seat and minimum buy-in from the reservation, and BuyIn sends those stored values
 * when pressed. The button object is itself the panel, so its active flag is the open state that
 * the other members read.
 */
using System.Globalization;
using System.Numerics;
using Engine.Scene;
using Engine.Ui;
using TableClient.Features.BuyIn;
using TableClient.Features.TableFeatures;
using TableClient.Table.Requests;
using TableEvents.Model;

namespace TableClient.Table.Views.StandIn;

/// <summary>The buy-in as one button in the middle of the table: take the reserved seat with the minimum buy-in.</summary>
public sealed class StandInBuyInView : Component, ITransactionModalComponent
{
    private SceneObject? panel;
    private Text? label;
    private string? room;
    private int seatId;
    private double amount;

    public IBuyInTableSpecsComponent? BuyInTableSpecsComponent => null;

    public bool IsBuyInModalOpen => panel?.ActiveSelf == true;

    public string Shown => IsBuyInModalOpen ? label?.Value ?? "" : "";

    /// <summary>Takes the seat; the table's request sender unless replaced.</summary>
    public Action<string?, int, decimal> Send { get; set; } = (r, seat, buyIn) => TakeSeatHandler.TakeSeat(r, seat, buyIn, null);

    public static StandInBuyInView Create(SceneObject parent, Vector2 position)
    {
        var root = new SceneObject("StandInBuyIn", parent);
        root.Transform.AnchoredPosition = position;
        var view = root.AddComponent<StandInBuyInView>();
        var (button, text) = StandInDraw.Button(root, "BuyIn", Vector2.Zero, new Vector2(420, 110), StandInDraw.ButtonFill, view.BuyIn);
        view.panel = button.SceneObject;
        view.label = text;
        view.panel.SetActive(false);
        return view;
    }

    public void SetParentTable(SingleTableHandler table) => room = table.tableID;

    public void ShowBuyInModal(ReserveSeatBean? bean)
    {
        if (bean == null || panel == null)
        {
            return;
        }

        // A reservation without a room name keeps the room already stored, from SetParentTable or
        // an earlier reservation; one with a name replaces it for later calls too.
        room = string.IsNullOrEmpty(bean.RoomName) ? room : bean.RoomName;
        seatId = bean.seatId;
        amount = bean.minBuyin;
        label!.Value = "Buy in " + amount.ToString("0.##", CultureInfo.InvariantCulture);
        panel.SetActive(true);
    }

    public void BuyIn()
    {
        if (!IsBuyInModalOpen)
        {
            return;
        }

        // Closed before sending, so a second press finds the modal closed and sends nothing.
        panel!.SetActive(false);
        Send(room, seatId, (decimal)amount);
    }

    /// <summary>
    /// Only the error code is logged. The button, already hidden by the press, stays hidden until
    /// ShowBuyInModal is called again.
    /// </summary>
    public void ShowErrorPopups(int errorCode, double balance, string? vpip, string? minVpipBanRemainingTime) =>
        TableClient.Core.Logging.EngineLogger.Instance.Log("Buy-in refused, error " + errorCode.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Closes the button whatever the response holds, null included.
    /// </summary>
    public void HandleTakeSeatResponse(TakeSeatBean? bean) => panel?.SetActive(false);

    public bool ShowWaitListModal(UserBalanceBean? bean) => false;

    public void ShowModalWithLoader(ModalType modalType, int seatId)
    {
    }

    /// <summary>
    /// No pending state is kept, so the answer is false even between a press and its response.
    /// </summary>
    public bool IsBuyInEventUnderProcess() => false;
}
