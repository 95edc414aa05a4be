using System.Numerics;
using TableClient.Features.Tournaments.Table;
using TableClient.Features.Tournaments.Table.Views;

namespace Desktop.Gallery;

/// <summary>
/// The notification capsules on the real table page, lined up with the page's capsule line: "chipleader" (a new
/// chip leader's capsule, avatar <see cref="LeaderAvatar"/> from the avatar store in its ring) and "lowered" (the
/// capsule line moved <see cref="LoweredBy"/> units down the table, a rank-down capsule following it). Written to
/// standard output: "tourneycapsule: STATE at TOP" once the capsule is asked for, TOP the notification root's top.
/// </summary>
public sealed class TournamentCapsuleGallery : IGalleryFixture
{
    public static readonly string[] States = ["chipleader", "lowered"];
    public const int LeaderAvatar = 1;
    public const float LoweredBy = 400;

    private readonly TableGallery table = new();
    private string state = States[0];

    public string Name => "tourneycapsule";


    IReadOnlyList<string> IGalleryFixture.States => States;

    public string Description => "the tournament capsules lined up with the table's capsule line; states: " + string.Join(", ", States);

    public void Build(GalleryContext context, string state)
    {
        TableClient.Core.Localisation.LanguageModule.SetLanguage(TableClient.Core.Localisation.Language.ENGLISH);
        this.state = Array.IndexOf(States, state) >= 0 ? state : States[0];
        table.Build(context, string.Empty);
        AfterFrames.Schedule(context.Scene, "tourney-capsule-opener", () => Show(context));
    }

    private void Show(GalleryContext context)
    {
        if (table.Table?.tournamentTableHandler is not TournamentTableHandler handler
            || handler.tournamentCoordinator.tournamentNotification is not TournamentNotificationComponent view) return;
        if (state == "lowered" && view.referencePos is { } line)
        {
            line.AnchoredPosition -= new Vector2(0, LoweredBy);
            view.UpdateUserRank(new TournamentNotificationViewData { CurrentRank = 20 });
            view.UpdateUserRank(new TournamentNotificationViewData { CurrentRank = 26, ShowRankDownIcon = true, Message = "6", ShouldShowNotification = true });
        }
        else
        {
            view.UpdateRankAndChipLeader(new TournamentNotificationViewData
            {
                CurrentChipLeader = "Dana", ShowChipLeaderIcon = true, Message = "Dana", ShouldShowNotification = true,
                ShouldUpdateChipLeaderAvatar = true, AvatarId = LeaderAvatar,
            });
        }
        context.Log(FormattableString.Invariant($"tourneycapsule: {state} at {view.NotificationRoot?.Style.Top ?? float.NaN:0}"));
    }
}
