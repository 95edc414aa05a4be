using Engine.Media;
using Engine.Rendering;
using TableClient.Features.DevTools;
using TableClient.Features.DevTools.Tournaments;
using TableClient.Features.Stats.SkillScore;
using TableClient.Features.Tournaments.Lobby.Views;
using TableClient.Features.Tournaments.Table;
using TableClient.Features.Tournaments.Table.Ranks;
using TableClient.Features.Tournaments.Table.Views;
using TableClient.Table.Tournament;
using TableClient.Tests.Table.Fakes;
using TableClient.Tests.Tournaments.Table.Views;

namespace TableClient.Tests.DevTools.Tournaments;

/// <summary>
/// A tournament table's entry over the views the table page builds (the document popup, modal, deal, rebuy,
/// count-down, rank cards, mini lobby and break leaderboard, the stand-in panel for notices), with the debug panel on the table node, bound to that entry, and
/// its commands in a running registry.
/// </summary>
internal sealed class DebugPanelTable : IDisposable
{
    public readonly TournamentViewKit Kit = new();
    public readonly Journal Journal = new();
    public readonly StandInTournamentPanel StandIn;
    public readonly TournamentCoordinator Views;
    public readonly TournamentTableHandler Entry;
    public readonly TournamentDebugPanel Panel;
    public readonly DevCommandRegistry Commands;
    public readonly RecordingRenderer Renderer = new(1280, 720);
    public readonly TextureCache Cache;
    public readonly RankCardSprites Sprites;
    public readonly TournamentRankManager Ranks;
    public readonly TourneyLobbyView Lobby;
    public readonly TournamentNotificationComponent Notification;

    public DebugPanelTable(bool bind = true)
    {
        var data = Journal.Fake<ITournamentData>("TableData");
        RecordingFake.Of(data).Returns("IsPlayerSeated", true).Returns("UserSeatId", 1).Returns("UserName", "me")
            .Returns("TableId", "T1").Returns("IsTourneyTable", true).Returns("BigBlind", 200f);
        StandIn = new StandInTournamentPanel(Kit.Table);
        Views = new TournamentCoordinator { tournamentGenericPopup = StandIn, tournamentCountDown = StandIn, tournamentNotification = StandIn };
        TournamentTableViews.Build(Kit.Table, Views);
        // The notices are read back as the stand-in panel's text; the capsules that show them on a table have tests of their own.
        Notification = (TournamentNotificationComponent)Views.tournamentNotification;
        Views.tournamentNotification = StandIn;
        Entry = new TournamentTableHandler(data, Views, Kit.Localisation.Scene.Loop.TimeProvider);
        Entry.OnTableInitialized(data);
        Cache = new TextureCache(Renderer);
        Sprites = new RankCardSprites(Cache);
        Ranks = TournamentRankViews.Create(Kit.Table, Sprites);
        Views.tournamentRankManager = Ranks;
        Lobby = TourneyLobbyPageViews.Attach(Kit.Table, Entry);
        Views.SkillScorePopup = SkillScorePageViews.BuildCard(Kit.Table);
        Panel = Kit.Table.AddComponent<TournamentDebugPanel>();
        if (bind) Panel.BindViews(Entry);
        Commands = new DevCommandRegistry(new DevPanelLog(), () => true);
        Panel.Register(Commands);
        Kit.Step();
    }

    public TournamentGenericPopup Popup => (TournamentGenericPopup)Views.tournamentGenericPopup;

    public void Run(string command)
    {
        Assert.True(Commands.Run(command), command);
        Kit.Step();
    }

    public TournamentBreakLeaderboard Leaderboard => (TournamentBreakLeaderboard)Views.tournamentBreakLeaderboard;

    public void Dispose()
    {
        Kit.Dispose();
        Sprites.Dispose();
        Cache.Dispose();
        Renderer.Dispose();
    }
}
