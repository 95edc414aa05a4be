/*
 * Tests that a TourneyLobbyOpenListener on an active page passes an open request from EventBus on
 * to its manager, which shows the mini lobby. The fake lobby writes its calls into the kit's
 * journal, so the test counts ShowPopup lines before and after the page is switched off.
 */
using Engine.Core;
using Engine.Scene;
using Microsoft.Extensions.Time.Testing;
using TableClient.Core.Services;
using TableClient.Features.Tournaments.Lobby.Views;
using TableClient.Features.Tournaments.Table;
using TableClient.Table.Pager;
using TableClient.Table.Tournament;
using TableClient.Tests.Table.Fakes;
using TableClient.Tests.Tournaments.Table;

namespace TableClient.Tests.Tournaments.Lobby.Views;

public sealed class TourneyLobbyOpenListenerTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    [Fact]
    public void The_pagers_open_request_reaches_the_tables_manager_only_while_its_page_is_enabled()
    {
        var kit = new TournamentTableKit();
        RecordingFake.Of(kit.Data).Returns(nameof(ITournamentData.TournamentId), 77);
        kit.Manager.Requests = kit.Journal.Fake<ITournamentRequests>("Requests");
        kit.Manager.InitializeMiniLobby(kit.Journal.Fake<TableClient.Features.Tournaments.Lobby.ITournamentMiniLobby>("MiniLobby"));
        var scene = new Scene(new GameLoop(new FakeTimeProvider()));
        var page = scene.CreateObject("page");
        page.AddComponent<TourneyLobbyOpenListener>().Manager = kit.Manager;
        scene.Loop.Step(1 / 60.0);
        try
        {
            EventBus.Publish(new TournamentMiniLobbyOpenRequestEvent { TableId = "T1" });
            Assert.Single(kit.Journal.Lines, l => l == "MiniLobby.ShowPopup()");
            page.SetActive(false);
            // The journal is not cleared, so a single line after this second request means the
            // disabled page added none.
            EventBus.Publish(new TournamentMiniLobbyOpenRequestEvent { TableId = "T1" });
            Assert.Single(kit.Journal.Lines, l => l == "MiniLobby.ShowPopup()");
        }
        finally
        {
            // Runs even when an assertion fails, since a page left active would go on answering
            // requests on the shared bus.
            page.SetActive(false);
        }
    }

    public void Dispose() => root.Dispose();
}
