using Engine.Scene;
using TableClient.Core.Config;
using TableClient.Core.Services;
using TableClient.Features.Tournaments.Table;
using TableClient.Features.Tournaments.Table.MysteryBounty;
using TourneyLobbyEvents.Model;

namespace Desktop.Gallery;

/// <summary>
/// The table page of a mystery-bounty tournament after the money, its drawer closed: the notification's round
/// bounty button stands under the capsule line and the table knows the levels of <see cref="MysteryBountyDrawerGallery.Levels"/>,
/// so a click on the button opens the drawer on its rows and a second click closes it. The table's own drawer button
/// (the gold orb) shows in the table's left column. Written to standard output:
/// "mbbutton: ready" once the button shows, "mbbutton: drawer open" / "mbbutton: drawer closed" after each toggle.
/// </summary>
public sealed class MysteryBountyButtonGallery : IGalleryFixture
{
    private readonly TableGallery table = new();

    public string Name => "mbbutton";

    public string Description => "the notification's mystery-bounty button over a table in the money (click it: the drawer)";

    public void Build(GalleryContext context, string state)
    {
        TableClient.Core.Localisation.LanguageModule.SetLanguage(TableClient.Core.Localisation.Language.ENGLISH);
        table.Build(context, string.Empty);
        AfterFrames.Schedule(context.Scene, "mb-button-opener", () => Open(context));
    }

    private void Open(GalleryContext context)
    {
        if (table.Table?.tournamentTableHandler is not TournamentTableHandler handler) return;
        handler.tournamentCoordinator.tournamentNotification.SetMysteryBountyTournament(true);
        // The table's own drawer button, as a table with the feature and its button on shows it.
        if (table.Table.SceneObject.GetComponentInChildren<MysteryBountyLoader>() is { } loader)
        {
            loader.Config = () => new MysteryBountyConfig { EnableFeature = true, EnableDrawerButton = true, LearnMoreUrl = "https://127.0.0.1/mystery-bounty" };
            loader.IsMysteryBountyTournament = () => true;
            loader.SubscribeToRoomProperties();
        }
        EventBus.Publish(new DynamicLobbyData(TableGallery.Room, new DynamicLobbyDataBean
        {
            mysteryBountyData = new MysteryBountyData { topBountyWinnerName = [new TopBountyWinner { playerName = MysteryBountyDrawerGallery.Winner, avatarId = 7 }] },
        }));
        EventBus.Publish(new MysteryBountyDistribution(TableGallery.Room, new MysteryBountyDistributionBean { mysteryLevels = MysteryBountyDrawerGallery.Levels() }));
        EventBus.Subscribe<MysteryBountyDrawerToggleRequestEvent>(_ =>
            AfterFrames.Schedule(context.Scene, "mb-button-reporter", () => Report(context)));
        context.Log("mbbutton: ready");
    }

    private void Report(GalleryContext context)
    {
        var drawer = table.Table?.SceneObject.GetComponentInChildren<MysteryBountyDrawerComponent>();
        context.Log("mbbutton: drawer " + (drawer?.IsVisible == true ? "open" : "closed"));
    }
}
