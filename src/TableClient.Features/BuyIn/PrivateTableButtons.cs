using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Table;
using TableClient.Table.Pager;
using static TableClient.Ui.Kit.KitBuild;

namespace TableClient.Features.BuyIn;

/// <summary>
/// The table host's buttons at the table's top right corner, where the table's menu has none: Requests (the drawer of
/// buy-in requests, with its dot while a request is new) for a user who decides them, Password (the exclusive
/// table's sheet), Wait List and Host (the host's panel) for a user who manages the table.
/// </summary>
public sealed class PrivateTableButtons : Component
{
    public static readonly Vector2 RequestsPosition = new(420, 800);
    public static readonly Vector2 PasswordPosition = new(420, 700);
    public static readonly Vector2 WaitListPosition = new(420, 600);
    public static readonly Vector2 HostPosition = new(420, 500);
    public static readonly Vector2 ButtonSize = new(200, 76);
    public static readonly Color DotRed = Color.FromBytes(0xF2, 0x40, 0x4C);

    private (bool Requests, bool Manager, bool Exclusive)? shown;

    /// <summary>The table whose rights the buttons follow: looked at again whenever its init data is set.</summary>
    public SingleTableHandler? Table
    {
        get;
        set
        {
            if (ReferenceEquals(field, value)) return;
            if (field != null) field.InitDataChanged -= WakeSteps;
            field = value;
            if (field != null) field.InitDataChanged += WakeSteps;
            WakeSteps();
        }
    }

    public Button? Requests { get; set; }
    public SceneObject? Dot { get; set; }
    public Button? Password { get; set; }
    public Button? WaitList { get; set; }
    public Button? Host { get; set; }

    public static PrivateTableButtons Build(SceneObject parent, SingleTableHandler table)
    {
        var root = Node(parent, "PrivateTableButtons", Centre, Vector2.Zero, Vector2.Zero);
        var b = root.AddComponent<PrivateTableButtons>();
        b.Table = table;
        b.Requests = ButtonNode(root, "requests", "Requests", Centre, RequestsPosition, ButtonSize, BuyInArt.CancelGrey, out var t1, out _);
        t1.FontSize = 30;
        var dot = Node(b.Requests.SceneObject, "dot", new Vector2(1, 1), new Vector2(-6, -6), new Vector2(26, 26));
        Img(dot, BuyInArt.Circle(), DotRed, sliced: false).RaycastTarget = false;
        dot.SetActive(false);
        b.Dot = dot;
        b.Password = ButtonNode(root, "password", "Password", Centre, PasswordPosition, ButtonSize, BuyInArt.CancelGrey, out var t2, out _);
        t2.FontSize = 30;
        b.WaitList = ButtonNode(root, "waitList", "Wait List", Centre, WaitListPosition, ButtonSize, BuyInArt.CancelGrey, out var t3, out _);
        t3.FontSize = 30;
        b.Host = ButtonNode(root, "host", "Host", Centre, HostPosition, ButtonSize, BuyInArt.CancelGrey, out var t4, out _);
        t4.FontSize = 30;
        b.Host.OnClick.AddListener(() => table.hostPrivilegePanel.ShowPanel());
        b.Requests.OnClick.AddListener(() => MultiTableHandler.Instance?.CommonPopUps?.Show(AuthorizedBuyInPopup.PopUpId, table, true));
        b.Password.OnClick.AddListener(() => MultiTableHandler.Instance?.CommonPopUps?.Show(PrivateTablePopUps.ExclusiveTablePopUpId, table, true));
        b.WaitList.OnClick.AddListener(() => WaitListPopUp.ShowAt(table));
        if (MultiTableHandler.Instance is { } tables)
        {
            tables.OnNotifyTableMenuButtons += b.OnMenuNotification;
        }

        b.Refresh();
        return b;
    }

    protected override void OnDestroy()
    {
        Table = null;
        if (MultiTableHandler.Instance is { } tables)
        {
            tables.OnNotifyTableMenuButtons -= OnMenuNotification;
        }
    }

    /// <summary>The dot of the authorised button, for the table on screen (or this table's own room flag).</summary>
    public void OnMenuNotification(TableMenuButtonType button, bool on)
    {
        if (button != TableMenuButtonType.AuthorizedToBuyIn || Table == null)
        {
            return;
        }

        var active = MultiTableHandler.Instance?.GetCurrentActiveRoom();
        if (active == null || active == Table.tableID)
        {
            Dot?.SetActive(on);
        }
    }

    protected override void Update()
    {
        Refresh();
        if (Table != null) SleepSteps();
    }

    private void Refresh()
    {
        var state = (Table?.CanShowAuthorisedMenuButton() ?? false, Table?.HasManagerTablePermission ?? false, Table?.IsExclusiveTable() ?? false);
        if (state == shown)
        {
            return;
        }

        shown = state;
        Requests?.SceneObject.SetActive(state.Item1);
        Password?.SceneObject.SetActive(state.Item2 && state.Item3);
        WaitList?.SceneObject.SetActive(state.Item2);
        Host?.SceneObject.SetActive(state.Item2);
    }
}
