/*
 * Puts a skill-score card or a player's career tab over the sample table page, with fixed data in
 * place of a server. Build lays out the table and leaves the opening to a component that waits a
 * few frames; Space moves the shared state index on and opens again. Each opening hides the card
 * first, then either fills it from Reply or hands over to OpenCareer, which answers the panel's
 * requests with the same Reply.
 */
using System.Globalization;
using Engine.Platform;
using Engine.Scene;
using TableClient.Core.Host.Payloads.Lobby;
using TableClient.Core.Models.Host;
using TableClient.Features.Stats;
using TableClient.Features.Stats.SkillScore;
using TableClient.Table.FeatureContracts.Stats;
using TableClient.Table.Views.Seats;

namespace Desktop.Gallery;

/// <summary>
/// The skill-score card over the table page of the "table" fixture, and the player panel's career tab. States:
/// "front" (the user beside Bruno, the crown on Bruno), "back" (the card flipped, bars grown), "info" (the info
/// panel with the biggest-score entry lit), "yours" (the user's own card), "career" (Bruno's career tab on a
/// tournament table), "finishes" (its best finishes with medals). Space: the next state.
/// </summary>
public sealed class SkillScoreGallery : IGalleryFixture
{
    public static readonly string[] States = ["front", "back", "info", "yours", "career", "finishes"];

    /// <summary>
    /// Both ids must match the table snapshot, which numbers its users 100 + seat index: the local
    /// user at index 3 is 103, Bruno at index 1 is 101.
    /// </summary>
    public const string UserId = "103";
    public const string OpponentId = "101";

    /// <summary>The user's and Bruno's skill scores: Bruno leads.</summary>
    public const int UserScore = 420;
    /// <summary>
    /// Player compares a score with this value to choose the rank, 12 on a match and 345 otherwise,
    /// so the two scores must differ for the ranks to differ.
    /// </summary>
    public const int OpponentScore = 780;

    /// <summary>The back's first row (ROI): the user's bar at 80 %, Bruno's at 20 %.</summary>
    public const int UserRoi = 800;
    public const int OpponentRoi = 200;

    private readonly TableGallery table = new();
    private int state;

    public string Name => "skill-score";


    IReadOnlyList<string> IGalleryFixture.States => States;

    public string Description => "the skill-score card and the career tab over the table page (Space: next state); states: " + string.Join(", ", States);

    public void Build(GalleryContext context, string state)
    {
        TableClient.Core.Localisation.LanguageModule.SetLanguage(TableClient.Core.Localisation.Language.ENGLISH);
        table.Build(context, string.Empty);
        // An unknown or empty state gives -1 from IndexOf, which Max lifts to 0, so "front" is
        // shown.
        this.state = Math.Max(0, Array.IndexOf(States, state));
        var opener = context.Scene.CreateObject("skill-score-opener").AddComponent<RunAfterFrames>();
        // Update counts down before it tests, so with 3 the first two updates only wait and the
        // third opens the card.
        opener.Frames = 3;
        opener.Run = () => Open(context);
    }

    public void OnKey(GalleryContext context, InputKey key)
    {
        if (key != InputKey.Space) return;
        // Wraps from the last state to the first: (5 + 1) % 6 = 0.
        state = (state + 1) % States.Length;
        Open(context);
    }

    /// <summary>
    /// Derives the figures from score and roi with integer division, so remainders drop. A score of
    /// 780 gives 78 tournaments played, 19 cashed, 7 final tables and 3 won; a roi of 200 gives
    /// 100, 66, 50, 40 and 33 for the other rows.
    /// </summary>
    public static SkillScoreDataPojo.PlayerData Player(string name, int score, int roi, string image) => new()
    {
        UserName = name, SkillScore = score, SkillScoreRank = score == OpponentScore ? 12 : 345, Image = image, RegDate = "2021-07-24 10:05:23",
        TotalWinnings = score * 310, BiggestScore = score * 41.5f, TournamentPlayed = score / 10, TournamentCashed = score / 40, FinalTables = score / 100,
        TournamentWon = score / 200, SkillScoreROI = roi, SkillScoreITM = roi / 2, SkillScoreCashes = roi / 3, SkillScoreFT = roi / 4,
        SkillScoreFirstRank = roi / 5, SkillScoreBiggestScore = roi / 6,
        TopScores =
        [
            new() { Rank = 1, TournamentName = "Sunday Major", Date = "2025-03-21 20:00:00", Prize = 125000 },
            new() { Rank = 4, TournamentName = "Turbo 50", Date = "2025-02-02 18:30:00", Prize = 4200 },
            new() { Rank = 2, TournamentName = "Deepstack", Date = "2025-01-13 21:00:00", Prize = 18500 },
        ],
    };

    public static SkillScoreDataPojo.Root Reply() => new()
    {
        [UserId] = Player("You", UserScore, UserRoi, "6"),
        [OpponentId] = Player("Bruno", OpponentScore, OpponentRoi, "11"),
    };

    private void Open(GalleryContext context)
    {
        // Returns without a log line while the table, its stats panel or the card is missing; the
        // state index keeps its value for the next call.
        if (table.Table is not { } handler || handler.hudStatsComponent is not HudStatsView panel || panel._skillScoreStatsPopupScript is not { } card) return;
        var name = States[state];
        // Clears what the previous state left showing; the career states return below without
        // showing the card again.
        card.Hide();
        if (name is "career" or "finishes")
        {
            OpenCareer(context, handler, panel, name == "finishes" ? 1 : 0);
            return;
        }
        var source = new FixtureSource { SkillScoreData = new SkillScoreDataImplementation { SkillScoreDataPojo = Reply() } };
        // The source already holds its data here, so the card need not wait for the loaded
        // callback. Only "yours" passes the user's id twice.
        card.SetupPopup(source, UserId, name == "yours" ? UserId : OpponentId, 0, null, id => id == OpponentId);
        card.Show();
        if (name == "back") card.OnFlipClicked();
        if (name == "info") card.ShowInfoPanel("info-item-biggest-score");
        context.Log("skill-score card: " + name + " (" + (card.DocumentRoot?.Query<Engine.Document.DocumentLabel>("header")?.Text ?? "no header") + ")");
    }

    private static void OpenCareer(GalleryContext context, TableClient.Table.SingleTableHandler handler, HudStatsView panel, int view)
    {
        var data = handler.GetTableData();
        if (data == null) return;
        data.IsTourney = true;
        data.UserId = UserId;
        // Set before the panel is opened, so requests made while opening are answered too. Replies
        // come synchronously, inside the send call itself; other payloads are only logged.
        panel.SendToHost = (message, payload) =>
        {
            context.Log("host <- " + message);
            if (payload is SkillScoreApiParams)
                panel.OnSkillScoreDataReceived(new TournamentSkillScoreDataEvent(Reply()));
            else if (payload is GetOpponentTrophies)
                panel.OnTrophyCabinetDataReceived(new TournamentTrophyCabinetDataEvent(new OpponentTrophiesResponse { UserId = OpponentId, PlayerTrophyList = [] }));
        };
        // The cabinet sends through a delegate of its own, so it needs the same one for its trophy
        // request to get the empty list.
        if (panel.TrophyCabinet is TrophyCabinet cabinet) cabinet.SendToHost = panel.SendToHost;
        var players = (PlayersComponent)handler.playersComponent;
        // Finds Bruno's seat by user id, and falls back on a fixed seat index when no seat carries
        // that id.
        var seat = players.playerComponents.FirstOrDefault(p => p.userId.ToString(CultureInfo.InvariantCulture) == OpponentId) ?? players.playerComponents[PlayerPanelGallery.OpponentSeat];
        if (seat.GetComponent<HoverOnAvatar>() is not { } tap)
        {
            context.Log("skill-score career: the seat's avatar cannot be tapped");
            return;
        }
        // The panel is opened for this seat first; the career tab and then its drop-down entry (1
        // for "finishes", 0 for "career") are chosen on the open panel.
        tap.OpenHudStats();
        panel.OnCareerClick();
        panel.OnTournamentDropdownChanged(view);
        context.Log("skill-score career tab of Bruno");
    }

    private sealed class FixtureSource : ISkillScoreDataLoaded
    {
        public Action<SkillScoreDataImplementation>? SkillScoreDataLoadedCallback { get; set; }

        public SkillScoreDataImplementation? SkillScoreData { get; set; }
    }

    /// <summary>Runs an action once, after a number of frames.</summary>
    private sealed class RunAfterFrames : Component
    {
        public int Frames { get; set; }

        public Action? Run { get; set; }

        protected override void Update()
        {
            if (--Frames > 0) return;
            var run = Run;
            // Cleared before the call, so the action cannot run twice even if it throws; later
            // updates find null and do nothing.
            Run = null;
            run?.Invoke();
        }
    }
}
