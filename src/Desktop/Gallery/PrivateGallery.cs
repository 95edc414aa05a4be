/*
 * Shows a private table's views one at a time with made-up data: the password sheet, the buy-in
 * request drawer, the wait list and the host's panel. Build creates all of them under one portrait
 * table, points their outgoing calls at the gallery log, and hands the state to Show. Show hides
 * what the chosen view must not share the screen with, then feeds that view the answer a host
 * would send. Keys call Show again on the same objects, so data given to the services earlier
 * stays there between states. Slides and fades are set to their end so that a still picture shows
 * the finished view.
 */
using System.Numerics;
using Engine.Platform;
using Engine.Scene;
using TableClient.Core.Host.Payloads;
using TableClient.Core.Services;
using TableClient.Features.BuyIn;
using TableClient.Table;
using TableClient.Table.FeatureContracts.BuyIn;

namespace Desktop.Gallery;

/// <summary>
/// The private table's views with fixture data and no server: the exclusive table's password sheet with its four
/// digits, while it waits for the host, and with an answer it cannot draw. P password, L loading, U unreadable.
/// </summary>
public sealed class PrivateGallery : IGalleryFixture
{
    public const string Room = "Gallery-Private";
    /// <summary>
    /// Text and not a number, so that the leading zero stays one of the four digits.
    /// </summary>
    public const string Password = "0472";

    public static readonly Vector2 ReferenceResolution = new(1080, 1920);

    public static readonly string[] States = ["password", "loading", "unreadable", "requests", "waitlist", "host", "host-duration"];

    /// <summary>The players the wait-list fixture lists, in their order.</summary>
    public static readonly string[] Waiting = ["Dana", "Eli", "Finn", "Gus"];

    /// <summary>The requests the drawer fixture lists: name, request id and club chips.</summary>
    public static readonly (string Name, string Id, double Chips)[] Requests = [("Ava", "req-101", 1250), ("Bram", "req-102", 480), ("Cleo", "req-103", 75)];

    /// <summary>
    /// The views and services below are null until Build has run; Show returns early without the
    /// sheet and its service, so keys pressed before that do nothing.
    /// </summary>
    private ExclusiveTablePopup? popup;
    private AuthorizedBuyInPopup? drawer;
    private WaitListPopUp? waitList;
    private AuthorizedBuyInService? requests;
    private HostPrivilegePanel? host;
    private ExclusiveTableService? service;
    /// <summary>
    /// Lives as long as the gallery, so a repeated Build asks the same container for the shared
    /// service.
    /// </summary>
    private readonly DIContainer container = new();

    public string Name => "private";


    IReadOnlyList<string> IGalleryFixture.States => States;

    public string Description => "private-table views: the exclusive table's password (P), waiting (L), unreadable (U), the host's buy-in requests (R), the wait list being reordered (W), the host's panel (H), its extended duration at 3h (D); states: " + string.Join(", ", States);

    public void Build(GalleryContext context, string state)
    {
        var (_, tableObject) = context.AddPortraitTable(ReferenceResolution);
        // The cast is needed to reach the callbacks set below; another implementation in the
        // container would fail here.
        service = (ExclusiveTableService)ExclusiveTableService.Shared(container)!;
        service.Send = (name, _) => context.Log("host: " + name);
        service.Share = t => context.Log("host: share-table " + t.TableId);
        service.MayManage = _ => true;
        popup = ExclusiveTablePopupTemplate.Build(tableObject);
        popup.Service = service;
        // The drawer gets this same instance as its Service, which is how the list added in
        // ShowRequests reaches it.
        requests = new AuthorizedBuyInService(new AuthorizedToBuyRepository())
        {
            Send = (name, _) => context.Log("host: " + name), NotifyMenu = (_, on) => context.Log("menu dot " + on),
        };
        waitList = WaitListPopUpTemplate.Build(tableObject);
        waitList.RequestList = _ => context.Log("sent: game.wait_list_data");
        waitList.Send = (name, _) => context.Log("host: " + name);
        drawer = AuthorizedBuyInPopupTemplate.Build(tableObject);
        drawer.Service = requests;
        drawer.NotifyMenu = (_, on) => context.Log("menu dot " + on);
        // Set before Show runs, since the rows need their callbacks when the requests are listed.
        // MayDecide answers true for every request, whoever the fixture user is.
        drawer.ConfigureRow = row =>
        {
            row.Send = (name, _) => context.Log("host: " + name);
            row.MayDecide = _ => true;
        };
        host = HostPrivilegePanelTemplate.Build(tableObject);
        host.redirectionManager!.Send = (name, _) => context.Log("host: " + name);
        // An empty state means the password sheet. A name that Show does not know also ends there,
        // with the readable password.
        Show(state.Length == 0 ? "password" : state);
    }

    public void OnKey(GalleryContext context, InputKey key)
    {
        switch (key)
        {
            case InputKey.P: Show("password"); break;
            case InputKey.L: Show("loading"); break;
            case InputKey.U: Show("unreadable"); break;
            case InputKey.R: Show("requests"); break;
            case InputKey.W: Show("waitlist"); break;
            case InputKey.H: Show("host"); break;
            case InputKey.D: Show("host-duration"); break;
        }
    }

    private void Show(string state)
    {
        if (popup == null || service == null) return;
        // The wait list and the host's views are hidden for every state, and the one wanted is
        // shown again further down. The confirmation layer is switched off by itself: otherwise D
        // followed by H would bring the host's panel back with the duration slider still open.
        waitList?.SceneObject.SetActive(false);
        host?.SceneObject.SetActive(false);
        host?.redirectionManager?.hostPrivilegeRedirectionPanel?.SetActive(false);
        if (state is "host" or "host-duration")
        {
            popup.SceneObject.SetActive(false);
            drawer?.SceneObject.SetActive(false);
            ShowHost(state == "host-duration");
            return;
        }

        // Handled before the drawer is hidden below, because this is the state that needs it.
        if (state == "requests")
        {
            ShowRequests();
            return;
        }

        drawer?.SceneObject.SetActive(false);
        if (state == "waitlist")
        {
            ShowWaitList();
            return;
        }

        popup.SceneObject.SetActive(true);
        var table = new GalleryTable();
        // Stored before OnShow, so the answer is there when the sheet opens. Each call replaces
        // the room's entry: U stores "12a4", whose third character is not a digit, and a later P
        // puts "0472" back. The entry is never removed, which is why "loading" opens a table with
        // another room name instead of leaving this one unanswered.
        service.AddOrUpdateTable(Room, new ExclusiveTableResponse { roomName = Room, password = state == "unreadable" ? "12a4" : Password });
        if (state == "loading")
        {
            // Another room's answer only: this table's digits are still awaited.
            table = new GalleryTable("Gallery-Waiting");
        }

        popup.OnShow(table);
        // Written after OnShow, so the sheet stands at its opened place and the backdrop has its
        // shade without waiting for an animation; only the alpha changes, the colour is kept.
        if (popup.popup != null) popup.popup.AnchoredPosition = popup.OpenedAnchoredPosition;
        popup.backgroundImage!.Color = popup.backgroundImage.Color with { A = 0.59f };
    }

    /// <summary>The wait list of four, in reordering mode with its handles (the fixture user manages nothing, so Edit is pressed here).</summary>
    private void ShowWaitList()
    {
        if (waitList == null || popup == null) return;
        popup.SceneObject.SetActive(false);
        waitList.SceneObject.SetActive(true);
        waitList.OnShow(null);
        waitList.slidingRT!.AnchoredPosition = Vector2.Zero;
        waitList.backgroundImage!.Color = BuyInArt.Backdrop;
        // RequestList only logs, so no answer would ever come; the reply is passed in by hand.
        // Positions count from 1, so Dana is 1 and Gus is 4, and the avatar ids run from 3 to 6.
        waitList.OnDataReceive(new TableEvents.Model.WaitListDataResponseBean
        {
            waitListInfoList = Waiting.Select((n, i) => new TableEvents.Model.WaitListPlayer { userName = n, userPosition = i + 1, avatarId = 3 + i }).ToList(),
        });
        // Comes after the data, so that there are rows to reorder when the mode changes.
        waitList.OnClickEditButton();
    }

    /// <summary>The host's panel at rest (Disband Table), or its confirmation layer with the extended duration's slider at 3h.</summary>
    private void ShowHost(bool duration)
    {
        if (host?.redirectionManager is not { } layer) return;
        host.ShowPanel();
        Settle(host.rectTransform, host.bgButtonImage);
        // The "host" state ends here; the duration layer is opened on top of the settled panel.
        if (!duration) return;
        layer.ShowExtendedTableDurationPanel();
        // Value 2 is the 3h position of the slider. It is set without notifying, so the slider's
        // change listeners do not run.
        layer.steppedSliderController!.slider!.SetValueWithoutNotify(2);
        Settle(layer.rectTransform, layer.bgButtonImage);
    }

    /// <summary>Ends a slide and its backdrop's fade at once, for the still.</summary>
    private static void Settle(Engine.Ui.RectTransform? slide, Engine.Ui.Image? backdrop)
    {
        // The tweens are stopped before the alpha is written, because one still running would
        // overwrite it in the next frames. Either argument may be null and is then skipped.
        if (slide != null) Engine.Tweening.Tweens.Kill(slide, true);
        if (backdrop != null)
        {
            Engine.Tweening.Tweens.Kill(backdrop, true);
            backdrop.Color = backdrop.Color with { A = HostPrivilegeRedirectionManager.BackdropAlpha };
        }
    }

    private void ShowRequests()
    {
        if (drawer == null || requests == null || popup == null) return;
        popup.SceneObject.SetActive(false);
        drawer.SceneObject.SetActive(true);
        drawer.OnShow(new GalleryTable());
        drawer.slidingRT!.AnchoredPosition = Vector2.Zero;
        drawer.backgroundImage!.Color = BuyInArt.Backdrop;
        // Filed under Room, the same name the drawer's table reports, so the requests belong to
        // the table on show. Each fixture entry becomes one response: Ava has id "req-101" and
        // 1250 club chips.
        requests.AddOrUpdate(Room, Requests.Select(r => new TableClient.Core.Models.AuthorisedBuyIn.AuthoriseBuyinResponse
        {
            Id = r.Id,
            RequestedByUserDetails = new TableClient.Core.Models.AuthorisedBuyIn.RequestedByUserDetails
            {
                ClubChipsBalance = r.Chips, UserDetails = new TableClient.Core.Models.AuthorisedBuyIn.UserDetails { UserName = r.Name },
            },
        }).ToList());
    }

    /// <summary>
    /// A fixed table for the views to read. Only the room varies, and the table id, room id and
    /// table name all follow it, so "Gallery-Waiting" is a different table in all three. The
    /// permission flags are false; what the fixture allows is granted through the MayManage and
    /// MayDecide callbacks set in Build.
    /// </summary>
    private sealed class GalleryTable(string room = Room) : ITableProperties
    {
        public string? TolvaneId => "42";
        public string? TableId => room;
        public string? ClubId => "club-1";
        public string? ClubShortId => "C1";
        public string? RoomId => room;
        public string? ServerAddress => "127.0.0.1";
        public string? TableNameValue => room;
        public string? MiniGameType => "1";
        public int GameId => 1;
        public int LobbyId => 4;
        public int NumberOfSeats => 6;
        public int CoinTypeId => 1;
        public long UniquePlayerId => 42;
        public bool IsAuthorizedToBuyIn => false;
        public bool IsStraddleValue => false;
        public bool IsRunItTwice => false;
        public bool IsStraddleActive => false;
        public bool IsPrivateTable => true;
        public int ConfigId => 0;
        public string? GameTypeValue => null;
        public string? UserId => null;
        public string? UserName => null;
        public string? FbToken => null;
        public string? Id => null;
        public bool HasManagerTablePermission => false;
        public bool HasCounterPermission => false;
        public bool HasCoinConvertPermission => false;
        public string? ServerIp => null;
    }
}
