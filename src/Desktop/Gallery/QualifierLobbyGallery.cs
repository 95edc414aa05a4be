using Engine.Platform;
using TableClient.Features.Tournaments.Lobby;
using TableClient.Features.Tournaments.Lobby.Views;
using TableClient.Features.Tournaments.Table;

namespace Desktop.Gallery;

/// <summary>
/// The mini lobby of a day-1 flight over the table page of the "table" fixture, on its Prize tab: the final day it
/// is the entry to (named by the host), when that starts, its prize, and what it takes to get there. States:
/// "players" (eight players qualify), "level" (players must survive level 12). Space: the next state.
/// </summary>
public sealed class QualifierLobbyGallery : IGalleryFixture
{
    public static readonly string[] States = ["players", "level"];

    public const string FinalDayName = "Sunday Major · final day";
    public const int Qualifying = 8;
    public const int FinalLevel = 12;

    private readonly TourneyLobbyGallery lobby = new();
    private int state;

    public string Name => "qualifierlobby";


    IReadOnlyList<string> IGalleryFixture.States => States;

    public string Description => "a day-1 flight's mini lobby on its Prize tab (Space: next state); states: " + string.Join(", ", States);

    public void Build(GalleryContext context, string state)
    {
        this.state = Math.Max(0, Array.IndexOf(States, state));
        lobby.Build(context, "ranking");
        // The table fixture's mini lobby opens on its third frame; the flight's details follow two frames later.
        AfterFrames.Schedule(context.Scene, "qualifier-lobby-opener", () => Show(context), 5);
    }

    public void OnKey(GalleryContext context, InputKey key)
    {
        if (key != InputKey.Space) return;
        state = (state + 1) % States.Length;
        Show(context);
    }

    /// <summary>The flight's details as the manager writes them for a qualifier whose parent the host named.</summary>
    public static TournamentMiniLobbyViewData Details(bool byPlayers, TimeProvider time)
    {
        var details = TourneyLobbyGallery.Details(time);
        details.IsMultiDayQualifier = true;
        details.IsMultiDayUserBased = byPlayers;
        details.MultiDayParentTournamentName = FinalDayName;
        details.MultiDayParentStartTime = TournamentManager.FormatStartTime(new DateTimeOffset(2026, 12, 29, 8, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds(), TimeZoneInfo.Utc);
        details.MultiDayParentPrizeAmount = details.TotalPrize ?? string.Empty;
        details.MultiDaySurviveNumber = byPlayers ? Qualifying : FinalLevel;
        details.MultiDayFinalLevelText = byPlayers ? Qualifying.ToString(System.Globalization.CultureInfo.InvariantCulture) : "Level " + FinalLevel;
        details.MultiDayFinalLevelNumber = byPlayers ? null : FinalLevel;
        return details;
    }

    private void Show(GalleryContext context)
    {
        if (context.Scene.FindAll<TourneyLobbyView>().FirstOrDefault() is not { } view) return;
        view.UpdateDetails(Details(States[state] == "players", context.Loop.TimeProvider));
        view.SelectTab(TourneyLobbyView.ActiveTab.Prize);
        context.Log("qualifierlobby: " + States[state]);
    }
}
