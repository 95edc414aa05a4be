/*
 * Drives a stats panel, a badge info panel and a tag manager that all belong to one table, and
 * checks what the player sees. The constructor wires them together, and its order matters: the
 * manager and the info panel are bound to the table's feature parts before the badge views are
 * attached. Tags and live states then reach the panel through the manager and the event bus.
 * Messages to the host and button sounds end in a list and a counter, so each test can read them
 * back.
 */
using Engine.Media;
using Engine.Rendering;
using Engine.Scene;
using Engine.Widgets;
using Newtonsoft.Json.Linq;
using TableClient.Core.Services;
using TableClient.Features.Promotions;
using TableClient.Features.Stats;
using TableClient.Table.FeatureContracts.Promotions;
using TableClient.Table.FeatureContracts.TableFeatures;
using TableClient.Tests.Core.Util;

namespace TableClient.Tests.Features.Promotions;

/// <summary>The player panel's special-player badge, live mark and badge button against a table's tag manager.</summary>
[Collection(PromotionsCollection.Name)]
public sealed class SpecialPlayerStatsBadgeTests : IDisposable
{
    /// <summary>
    /// The renderer is static and shared by the tests, whereas xunit builds a new instance per
    /// test, so the scene, tags, sent messages and sound count start fresh each time.
    /// </summary>
    private static readonly RecordingRenderer Renderer = new(64, 64);
    private readonly SceneKit scene = new();
    private readonly TagManagerKit tags = new();
    private readonly SpecialPlayerSprites sprites = new(new TextureCache(Renderer));
    private readonly List<(string Name, JObject Payload)> sent = [];
    private readonly HudStatsView view;
    private readonly SpecialPlayerBadgeInfoPanel info;
    private int sounds;

    public SpecialPlayerStatsBadgeTests()
    {
        Engine.Tweening.TweenManager.Install(scene.Loop);
        var page = scene.Scene.CreateObject("page");
        tags.Table.FeatureParts.Bind<ISpecialPlayerTagManager>(tags.Manager);
        tags.Manager.SetOwnerTable(tags.Table);
        view = HudStatsViewTemplate.Build(page);
        view.Requests = new TableClient.Tests.Features.Stats.NoHudStatsRequests();
        view.Initialize("Ring", tags.Table);
        // The payload becomes a JObject so that a test can compare it by content, whatever type
        // the view passes.
        view.SendSpecialPlayerRequest = (name, payload) => sent.Add((name, JObject.FromObject(payload)));
        view.PlaySpecialPlayerButtonSound = () => sounds++;
        info = SpecialPlayerBadgeInfoPanelTemplate.Build(page, sprites);
        // No test steps the scene after the button click, so the panel has to be shown without
        // waiting for an animation.
        info.Animate = false;
        info.PlayButtonSound = static () => { };
        tags.Table.FeatureParts.Bind(info);
        SpecialPlayerStatsBadgeViews.Attach(view, sprites);
        scene.Step();
        // The sprite for badge 2 is in place before the tag that names it arrives, so player 100
        // gets an image without any load being completed.
        tags.Sprites.Put(2, TagManagerKit.MakeSprite("badge-2"));
        tags.Tags(("100", TagManagerKit.Tag(2, live: false, link: "https://127.0.0.1/live/100")));
    }

    public void Dispose()
    {
        sprites.Dispose();
        tags.Dispose();
    }

    private bool BadgeShown => view.specialPlayerBadgeImage!.SceneObject.ActiveSelf;
    private bool LiveShown => view.specialPlayerLiveIndicator!.ActiveSelf;

    [Fact]
    public void A_tagged_player_shows_the_badge_an_untagged_one_none_and_the_live_mark_follows_the_live_state()
    {
        view.ShowDialog(true, 100);
        Assert.True(BadgeShown);
        Assert.Equal("badge-2", view.specialPlayerBadgeImage!.Sprite!.Name);
        Assert.False(LiveShown);

        // The panel stays open on player 100 here: the live mark has to change through the status
        // alone, without another ShowDialog.
        tags.Manager.OnLiveStatusReceived(new SpecialPlayerLiveStatusReceived(tags.Room, "100", true, "https://127.0.0.1/live/100"));
        Assert.True(LiveShown);

        // Player 103 has no tag, so both marks left over from player 100 must be cleared.
        view.ShowDialog(true, 103);
        Assert.False(BadgeShown);
        Assert.False(LiveShown);
    }

    [Fact]
    public void Tags_arriving_while_the_panel_shows_a_player_refresh_it_and_another_table_s_tags_do_not()
    {
        view.ShowDialog(true, 105);
        Assert.False(BadgeShown);
        tags.Sprites.Put(3, TagManagerKit.MakeSprite("badge-3"));
        // Merging straight into the store does not redraw the panel. The badge stays hidden until
        // an update event carries this table's room, which shows that the event and its room name
        // drive the refresh.
        tags.Manager.Store.Merge(new Dictionary<string, SpecialPlayerTagUser?> { ["105"] = TagManagerKit.Tag(3) });
        EventBus.Publish(new SpecialPlayerTagsUpdated("another-room"));
        Assert.False(BadgeShown);

        EventBus.Publish(new SpecialPlayerTagsUpdated(tags.Room));
        Assert.True(BadgeShown);
        Assert.Equal("badge-3", view.specialPlayerBadgeImage!.Sprite!.Name);
    }

    [Fact]
    public void The_badge_button_plays_the_sound_and_opens_the_table_s_badge_panel()
    {
        view.ShowDialog(true, 100);
        Assert.False(info.IsShown);

        view.specialPlayerBadgeButton!.OnClick.Invoke();

        Assert.Equal(1, sounds);
        Assert.True(info.IsShown);
    }

    [Fact]
    public void The_live_mark_asks_the_host_to_open_the_player_s_stream_only_with_a_link()
    {
        view.ShowDialog(true, 100);
        view.OnWatchPlayerLiveStreamClicked();
        var (name, payload) = Assert.Single(sent);
        Assert.Equal("poker-table-watch-player-live-stream", name);
        Assert.Equal(new JObject { ["roomName"] = tags.Room, ["targetUserId"] = "100", ["liveUrl"] = "https://127.0.0.1/live/100" }, payload);

        // Without a tag there is no link for player 103, so the click adds nothing and the list
        // still holds the one request made for player 100.
        view.ShowDialog(true, 103);
        view.OnWatchPlayerLiveStreamClicked();
        Assert.Single(sent);
    }
}
