using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Widgets;
using TableClient.Table;
using static TableClient.Ui.Kit.KitBuild;
using TableClient.Core.Localisation;

namespace TableClient.Features.BuyIn;

/// <summary>
/// The seated user's two money buttons at the table's top corner, Top-Up and Offload, shown only while the user has
/// a seat at a cash table (the table's menu offers the same entries where it exists). A tournament's chips are not
/// money: its tables offer neither. Between the table's notices of a change (<see cref="SingleTableHandler.Changed"/>:
/// its events, its seats, the local user's name, its data) the row is not stepped: what it follows changes only then.
/// </summary>
public sealed class SeatMoneyButtons : Component
{
    public static readonly Vector2 TopUpPosition = new(-420, 790);
    public static readonly Vector2 OffloadPosition = new(-420, 686);

    /// <summary>A button's size: 28 pixels high on a desktop screen 720 pixels high.</summary>
    public static readonly Vector2 ButtonSize = new(200, 96);

    private bool shown = true;

    /// <summary>The table whose seat and kind the row follows: looked at again at each of its notices of a change.</summary>
    public SingleTableHandler? Table
    {
        get;
        set => SingleTableHandler.FollowChanges(ref field, value, this);
    }
    public SceneObject? Row { get; set; }
    public Button? TopUp { get; set; }
    public Button? Offload { get; set; }

    public static SeatMoneyButtons Build(SceneObject parent, SingleTableHandler table, OffloadChipsComponent offload)
    {
        var row = Node(parent, "SeatMoneyButtons", Centre, Vector2.Zero, Vector2.Zero);
        var b = row.AddComponent<SeatMoneyButtons>();
        b.Table = table;
        b.Row = Node(row, "buttons", Centre, Vector2.Zero, Vector2.Zero);
        b.TopUp = ButtonNode(b.Row, "topUp", "Top-Up", Centre, TopUpPosition, ButtonSize, BuyInArt.Accept, out var t1, out _);
        t1.FontSize = 30;
        LanguageBoundText.Bind(LanguageBoundText.ShrinkToFit(t1), AppStringKey.TransactionConstant_TopUp, "Top-Up");
        b.Offload = ButtonNode(b.Row, "offload", "Offload", Centre, OffloadPosition, ButtonSize, Color.FromBytes(0x2F, 0x7C, 0xF6), out var t2, out _);
        t2.FontSize = 30;
        LanguageBoundText.Bind(LanguageBoundText.ShrinkToFit(t2), ClientTextKey.Client_OffloadButton);
        b.TopUp.OnClick.AddListener(() => table.GameModal.RequestTopUpModal());
        b.Offload.OnClick.AddListener(() =>
        {
            var state = table.gameState;
            // The server's offloadable amount where it told one, else the stack at the table (the offload sheet's
            // slider works in double).
            var amount = state is { OffloadChips: > 0 } ? state.OffloadChips : decimal.ToDouble(state?.GetCurrentPlayerInfoBalance() ?? 0);
            offload.ShowOffloadPopup(amount);
        });
        b.Refresh();
        return b;
    }

    protected override void Update()
    {
        Refresh();
        if (Table != null) SleepSteps();
    }

    protected override void OnDestroy() => Table = null;

    private void Refresh()
    {
        var seated = (Table?.gameState?.AmIOnTable() ?? false) && Table?.GetTableData() is { IsTourney: false };
        if (seated == shown)
        {
            return;
        }

        shown = seated;
        Row?.SetActive(seated);
    }
}
