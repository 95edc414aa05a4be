/*
 * Follows the no-limp pop-up from the request that opens it to the press that closes it. A
 * listener builds the pop-up from its template and keeps it as currentView until it closes. The
 * tests replace the pop-up's preferences, configuration, table lookup, saving and tap sound with
 * delegates, and read the results from the saved list and the tap counter. Requests arrive either
 * by a direct call or through TableViewEvents, whose handlers belong to the client root open at
 * the time.
 */
using Engine.Scene;
using TableClient.Core.Config;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Features.KnowMore;
using TableClient.Features.Promotions;
using TableClient.Table;
using TableClient.Table.FeatureContracts.KnowMore;
using TableClient.Tests.Core.Util;
using Xunit;

namespace TableClient.Tests.Features.Promotions;

// The listeners hear the pop-up requests of the client root they were made in: each test opens its own root, so a
// request raised by a test beside it never reaches these listeners.
public sealed class NoLimpInfoPopupTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();
    private readonly SceneKit kit = new();
    /// <summary>
    /// The test framework makes a new instance for each test, so this record and the tap count
    /// start empty every time.
    /// </summary>
    private readonly List<(string? User, int Count)> saved = [];
    private int taps;

    /// <summary>
    /// Opens a bare pop-up, without drawn buttons, for room-9. Null prefs stand for a user without
    /// a preference record. The template must be set before the show call, because that call runs
    /// it and so puts the delegates in place.
    /// </summary>
    private (NoLimpKnowMoreListener Listener, NoLimpInfoPopup Popup) Open(UserPrefs.UserPrefData? prefs, AppStaticConfig? config)
    {
        var table = kit.Scene.CreateObject("Table").AddComponent<SingleTableHandler>();
        table.tableID = "room-9";
        table.SetTableData(new TableDataManager { UserName = "me", UserId = "user-9" });
        var listener = kit.Scene.CreateObject("Listener").AddComponent<NoLimpKnowMoreListener>();
        listener.OwnRoom = "room-9";
        listener.template = parent =>
        {
            var popup = new SceneObject("NoLimpInfoPopup", parent).AddComponent<NoLimpInfoPopup>();
            popup.Prefs = () => prefs;
            popup.Config = () => config;
            popup.TableOf = room => room == "room-9" ? table : null;
            // Copies the count at the moment of saving, so a later change to the record cannot
            // alter what was recorded.
            popup.Save = (user, data) => saved.Add((user, data.noLimpInfoPopupCount));
            popup.PlayTap = () => taps++;
            return popup;
        };
        listener.ShowNoLimpInfoPopup(PopupHandlerType.NoLimpInfo, "room-9");
        return (listener, listener.currentView!);
    }

    public void Dispose() => root.Dispose();

    [Fact]
    public void A_listener_for_every_room_answers_only_the_requests_of_its_own_client_root()
    {
        // OwnRoom is left unset, which makes this listener answer requests for any room.
        var listener = kit.Scene.CreateObject("Listener").AddComponent<NoLimpKnowMoreListener>();
        listener.template = parent => new SceneObject("NoLimpInfoPopup", parent).AddComponent<NoLimpInfoPopup>();

        // Inside the nested root the event has no handler at all, so the request goes nowhere.
        // Leaving the block brings back the outer root, where the same request opens the pop-up.
        using (ClientRoot.Open())
        {
            Assert.Null(TableViewEvents.ShowPopupType);
            TableViewEvents.ShowPopupType?.Invoke(PopupHandlerType.NoLimpInfo, "room-1");
        }
        Assert.Null(listener.currentView);

        TableViewEvents.ShowPopupType?.Invoke(PopupHandlerType.NoLimpInfo, "room-1");
        Assert.Equal("room-1", listener.currentView?.RoomName);
        Engine.Scene.EngineObject.DestroyImmediate(listener.SceneObject);
        // Destroying the listener has to remove its handler, or the event would keep a dead object
        // alive.
        Assert.Null(TableViewEvents.ShowPopupType);
    }

    /// <summary>
    /// Without a configured limit the fallback is 2. The counter starts at 1, so the case with 5
    /// shows that it jumps to the limit instead of rising by one. The save goes under the table's
    /// user name, not the user id.
    /// </summary>
    [Theory]
    [InlineData(null, 2)]
    [InlineData(5, 5)]
    public void Do_not_show_again_sets_the_counter_to_the_limit_saves_it_for_the_tables_user_and_closes(int? configured, int limit)
    {
        var prefs = new UserPrefs.UserPrefData { noLimpInfoPopupCount = 1 };
        var config = new AppStaticConfig { NoLimpConfig = configured is { } c ? new NoLimpConfig { NoLimpInfoPopupMaxCounter = c } : null };
        var (listener, popup) = Open(prefs, config);
        Assert.Equal("room-9", popup.RoomName);

        popup.PermanentlyDismiss();

        Assert.Equal(limit, prefs.noLimpInfoPopupCount);
        Assert.Equal([("me", limit)], saved);
        Assert.Equal(1, taps);
        Assert.Null(listener.currentView);
        Assert.True(popup.IsDestroyed);
    }

    /// <summary>
    /// With no record to update, the dismissal stops before the tap sound, the save and the close,
    /// so the pop-up stays open. The close button does not need the record and still works.
    /// </summary>
    [Fact]
    public void Without_a_preference_record_do_not_show_again_does_nothing_and_close_still_closes()
    {
        var (listener, popup) = Open(null, new AppStaticConfig());
        popup.PermanentlyDismiss();
        Assert.Empty(saved);
        Assert.Equal(0, taps);
        Assert.Same(popup, listener.currentView);

        popup.OnCloseClick();
        Assert.Equal(1, taps);
        Assert.Null(listener.currentView);
        Assert.Empty(saved);
    }

    [Fact]
    public void The_drawn_pop_up_fades_in_and_its_buttons_close_and_dismiss()
    {
        // The fade is a tween and needs a manager on the kit's loop; without it the stepped time
        // would not move the alpha.
        Engine.Tweening.TweenManager.Install(kit.Loop);
        using var sprites = new TableClient.Table.Views.Chrome.ChromeSprites(new Engine.Media.TextureCache(new Engine.Rendering.RecordingRenderer()));
        var prefs = new UserPrefs.UserPrefData { noLimpInfoPopupCount = 0 };
        var listener = kit.Scene.CreateObject("Listener").AddComponent<NoLimpKnowMoreListener>();
        listener.template = parent =>
        {
            var popup = NoLimpInfoPopup.Create(parent, sprites);
            popup.Prefs = () => prefs;
            popup.Config = () => null;
            // No table is found, so the save carries a null user, and the null configuration above
            // leads to the fallback limit of 2.
            popup.TableOf = _ => null;
            popup.Save = (user, data) => saved.Add((user, data.noLimpInfoPopupCount));
            popup.PlayTap = () => taps++;
            return popup;
        };
        listener.ShowNoLimpInfoPopup(PopupHandlerType.NoLimpInfo, "room-1");
        var view = listener.currentView!;
        Assert.Equal(0, view.canvasGroup!.Alpha);
        kit.Run(NoLimpInfoPopup.FadeSeconds + 0.1, 0.05);
        Assert.Equal(1, view.canvasGroup.Alpha);

        Button("Dismiss").OnClick.Invoke();
        Assert.Equal([(null, 2)], saved);
        Assert.Null(listener.currentView);
        // The counter now stands at its limit, yet a direct show call still opens the pop-up: the
        // listener does not check the count.
        listener.ShowNoLimpInfoPopup(PopupHandlerType.NoLimpInfo, "room-1");
        Button("Close").OnClick.Invoke();
        Assert.Null(listener.currentView);
        // A press on the dimmer beside the card closes it too.
        listener.ShowNoLimpInfoPopup(PopupHandlerType.NoLimpInfo, "room-1");
        listener.currentView!.SceneObject.GetComponent<Engine.Widgets.Button>()!.OnClick.Invoke();
        Assert.Null(listener.currentView);
        // Dismiss, Close and the dimmer each give one tap, but only Dismiss has saved anything.
        Assert.Equal(3, taps);
        Assert.Equal([(null, 2)], saved);

        // Looks up the current view at each call, because every show makes a new pop-up. Single
        // also fails the test if a card or button is missing or doubled.
        Engine.Widgets.Button Button(string name) =>
            listener.currentView!.SceneObject.Children.Single(c => c.Name == "Card").Children.Single(c => c.Name == name).GetComponent<Engine.Widgets.Button>()!;
    }
}
