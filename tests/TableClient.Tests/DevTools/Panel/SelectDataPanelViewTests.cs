/*
 * Runs the avatar picker inside a real developer panel and follows a choice from the drop-down or
 * an icon to whoever receives the avatar number. The constructor opens the panel on its Avatars
 * tab and takes the view it shows. Chosen numbers gather in one list and log lines about invalid
 * avatars in another, and the tests compare both. Items pass a click to the view, which calls its
 * own receiver or, when it has none, the table settings event.
 */
using Engine.Rendering;
using Engine.Scene;
using TableClient.Core.Logging;
using TableClient.Core.Services;
using TableClient.Features.DevTools.Panel;
using TableClient.Table.Settings;
using TableClient.Table.Views.Chrome;
using TableClient.Tests.Core.Util;

namespace TableClient.Tests.DevTools.Panel;

/// <summary>The developer panel's picker: data sets in a drop-down, their icons, and an avatar chosen by its number.</summary>
public sealed class SelectDataPanelViewTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in textual order, so the root is open before the scene kit is
    /// created; Dispose closes it last.
    /// </summary>
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly SceneKit kit = new();
    private readonly List<int> avatars = [];
    private readonly List<string> told = [];
    /// <summary>
    /// Held in a field because Dispose must remove the very delegate that was added; a new lambda
    /// there would leave this one subscribed to the static log event.
    /// </summary>
    private readonly Action<LogSeverity, string> follower;
    private readonly DevPanel panel;
    private readonly SelectDataPanelView view;

    public SelectDataPanelViewTests()
    {
        BaseLogger.SetLogsActive(true);
        follower = (_, line) =>
        {
            // Other log lines are ignored, so the count stands for rejected titles alone. The lock
            // is there because a List does not support concurrent adds, should lines be written
            // from several threads.
            if (line.Contains(SelectDataPanelView.InvalidAvatarMessage, StringComparison.Ordinal)) lock (told) told.Add(line);
        };
        LogTap.LineWritten += follower;
        kit.Scene.ScreenSize = new System.Numerics.Vector2(1280, 720);
        // Built once and captured, so each call of DataSets hands out the same sets.
        var sets = DevPanelAvatarSets.Build(new RecordingRenderer());
        panel = kit.Scene.CreateObject("panel").AddComponent<DevPanel>();
        panel.DataSets = () => sets;
        panel.AvatarUpdate = a => avatars.Add(a.avatarID);
        panel.Bind(new TableClient.Features.DevTools.DevCommandRegistry(new TableClient.Features.DevTools.DevPanelLog(), () => true));
        panel.ToggleDevPanel(true);
        // The sets, the receiver and the command registry are in place before the panel opens and
        // shows the tab, since the view made here works with them.
        panel.ShowTab(DevPanelTab.Avatars);
        kit.Step();
        view = Assert.IsType<SelectDataPanelView>(panel.currentDevPanelView);
    }

    public void Dispose()
    {
        LogTap.LineWritten -= follower;
        root.Dispose();
    }

    [Fact]
    public void The_drop_down_lists_the_sets_in_order_and_the_first_set_shows_its_icons_by_number()
    {
        Assert.Equal([DevPanelAvatarSets.Circled, DevPanelAvatarSets.Cutout, DevPanelAvatarSets.TableTheme], view.panelViewDropDown!.Options.Select(o => o.Text));
        Assert.Equal(0, view.ShownSet);
        // Titles run from "1" to "35", so the item at index n carries the number n + 1; later
        // tests rely on this when they pick Items[11] or Items[4].
        Assert.Equal(Enumerable.Range(1, 35).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)), view.Items.Select(i => i.Title));
        Assert.All(view.Items, i => Assert.Equal(DevPanelAvatarSets.Circled, i.CategoryType));
        Assert.All(view.Items, i => Assert.NotNull(i.iconImage!.Sprite));
    }

    [Fact]
    public void Choosing_another_set_replaces_every_item_and_an_index_outside_the_sets_changes_nothing()
    {
        // The copy keeps hold of the old items, which would otherwise be out of reach once the
        // view has replaced its list.
        var earlier = view.Items.ToList();
        view.panelViewDropDown!.Value = 2;
        Assert.Equal(["green", "blue", "red"], view.Items.Select(i => i.Title));
        Assert.All(earlier, i => Assert.True(i.IsDestroyed));

        // With three sets the valid indexes are 0 to 2, so -1 and 3 are the nearest values outside
        // on either side.
        view.OnDropDownValueChange(-1);
        view.OnDropDownValueChange(3);
        Assert.Equal(2, view.ShownSet);
        Assert.Equal(3, view.Items.Count);
    }

    /// <summary>
    /// The expected number has three meanings: above zero it is the avatar received, -1 means no
    /// avatar but one logged complaint, and 0 means neither. So "twelve" in an avatar set is
    /// reported, while "3" under "Table Theme" is silently passed over because the category is
    /// checked too. The rows also show that case does not matter and that a hyphen may stand for
    /// the space.
    /// </summary>
    [Theory]
    [InlineData("Avatar Cutout", "12", 12)]
    [InlineData("AVATAR CIRCLED", "7", 7)]
    [InlineData("avatar-cutout", "35", 35)]
    [InlineData("avatar-cutout", "twelve", -1)]
    [InlineData("Avatar Circled", "", -1)]
    [InlineData("Table Theme", "3", 0)]
    [InlineData("Chips", "3", 0)]
    public void An_item_of_an_avatar_set_titled_with_a_number_sets_that_avatar(string category, string title, int expected)
    {
        var item = view.Items[0];
        // Reuses an existing item but passes the view's own HandleSelect, so the click takes the
        // same route as one on a regular icon.
        item.Setup(new Dictionary<string, object?>
        {
            [SelectDataPanelView.CategoryParamKey] = category,
            [SelectDataPanelView.IconTitleParamKey] = title,
        }, view.HandleSelect);
        item.OnClicked();

        Assert.Equal(expected > 0 ? [expected] : [], avatars);
        Assert.Equal(expected < 0 ? 1 : 0, told.Count);
    }

    [Fact]
    public void A_click_on_an_icon_tells_the_view_and_an_empty_setup_keeps_the_item_as_it_was()
    {
        var twelve = view.Items[11];
        twelve.button!.Press();
        Assert.Equal([12], avatars);

        // Neither a null nor an empty dictionary counts as a setup: title and callback both stay,
        // even though the callback passed along is null.
        twelve.Setup(null, null);
        twelve.Setup(new Dictionary<string, object?>(), null);
        Assert.Equal("12", twelve.Title);
        Assert.True(twelve.HasCallback);

        // A value of another type counts as none.
        twelve.Setup(new Dictionary<string, object?> { [SelectDataPanelView.IconTitleParamKey] = 12, [SelectDataPanelView.IconImageParamKey] = "picture" }, null);
        Assert.Equal("", twelve.Title);
        Assert.Null(twelve.iconImage!.Sprite);
        twelve.OnClicked();
        // Still just the 12 from the first press; the click on the untitled item added nothing.
        Assert.Equal([12], avatars);
    }

    [Fact]
    public void Without_a_receiver_of_its_own_the_picker_raises_the_table_settings_avatar_update()
    {
        var heard = new List<int>();
        void OnAvatar(AvatarSettingsData a) => heard.Add(a.avatarID);
        TableSettingsComponent.OnPlayerAvatarUpdate += OnAvatar;
        try
        {
            // Removes the receiver that came from the panel, which leaves the table settings event
            // as the way out. The empty avatars list at the end confirms that the panel was
            // bypassed.
            view.AvatarUpdate = null;
            view.Items[4].OnClicked();
        }
        finally
        {
            // Unsubscribes even when the click throws, so the handler does not outlive the test.
            TableSettingsComponent.OnPlayerAvatarUpdate -= OnAvatar;
        }

        Assert.Equal([5], heard);
        Assert.Empty(avatars);
    }

    [Fact]
    public void A_destroyed_item_forgets_its_callback_and_a_destroyed_view_stops_listening_to_the_drop_down()
    {
        // Item and drop-down are taken before the destruction so their state can be inspected
        // afterwards. Destroying the view's scene object has to reach its items as well, as the
        // lost callback shows.
        var item = view.Items[0];
        var dropdown = view.panelViewDropDown!;
        EngineObject.DestroyImmediate(view.SceneObject);
        Assert.False(item.HasCallback);
        item.OnClicked();
        Assert.Empty(avatars);
        Assert.Equal(0, dropdown.OnValueChanged.ListenerCount);
    }
}
