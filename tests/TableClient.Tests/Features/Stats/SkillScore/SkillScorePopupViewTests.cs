/*
 * Tests the life of the document-based card: set-up, arrival of data, showing, flipping and
 * closing, and what its panels then display. Open hooks the card to the kit's source, and Announce
 * delivers the data that fill it; showing is a separate step. Animated values are read after
 * kit.Run has moved the tweens on. The last tests call the avatar, badge and compare-panel helpers
 * directly, without going through the card.
 */
using Engine.Document;
using TableClient.Core.Services;
using TableClient.Features.Promotions;
using TableClient.Features.Stats.SkillScore;
using TableClient.Features.Stats.SkillScore.TournamentComponents;
using TableClient.Table.FeatureContracts.Promotions;
using TableClient.Table.FeatureContracts.Stats;

namespace TableClient.Tests.Features.Stats.SkillScore;

public sealed class SkillScorePopupViewTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly SkillScoreCardKit kit = new();

    public void Dispose()
    {
        kit.Dispose();
        root.Dispose();
    }

    private SkillScorePopupView Card => kit.Card;

    /// <summary>
    /// The own id is fixed at "1"; the selected id decides between comparison and own stats. It
    /// must come before Announce, since SetupPopup is what hooks the source's callback.
    /// </summary>
    private void Open(string selected = "2", Func<string, bool>? member = null) => Card.SetupPopup(kit.Source, "1", selected, 0, null, member);

    /// <summary>
    /// ShowWhenDataLoaded only notes the wish to show; the announcement fills the card and then
    /// makes it appear. In the second half Hide withdraws that wish, so the same announcement no
    /// longer shows the card.
    /// </summary>
    [Fact]
    public void A_card_asked_to_show_when_loaded_appears_filled_when_the_data_come_and_hide_cancels_the_wait()
    {
        Open();
        Card.ShowWhenDataLoaded();
        Assert.False(Card.IsShown);
        kit.Source.Announce(SkillScoreCardKit.Both());
        Assert.True(Card.IsShown);
        Assert.Equal(SkillScoreCardType.Compare, Card.CardType);
        Assert.Equal("Bob", kit.Label(kit.Root.Query("panel-compare-stats")!.Query("panel-opponent"), "name"));

        Card.Hide();
        // A new set-up is needed here because one opening takes data a single time.
        Open();
        Card.ShowWhenDataLoaded();
        Card.Hide();
        kit.Source.Announce(SkillScoreCardKit.Both());
        Assert.False(Card.IsShown);
    }

    /// <summary>
    /// The other panel is registered first, so the card shown later lies above it and takes the
    /// back key. The panel list is checked after both ways of closing, as an entry left behind
    /// would catch the next back press.
    /// </summary>
    [Fact]
    public void The_back_key_closes_the_shown_card_first_and_the_card_leaves_the_list_however_it_closes()
    {
        // The manager is reached through static state, so it is reset before and after to keep
        // panels of other tests out of the list.
        TableClient.Host.BackButtonManager.ResetInstance();
        var hostHeard = new List<string>();
        TableClient.Host.BackButtonManager.SendToHost = (name, _) => hostHeard.Add(name);
        try
        {
            var back = kit.Localisation.Scene.Scene.CreateObject("back").AddComponent<TableClient.Host.BackButtonManager>();
            var under = new RecordingPanel();
            back.RegisterPanel(under);
            Open();
            kit.Source.Announce(SkillScoreCardKit.Both());
            // The data have already been announced, so there is nothing to wait for and the card
            // shows at once.
            Card.ShowWhenDataLoaded();
            Assert.True(Card.IsShown);

            back.HandleBackInput();
            Assert.False(Card.IsShown);
            Assert.Equal(0, under.Closed);
            Assert.Equal([under], back.Panels);

            Card.Show();
            Card.OnCloseClicked();
            Assert.Equal([under], back.Panels);
            Assert.Empty(hostHeard);
        }
        finally
        {
            // Restores the static host hook even when an assertion fails, so later tests do not
            // write to this test's list.
            TableClient.Host.BackButtonManager.SendToHost = (name, payload) => TableClient.Core.Host.RNBridgeService.SendToReactNative(name, payload);
            TableClient.Host.BackButtonManager.ResetInstance();
        }
    }

    /// <summary>A panel under the card (the break's summary, the player panel) that counts its closings.</summary>
    private sealed class RecordingPanel : TableClient.Core.Platform.ICloseableUIFromBackButton
    {
        public int Closed { get; private set; }

        public void CloseScreenFromBackButton() => Closed++;
    }

    /// <summary>
    /// The second announcement lacks the opponent and would turn the card to the Your type. The
    /// same view data object afterwards shows that it was not even rebuilt.
    /// </summary>
    [Fact]
    public void A_second_announcement_of_one_opening_changes_nothing()
    {
        Open();
        kit.Source.Announce(SkillScoreCardKit.Both());
        var first = Card.LastViewData;
        kit.Source.Announce(SkillScoreCardKit.Alone());
        Assert.Same(first, Card.LastViewData);
        Assert.Equal(SkillScoreCardType.Compare, Card.CardType);
    }

    /// <summary>
    /// With data already held, SetupPopup fills the card itself and no announcement is needed.
    /// Showing still takes a call of its own.
    /// </summary>
    [Fact]
    public void Setting_up_with_a_source_that_holds_data_fills_the_card_but_does_not_show_it()
    {
        kit.Source.SkillScoreData = new SkillScoreDataImplementation { SkillScoreDataPojo = SkillScoreCardKit.Both() };
        Open();
        Assert.True(Card.IsDataSet);
        Assert.False(Card.IsShown);
    }

    /// <summary>
    /// Selecting oneself gives Your although the data hold both players. Selecting "2" gives
    /// Compare only when "2" has an entry; with "1" alone the card falls back to Your. The other
    /// panel must be switched off each time.
    /// </summary>
    [Theory]
    [InlineData("1", false, SkillScoreCardType.Your)]
    [InlineData("2", false, SkillScoreCardType.Compare)]
    [InlineData("2", true, SkillScoreCardType.Your)]
    public void The_own_seat_or_a_missing_opponent_gives_the_your_stats_panel(string selected, bool opponentMissing, SkillScoreCardType expected)
    {
        Open(selected);
        kit.Source.Announce(opponentMissing ? SkillScoreCardKit.Alone() : SkillScoreCardKit.Both());
        Assert.Equal(expected, Card.CardType);
        var shown = expected == SkillScoreCardType.Your ? "panel-your-stats" : "panel-compare-stats";
        var hidden = expected == SkillScoreCardType.Your ? "panel-compare-stats" : "panel-your-stats";
        Assert.Equal(DisplayStyle.Flex, kit.Root.Query(shown)!.Style.Display);
        Assert.Equal(DisplayStyle.None, kit.Root.Query(hidden)!.Style.Display);
    }

    /// <summary>
    /// Own id "1" has no entry here, and without it there is nothing to build a card from, even for
    /// the selected player.
    /// </summary>
    [Fact]
    public void Data_without_the_users_entry_leave_the_card_as_it_was()
    {
        Open();
        kit.Source.Announce(new SkillScoreDataPojo.Root { ["2"] = SkillScoreCardKit.Player("Bob", 1) });
        Assert.False(Card.IsDataSet);
        Assert.Null(Card.LastViewData);
    }

    /// <summary>
    /// With 300 against 700 the crown goes to the opponent. The check throws for "2" alone: the
    /// error is logged and read as no member, while "1" keeps its membership and ring, so one
    /// failure does not spoil the whole fill.
    /// </summary>
    [Fact]
    public void The_crown_sits_on_the_leader_and_a_throwing_membership_check_counts_as_no_member()
    {
        Open(member: id => id == "2" ? throw new InvalidOperationException("boom") : true);
        kit.Source.Announce(SkillScoreCardKit.Both(300, 700));
        var compare = kit.Root.Query("panel-compare-stats")!;
        Assert.Equal(DisplayStyle.None, compare.Query("panel-your-content")!.Query("crown")!.Style.Display);
        Assert.Equal(DisplayStyle.Flex, compare.Query("panel-opponent-content")!.Query("crown")!.Style.Display);
        Assert.Equal((true, false), (Card.LastViewData!.You.IsTvlMember, Card.LastViewData.Opponent!.IsTvlMember));
        Assert.Equal(DisplayStyle.Flex, compare.Query("panel-your-content")!.Query("tvl-ring")!.Style.Display);
        Assert.Contains(kit.Localisation.Lines, l => l.Contains("membership check failed", StringComparison.Ordinal));
    }

    /// <summary>
    /// One tap can reach two handlers, so the sound is limited by frame number. Two calls in frame
    /// 41 count once and the call in frame 42 counts again, which makes 2.
    /// </summary>
    [Fact]
    public void Two_bound_handlers_in_one_frame_play_one_tap_sound()
    {
        var sounds = 0;
        SkillScorePopupView.PlayTapSound = () => sounds++;
        SkillScorePopupView.CurrentFrame = () => 41;
        SkillScorePopupView.PlayTapFeedback();
        SkillScorePopupView.PlayTapFeedback();
        SkillScorePopupView.CurrentFrame = () => 42;
        SkillScorePopupView.PlayTapFeedback();
        Assert.Equal(2, sounds);
    }

    /// <summary>
    /// The first flip comes before any data and must report no state. Afterwards the card starts at
    /// its front, so the flips report Back and then Front, with one face displayed at a time.
    /// </summary>
    [Fact]
    public void A_flip_without_data_does_nothing_and_with_data_turns_the_faces_and_tells_the_state()
    {
        var states = new List<SkillScoreCardState>();
        Card.OnCardStateChanged = states.Add;
        Card.OnFlipClicked();
        Assert.Empty(states);

        Open("1");
        kit.Source.Announce(SkillScoreCardKit.Alone());
        var panel = kit.Root.Query("panel-your-stats")!;
        Card.OnFlipClicked();
        Assert.Equal(DisplayStyle.None, panel.Query("panel-front")!.Style.Display);
        Assert.Equal(DisplayStyle.Flex, panel.Query("panel-back")!.Style.Display);
        Card.OnFlipClicked();
        Assert.Equal([SkillScoreCardState.Back, SkillScoreCardState.Front], states);
        Assert.Equal(DisplayStyle.Flex, panel.Query("panel-front")!.Style.Display);
    }

    [Fact]
    public void A_click_on_the_close_button_hides_the_card_and_tells_the_opener()
    {
        var hidden = 0;
        Card.OnHidden += () => hidden++;
        SkillScorePopupView.PlayTapSound = () => { };
        Open();
        kit.Source.Announce(SkillScoreCardKit.Both());
        Card.Show();
        // The button has no position until the document is laid out, and the click below is aimed
        // 5 units inside its corner.
        kit.Step();
        var close = kit.Root.Query("panel-compare-stats")!.Query("close-button")!;
        Assert.True(kit.Document.Panel.Click(new System.Numerics.Vector2(close.Layout.X + 5, close.Layout.Y + 5)));
        Assert.False(Card.IsShown);
        Assert.Equal(1, hidden);
    }

    /// <summary>
    /// Row 4 carries the 40 from the kit's player. The bar ends at 40 / 1000 = 4 percent, after a
    /// run that outlasts the half-second animation.
    /// </summary>
    [Fact]
    public void The_your_stats_panel_shows_each_value_in_the_opponent_label_and_only_the_red_bar_grows()
    {
        Open("1");
        kit.Source.Announce(SkillScoreCardKit.Alone());
        var back = kit.Root.Query("panel-your-stats")!.Query("panel-back")!.Query("panel-stats")!;
        kit.Run(0.6);
        var row = back.Query("item-comparison-4")!;
        Assert.Equal("40", kit.Label(row, "opponent-data"));
        // Rounds away the tween's float error but keeps the unit, so the comparison also proves
        // that the width is a percentage.
        Assert.Equal(StyleLength.Percent(4), row.Query("red-line-fill")!.Style.Width!.Value with { Value = MathF.Round(row.Query("red-line-fill")!.Style.Width!.Value.Value, 3) });
        Assert.Equal("<missing>", kit.Label(row, "your-data"));
    }

    /// <summary>
    /// The figures come from the kit's player: 1500 is capped at 100 percent, -5 is raised to 0 and
    /// 250 gives 25. The width is 0 before the first frame, so the bars grow from empty.
    /// </summary>
    [Theory]
    [InlineData(1, 100f)]
    [InlineData(2, 0f)]
    [InlineData(3, 25f)]
    public void Back_bars_reach_their_share_of_a_thousand_after_half_a_second(int row, float percent)
    {
        Open();
        kit.Source.Announce(SkillScoreCardKit.Both());
        var back = kit.Root.Query("panel-compare-stats")!.Query("panel-back")!.Query("panel-stats")!;
        var fill = back.Query("item-comparison-" + row)!.Query("red-line-fill")!;
        Assert.Equal(0f, fill.Style.Width!.Value.Value);
        kit.Run(0.55);
        Assert.Equal(percent, fill.Style.Width!.Value.Value, 2);
        Assert.Equal(LengthUnit.Percent, fill.Style.Width!.Value.Unit);
    }

    /// <summary>
    /// Zero has nothing to count and is readable before any frame has run. Halfway to 600 the label
    /// should be near 300; the range of 200 to 400 leaves room for frame steps and easing.
    /// </summary>
    [Fact]
    public void Scores_count_up_over_a_second_and_a_zero_score_shows_at_once()
    {
        Open();
        kit.Source.Announce(SkillScoreCardKit.Both(600, 0));
        var compare = kit.Root.Query("panel-compare-stats")!;
        Assert.Equal("0", kit.Label(compare.Query("panel-opponent-content"), "score"));
        kit.Run(0.5);
        var halfway = int.Parse(kit.Label(compare.Query("panel-your-content"), "score"), System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(halfway, 200, 400);
        kit.Run(0.6);
        Assert.Equal("600", kit.Label(compare.Query("panel-your-content"), "score"));
        Assert.Equal("5", kit.Label(compare.Query("panel-your-content"), "rank-number"));
    }

    /// <summary>
    /// Avatar 0 falls back to 1. Off the phone build, 36 and 40 come out 35 lower, as 1 and 5; on
    /// the phone build 40 is kept.
    /// </summary>
    [Theory]
    [InlineData(0, false, 1)]
    [InlineData(36, false, 1)]
    [InlineData(40, false, 5)]
    [InlineData(40, true, 40)]
    public void The_slot_shows_avatar_one_for_zero_and_reduces_off_the_phone_build(int avatar, bool phone, int expected) =>
        Assert.Equal(expected, SkillScorePlayerSlotItem.ShownAvatar(avatar, phone));

    /// <summary>
    /// Answers for whatever id it is asked about, with a tag and an image, so a hidden badge can
    /// only stem from the flag or from the binder's own check of the id.
    /// </summary>
    private sealed class Tags(bool tournament) : ISkillScoreBadgeSource
    {
        public SpecialPlayerTagUser? GetTag(string userId) => new() { TournamentMicroInteraction = tournament };

        public Engine.Media.PixelImage? GetBadgeImage(string userId) => SkillScoreCardArt.Badge;
    }

    /// <summary>
    /// The third case allows tournament views but has an empty user id, and the badge must stay
    /// hidden all the same.
    /// </summary>
    [Theory]
    [InlineData(true, "2", DisplayStyle.Flex)]
    [InlineData(false, "2", DisplayStyle.None)]
    [InlineData(true, "", DisplayStyle.None)]
    public void A_badge_shows_only_for_a_tag_that_allows_tournament_views(bool tournament, string userId, DisplayStyle expected)
    {
        var holder = new DocumentElement("panel-opponent");
        var badge = new DocumentElement("special-player-badge");
        holder.Add(badge);
        SpecialPlayerBadgeBinder.Apply(holder, userId, new Tags(tournament));
        Assert.Equal(expected, badge.Style.Display);
    }

    /// <summary>
    /// Opponent is left unset while the tag source would grant a badge to anybody, so the hidden
    /// badge is due to the missing opponent. The name is emptied so that no text from the markup
    /// shows through.
    /// </summary>
    [Fact]
    public void A_compare_panel_without_opponent_shows_an_empty_name_and_no_badge()
    {
        var root = SkillScoreCardMarkup.Load(_ => { })!.Query("panel-compare-stats")!;
        var view = new SkillScoreViewData { You = new PlayerCardViewData { Name = "Ann", UserId = "1" }, FrontRows = [], BackRows = [] };
        new CompareStatsPanelStrategy().Populate(root, view, new Tags(true));
        var opponent = root.Query("top-content")!.Query("panel-opponent")!;
        Assert.Equal("", opponent.Query<DocumentLabel>("name")!.Text);
        Assert.Equal(DisplayStyle.None, opponent.Query("special-player-badge")!.Style.Display);
    }
}
