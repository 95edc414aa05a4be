/*
 * Checks the trophy strip, its detail popup, the slot that loads badge pictures, and the host
 * handler that publishes skill score replies. Downloads and sprite destruction go through static
 * hooks on TrophyImageSlot, which the constructor replaces with lists. A test can therefore finish
 * downloads in any order it likes and see which sprites were destroyed. Cabinet builds the strip
 * in a scene, Answer supplies the trophies, and Dispose takes the hooks off the lists again.
 */
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using Newtonsoft.Json.Linq;
using TableClient.Core.Host.Payloads.Lobby;
using TableClient.Core.Services;
using TableClient.Features.Stats.SkillScore;
using TableClient.Features.Tournaments.Lobby;
using TableClient.Table.FeatureContracts.Stats;
using TableClient.Tests.Core.Util;

namespace TableClient.Tests.Features.Stats.SkillScore;

public sealed class TrophyCabinetTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly SceneKit kit = new();
    /// <summary>
    /// Requests wait here until a test calls Done, which is how late and out-of-order answers are
    /// played.
    /// </summary>
    private readonly List<(string Url, Action<Sprite?> Done)> downloads = [];
    /// <summary>
    /// Kept in order of destruction, since one test compares the whole sequence.
    /// </summary>
    private readonly List<Sprite> destroyed = [];

    public TrophyCabinetTests()
    {
        Engine.Tweening.TweenManager.Install(kit.Loop).MakeCurrent();
        // The hooks are static, so they must be replaced before a cabinet asks for pictures, or
        // SetData would start real downloads.
        TrophyImageSlot.DownloadWebP = (url, done) => downloads.Add((url, done));
        TrophyImageSlot.DestroySprite = destroyed.Add;
    }

    public void Dispose()
    {
        // Static hooks outlive this instance. Left as they were, later tests would go on writing
        // to this test's lists.
        TrophyImageSlot.DownloadWebP = (url, done) => TableClient.Core.Platform.ResourceDownloader.DownloadImageWebP(url, done, TrophyImageSlot.MaxImageSide);
        TrophyImageSlot.DestroySprite = _ => { };
        root.Dispose();
    }

    private static readonly RecordingRenderer Renderer = new();

    /// <summary>
    /// A single pixel of four bytes is enough, because the tests compare sprites by identity and
    /// not by content.
    /// </summary>
    private static Sprite NewSprite() => new(Renderer.CreateTexture(1, 1, new byte[4]));

    /// <summary>
    /// Wires by hand the parts the cabinet needs and returns the buttons and scroll area for the
    /// assertions. The step comes last, so the cabinet's first frame already finds its fields
    /// assigned.
    /// </summary>
    private TrophyCabinet Cabinet(out Button back, out Button forward, out ScrollRect scroll)
    {
        var root = kit.Scene.CreateObject("strip");
        root.AddComponent<Canvas>();
        var cabinet = root.AddComponent<TrophyCabinet>();
        var content = new SceneObject("content", root);
        cabinet.content = content;
        // Stands for the badge template: each call makes a new node under the given parent, with
        // the icon and text that the tests read back.
        cabinet.trophyItem = parent =>
        {
            var node = new SceneObject("badge", parent);
            var item = node.AddComponent<TrophyItem>();
            item.icon = new SceneObject("icon", node).AddComponent<Image>();
            item.text = new SceneObject("text", node).AddComponent<Engine.Ui.Text>();
            return item;
        };
        back = new SceneObject("back", root).AddComponent<Button>();
        forward = new SceneObject("forward", root).AddComponent<Button>();
        scroll = root.AddComponent<ScrollRect>();
        cabinet.scrollRect = scroll;
        cabinet.backButton = back;
        cabinet.forwardButton = forward;
        // Swallows outgoing messages, since these tests look only at the strip itself.
        cabinet.SendToHost = (_, _) => { };
        kit.Step();
        return cabinet;
    }

    /// <summary>
    /// Numbers trophies from 1, so Badges[2] carries "T3". A count of 0 gives an empty list, not
    /// null.
    /// </summary>
    private static OpponentTrophiesResponse Answer(int count) => new()
    {
        UserId = "100",
        PlayerTrophyList = Enumerable.Range(1, count).Select(i => new PlayerTrophy { Img = "https://trophies.test/" + i + ".webp", ShortName = "T" + i, Rank = i, NoOfParticipants = 1234 }).ToList(),
    };

    [Fact]
    public void Five_trophies_give_five_badges_with_the_back_button_hidden_at_the_start()
    {
        var cabinet = Cabinet(out var back, out var forward, out _);
        var calls = 0;
        cabinet.TrophyDataCallback = () => calls++;
        cabinet.SetData(Answer(5));
        Assert.Equal(5, cabinet.Badges.Count);
        Assert.Equal("T3", cabinet.Badges[2].text!.Value);
        // The strip begins at its start, where there is nothing to go back to, so only the forward
        // button shows.
        Assert.False(back.SceneObject.ActiveSelf);
        Assert.True(forward.SceneObject.ActiveSelf);
        Assert.True(cabinet.IsDataAvailable());
        // One answer raises the callback once, not once per badge.
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Two_trophies_leave_the_buttons_as_the_scene_set_them_and_an_empty_list_tells_no_data()
    {
        var cabinet = Cabinet(out var back, out var forward, out _);
        // Both buttons are set to the reverse of what five trophies would give, so any write by
        // SetData for a short list would show up here.
        back.SceneObject.SetActive(true);
        forward.SceneObject.SetActive(false);
        cabinet.SetData(Answer(2));
        Assert.Equal((true, false), (back.SceneObject.ActiveSelf, forward.SceneObject.ActiveSelf));
        var told = false;
        // The callback also runs for an empty list. That is how the owner learns that the answer
        // came, and IsDataAvailable then tells it there is nothing to show.
        cabinet.TrophyDataCallback = () => told = true;
        cabinet.SetData(Answer(0));
        Assert.False(cabinet.IsDataAvailable());
        Assert.True(told);
    }

    /// <summary>
    /// The sum is held between 0 and 1: 0.8 + 0.3 stops at 1, 0.1 - 0.3 stops at 0, and 0.2 + 0.3
    /// passes as 0.5. The comparison allows for float rounding at four decimals.
    /// </summary>
    [Theory]
    [InlineData(0.8f, 0.3f, 1.0f)]
    [InlineData(0.1f, -0.3f, 0f)]
    [InlineData(0.2f, 0.3f, 0.5f)]
    public void A_scroll_step_stays_on_the_strip(float from, float step, float expected) =>
        Assert.Equal(expected, TrophyCabinet.NextPosition(from, step), 4);

    /// <summary>
    /// Grouping is the Indian one: the last three digits, then pairs, so 123456 reads 1,23,456.
    /// With 1234 it looks the same as grouping by thousands, hence the second case.
    /// </summary>
    [Theory]
    [InlineData(7, 1234, "7/1,234")]
    [InlineData(12, 123456, "12/1,23,456")]
    public void The_place_is_shown_out_of_the_grouped_field(int rank, int field, string expected) =>
        Assert.Equal(expected, TrophyCabinetPopup.EntryText(new PlayerTrophy { Rank = rank, NoOfParticipants = field }));

    /// <summary>
    /// Without Winnings the prize text is not written at all, neither cleared nor set to zero. The
    /// second call shows that the same popup does write it once there is an amount.
    /// </summary>
    [Fact]
    public void A_trophy_without_winnings_keeps_the_template_prize_text()
    {
        var node = kit.Scene.CreateObject("popup");
        var popup = node.AddComponent<TrophyCabinetPopup>();
        popup.prizeText = new SceneObject("prize", node).AddComponent<Engine.Ui.Text>();
        popup.prizeText.SetText("template");
        popup.SetData(new PlayerTrophy { Rank = 1, NoOfParticipants = 10 });
        Assert.Equal("template", popup.prizeText.Value);
        popup.SetData(new PlayerTrophy { Rank = 1, NoOfParticipants = 10, Winnings = 123456 });
        Assert.Equal("₮1,23,456", popup.prizeText.Value);
    }

    [Fact]
    public void A_second_answer_destroys_the_old_badges_and_their_late_pictures_on_arrival()
    {
        var cabinet = Cabinet(out _, out _, out _);
        cabinet.SetData(Answer(2));
        // Copied now, because the second answer adds its own request to the same list.
        var old = downloads.ToList();
        cabinet.SetData(Answer(1));
        // Gives the scene a frame to finish removing the old badges before their picture arrives.
        kit.Step();
        var late = NewSprite();
        old[0].Done(late);
        // No badge is left to take this sprite, so it has to be destroyed on arrival or its
        // texture would stay behind without an owner.
        Assert.Contains(late, destroyed);
        var fresh = NewSprite();
        // The last request is the one made for the single badge of the second answer.
        downloads[^1].Done(fresh);
        Assert.DoesNotContain(fresh, destroyed);
        Assert.Same(fresh, cabinet.Badges[0].icon!.Sprite);
    }

    /// <summary>
    /// The newer request is answered first. The older sprite is then destroyed without reaching the
    /// callback, so an outdated picture cannot replace the current one.
    /// </summary>
    [Fact]
    public void An_older_request_of_one_badge_is_destroyed_when_it_comes_after_the_newer()
    {
        var slot = new TrophyImageSlot();
        Sprite? shown = null;
        // Returning true tells the slot the picture was taken. The slot still owns the sprite, as
        // Release destroys it below.
        slot.Download("https://trophies.test/a.webp", s => { shown = s; return true; });
        slot.Download("https://trophies.test/b.webp", s => { shown = s; return true; });
        var newer = NewSprite();
        var older = NewSprite();
        downloads[1].Done(newer);
        downloads[0].Done(older);
        Assert.Same(newer, shown);
        Assert.Equal([older], destroyed);
        // Until now only the older sprite was gone. Release ends the life of the one on show, so
        // the caller must not use it afterwards.
        slot.Release();
        Assert.Equal([older, newer], destroyed);
    }

    [Fact]
    public void The_host_handler_finds_the_map_inside_each_reply_form_and_drops_empty_or_unreadable_ones()
    {
        var got = new List<SkillScoreDataPojo.Root>();
        Action<TournamentSkillScoreDataEvent> handler = e => got.Add(e.Data);
        // The bus outlives the test, so the handler is removed in the finally block even when an
        // assertion fails.
        EventBus.Subscribe(handler);
        try
        {
            // The map may sit under msg.winnerUsersData, under msg.data beside the user ids, or be
            // the whole payload. These three calls cover one form each.
            Assert.True(TournamentRNEventHandler.TryHandle("poker-table-get-winner-stats", JObject.Parse("""{"msg":{"winnerUsersData":{"7":{"skillScore":5}}}}""")));
            TournamentRNEventHandler.TryHandle("poker-table-get-winner-stats", JObject.Parse("""{"msg":{"userIds":["8"],"data":{"8":{"skillScore":6}}}}"""));
            TournamentRNEventHandler.TryHandle("poker-table-get-winner-stats", JObject.Parse("""{"9":{"skillScore":7}}"""));
            // An empty map, a text in place of a map, and a score that is not a number must each
            // publish nothing and must not throw.
            TournamentRNEventHandler.TryHandle("poker-table-get-winner-stats", JObject.Parse("""{"msg":{"winnerUsersData":{}}}"""));
            TournamentRNEventHandler.TryHandle("poker-table-get-winner-stats", JObject.Parse("""{"msg":"not a map"}"""));
            TournamentRNEventHandler.TryHandle("poker-table-get-winner-stats", JObject.Parse("""{"msg":{"winnerUsersData":{"7":{"skillScore":"many"}}}}"""));
            // False means the event name is not one this handler takes. It says nothing about
            // whether a payload was usable.
            Assert.False(TournamentRNEventHandler.TryHandle("user-stats", null));
        }
        finally
        {
            EventBus.Unsubscribe(handler);
        }
        // Exactly three events, in sending order, prove both that each form was read and that the
        // three bad replies were dropped.
        Assert.Equal([5, 6, 7], got.Select(r => r.Values.Single().SkillScore));
    }
}
