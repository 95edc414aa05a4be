/*
 * Exercises the older skill-score card, its progress bar and the leaderboard on scene objects
 * assembled in code. The two builders, Card and Board, fill the fields that the components read
 * and then step the kit once. A test next feeds data in through SetupPopup, the source's callback
 * or the static Raise, and reads back labels, active flags and view types. The own user is always
 * "1" on the card, so the keys of the data map decide who counts as the opponent.
 */
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Host.Payloads.Lobby;
using TableClient.Core.Services;
using TableClient.Features.Stats.SkillScore;
using TableClient.Features.Stats.SkillScore.Older;
using TableClient.Table.FeatureContracts.Stats;
using TableClient.Tests.Core.Logging;
using TableClient.Tests.Core.Util;
using UiText = Engine.Ui.Text;

namespace TableClient.Tests.Features.Stats.SkillScore;

public sealed class OlderSkillScoreTests : IDisposable
{
    private readonly ClientRoot clientRoot = ClientRoot.Open();

    private readonly SceneKit kit = new();

    /// <summary>
    /// Runs after the field initialisers, so the kit's loop exists by now. Tying the tween manager
    /// to that loop and making it current lets kit.Step and kit.Run drive the card's animations
    /// without real time passing.
    /// </summary>
    public OlderSkillScoreTests() => Engine.Tweening.TweenManager.Install(kit.Loop).MakeCurrent();

    private UiText Label(SceneObject parent, string name) => new SceneObject(name, parent).AddComponent<UiText>();

    /// <summary>
    /// Builds one player head with the parts the tests look at. The avatar loader is replaced by an
    /// empty action, so no picture is fetched and a test checks ShownAvatarId instead.
    /// </summary>
    private SkillScorePayerData Head(SceneObject parent, string name)
    {
        var node = new SceneObject(name, parent);
        var head = node.AddComponent<SkillScorePayerData>();
        head.scoreText = Label(node, "score");
        head.rankText = Label(node, "rank");
        head.info = new SceneObject("info", node);
        head.crownImage = new SceneObject("crown", node).AddComponent<Image>();
        head.LoadAvatar = (_, _) => { };
        return head;
    }

    /// <summary>
    /// Both bodies get own id "1", so an entry keyed "1" is the user and "2" the opponent. The step
    /// comes last, when the fields are wired, so the first frame does not meet half-built
    /// components.
    /// </summary>
    private (SkillScoreStatsPopup Card, SkillScoreCompareStats Compare, SkillScoreYourStats Yours) Card()
    {
        var root = kit.Scene.CreateObject("older-card");
        var card = root.AddComponent<SkillScoreStatsPopup>();
        var compare = new SceneObject("compare", root).AddComponent<SkillScoreCompareStats>();
        compare._yourUserId = "1";
        compare.skillScoreYourPlayerData = Head(compare.SceneObject, "you");
        compare.skillScoreOpponentPlayerData = Head(compare.SceneObject, "opponent");
        compare.FrontCard = new SceneObject("front", compare.SceneObject);
        compare.BackCard = new SceneObject("back", compare.SceneObject);
        var yours = new SceneObject("yours", root).AddComponent<SkillScoreYourStats>();
        yours._yourUserId = "1";
        yours.skillScoreYourPayerData = Head(yours.SceneObject, "head");
        yours.yourItemContainers = Enumerable.Range(0, 7).Select(i => new SkillScoreYourItemContainer { _dataText = Label(yours.SceneObject, "row" + i) }).ToArray();
        card.skillScoreCompareStats = compare;
        card.skillScoreYourStats = yours;
        kit.Step();
        return (card, compare, yours);
    }

    /// <summary>
    /// Covers both ways data can arrive: held already when SetupPopup is called, or handed later to
    /// the callback that SetupPopup hooks in.
    /// </summary>
    private sealed class Source : ISkillScoreDataLoaded
    {
        public Action<SkillScoreDataImplementation>? SkillScoreDataLoadedCallback { get; set; }

        public SkillScoreDataImplementation? SkillScoreData { get; set; }
    }

    /// <summary>
    /// Only id and score vary between players; the rest is fixed. Data(("2", 500)) gives a map with
    /// the single key "2", user name "p2", score 500 and rank 3. The image "x" is deliberately no
    /// number.
    /// </summary>
    private static SkillScoreDataImplementation Data(params (string Id, int Score)[] players)
    {
        var root = new SkillScoreDataPojo.Root();
        foreach (var (id, score) in players) root[id] = new SkillScoreDataPojo.PlayerData { UserName = "p" + id, SkillScore = score, SkillScoreRank = 3, Image = "x", RegDate = "24/07/2021" };
        return new SkillScoreDataImplementation { SkillScoreDataPojo = root };
    }

    /// <summary>
    /// One entry selects the Your body even though the selected player is "2". That entry is not
    /// for own id "1", so no row is filled and the first label still holds its empty starting text.
    /// </summary>
    [Fact]
    public void A_map_of_one_player_opens_the_your_stats_body_which_stays_empty_for_another_player()
    {
        var (card, _, yours) = Card();
        card.SetupPopup(new Source { SkillScoreData = Data(("2", 500)) }, "2");
        Assert.Equal(SkillScoreCardType.Your, card.CardType);
        Assert.True(yours.SceneObject.ActiveSelf);
        Assert.Equal("", yours.yourItemContainers![0]._dataText!.Value);
    }

    /// <summary>
    /// The source is empty at setup, so the card is filled by the callback alone. At 500 against
    /// 500 nobody leads and both crowns stay off. The second call carries a single player, which
    /// would give the Your type if it were taken up; staying on Compare shows that the first fill
    /// is kept.
    /// </summary>
    [Fact]
    public void Equal_scores_crown_neither_head_and_a_later_callback_changes_nothing()
    {
        var (card, compare, _) = Card();
        var source = new Source();
        card.SetupPopup(source, "2");
        source.SkillScoreData = Data(("1", 500), ("2", 500));
        source.SkillScoreDataLoadedCallback!(source.SkillScoreData);
        Assert.Equal(SkillScoreCardType.Compare, card.CardType);
        Assert.False(compare.skillScoreYourPlayerData!.crownImage!.SceneObject.ActiveSelf);
        Assert.False(compare.skillScoreOpponentPlayerData!.crownImage!.SceneObject.ActiveSelf);
        // The image "x" cannot be read as a number, and the head then shows avatar 1.
        Assert.Equal(1, compare.skillScoreYourPlayerData.ShownAvatarId);
        // The callback has to be still hooked after the first fill, or this call would throw
        // instead of being ignored.
        source.SkillScoreDataLoadedCallback!(Data(("1", 1)));
        Assert.Equal(SkillScoreCardType.Compare, card.CardType);
    }

    /// <summary>
    /// A score of 0 leaves the info object on, while 900 turns it off for the opponent. The flips
    /// then start from the front, so two of them report Back and Front in that order.
    /// </summary>
    [Fact]
    public void A_zero_score_keeps_the_info_and_a_flip_shows_the_faces_of_the_filled_type_only()
    {
        var (card, compare, _) = Card();
        card.SetupPopup(new Source { SkillScoreData = Data(("1", 0), ("2", 900)) }, "2");
        Assert.True(compare.skillScoreYourPlayerData!.info!.ActiveSelf);
        Assert.False(compare.skillScoreOpponentPlayerData!.info!.ActiveSelf);
        // Runs beyond the score's count-up, so the label holds the final 900 and not a number on
        // the way there.
        kit.Run(1.2);
        Assert.Equal("900", compare.skillScoreOpponentPlayerData.scoreText!.Value);
        var states = new List<SkillScoreCardState>();
        card.OnCardStateChanged += states.Add;
        card.OnClickFlipButton();
        Assert.False(compare.FrontCard!.ActiveSelf);
        card.OnClickFlipButton();
        Assert.Equal([SkillScoreCardState.Back, SkillScoreCardState.Front], states);
        // Changes the type without refilling. The second flip left the compare front active, and a
        // third flip that still acted on the compare faces would turn it off; its staying on shows
        // that the flip follows CardType.
        card.CardType = SkillScoreCardType.Your;
        card.OnClickFlipButton();
        Assert.True(compare.FrontCard.ActiveSelf);
    }

    /// <summary>
    /// The width is value / 1000 of the full 158, held between 0 and 158. So 500 gives 0.5 * 158 =
    /// 79, 4000 is capped at 158 and -200 ends at 0. The last argument compares to three decimals.
    /// </summary>
    [Theory]
    [InlineData(500, 79)]
    [InlineData(1000, 158)]
    [InlineData(4000, 158)]
    [InlineData(-200, 0)]
    public void A_bar_fills_its_share_of_a_thousand_up_to_its_width(float value, float width) =>
        Assert.Equal(width, SkillScoreSetPlayerProgress.TargetWidth(value, 158), 3);

    /// <summary>
    /// Zero takes the width from 40 to 0 at once and leaves the height of 12 alone. The text "0"
    /// passed along is not written, so the label keeps what it had.
    /// </summary>
    [Fact]
    public void A_zero_bar_stays_empty_and_keeps_its_label()
    {
        var node = kit.Scene.CreateObject("bar");
        var bar = new SkillScoreSetPlayerProgress { fillContainer = node.Transform, dataText = Label(node, "value") };
        node.Transform.SizeDelta = new System.Numerics.Vector2(40, 12);
        bar.dataText.SetText("as laid out");
        bar.SetData(0, "0");
        Assert.Equal(new System.Numerics.Vector2(0, 12), node.Transform.SizeDelta);
        Assert.Equal("as laid out", bar.dataText.Value);
    }

    /// <summary>
    /// The node is inactive while it is wired, so code that runs on activation finds the row
    /// factory, labels and lobby action in place. Activating it earlier would let the board start
    /// with null fields. AskLobby is empty, so the data come from the tests' own Raise calls.
    /// </summary>
    private SkillScoreLeaderBoard Board()
    {
        var node = kit.Scene.CreateObject("leaderboard");
        node.SetActive(false);
        var board = node.AddComponent<SkillScoreLeaderBoard>();
        board.AskLobby = () => { };
        board.skillScoreLeaderboardItem = () =>
        {
            var row = new SceneObject("row", node).AddComponent<SkillScoreLeaderboardItem>();
            row.normalRankText = Label(row.SceneObject, "rank");
            row.prizeText = Label(row.SceneObject, "prize");
            row.top3RankImage = new SceneObject("medal", row.SceneObject).AddComponent<Image>();
            row.rankUp = new SceneObject("up", row.SceneObject);
            row.rankDown = new SceneObject("down", row.SceneObject);
            return row;
        };
        // Uses the row factory once for the fallback row, which therefore has the same parts as a
        // listed row.
        board.noCurrentPlayerData = board.skillScoreLeaderboardItem();
        board.firstPlayerData = new SkillScoreLeaderboardPlayerData { nameText = Label(node, "first"), LoadAvatar = (_, _) => { } };
        board.dateText = Label(node, "date");
        board.timeText = Label(node, "time");
        node.SetActive(true);
        kit.Step();
        return board;
    }

    private static PoyUser User(string name, int rank, string prize = "1500", int jump = 0) => new() { Username = name, Rank = rank, Prize = prize, Points = 10, RankJump = jump };

    /// <summary>
    /// Rank 1 goes to the podium and is left out of the list, so Rows[0] is "b" with rank 2 and
    /// Rows[1] is "c" with rank 3. The current user is that same first player and is not listed
    /// again. A prize of "abc" is no number and becomes empty; a jump of 3 lights the up arrow and
    /// 0 lights neither; 21:05 is shown as 9:05pm.
    /// </summary>
    [Fact]
    public void Ranks_one_to_three_put_the_first_on_the_podium_and_medal_the_second_and_third()
    {
        var board = Board();
        SkillScoreLeaderBoard.Raise(new PoyLeaderboardUserInfo
        {
            UserList = [User("a", 1), User("b", 2, "abc", 3), User("c", 3)], CurrentUserData = User("a", 1), EndDate = "2025-12-31 21:05:00",
        });
        Assert.Equal("a", board.firstPlayerData.nameText!.Value);
        Assert.Equal([2, 3], board._userList.Select(u => u.Rank));
        Assert.True(board.Rows[0].top3RankImage!.SceneObject.ActiveSelf);
        Assert.True(board.Rows[1].RankGradient);
        Assert.Equal("", board._userList[0].Prize);
        Assert.True(board.Rows[0].rankUp!.ActiveSelf);
        Assert.False(board.Rows[1].rankUp!.ActiveSelf || board.Rows[1].rankDown!.ActiveSelf);
        Assert.Equal(("31 Dec 2025", "9:05pm"), (board.dateText!.Value, board.timeText!.Value));
        Assert.False(board.noCurrentPlayerData!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Without a rank 1 the podium name stays empty and the list begins at the first entry. The
    /// user ranked 57 is not among the entries and is added at the end, giving 4, 9, 57.
    /// </summary>
    [Fact]
    public void A_first_entry_of_rank_four_is_listed_with_its_own_rank_a_ranked_user_is_appended_and_an_unranked_one_gets_the_na_row()
    {
        var board = Board();
        SkillScoreLeaderBoard.Raise(new PoyLeaderboardUserInfo { UserList = [User("d", 4), User("e", 9)], CurrentUserData = User("me", 57) });
        Assert.Equal([4, 9, 57], board._userList.Select(u => u.Rank));
        Assert.Equal("", board.firstPlayerData.nameText!.Value);
        Assert.Equal("4", board.Rows[0].normalRankText!.Value);

        // Rank 0 means unranked: nothing is appended and the fallback row appears with "NA". The
        // list is now just 4, so a new Raise replaces the earlier rows and does not add to them.
        SkillScoreLeaderBoard.Raise(new PoyLeaderboardUserInfo { UserList = [User("d", 4)], CurrentUserData = User("me", 0) });
        Assert.Equal([4], board._userList.Select(u => u.Rank));
        Assert.True(board.noCurrentPlayerData!.SceneObject.ActiveSelf);
        Assert.Equal("NA", board.noCurrentPlayerData.normalRankText!.Value);
    }

    public void Dispose() => clientRoot.Dispose();
}
