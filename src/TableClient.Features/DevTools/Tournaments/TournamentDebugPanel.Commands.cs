/*
 * Commands that drive the notification capsules, the mini lobby and the trophy cabinet with canned
 * data. A notification command names a type, ShowNotif has BuildNotifData fill it from the current
 * settings, and the bound notification view shows it. Without a bound view, the notification and
 * mini lobby commands do nothing. The trophy command goes through the event bus instead, so it
 * needs no view bound to the panel.
 */
using TableClient.Core.Services;
using TableClient.Features.Stats.SkillScore;
using TableClient.Features.Tournaments.Table;

namespace TableClient.Features.DevTools.Tournaments;

// The notification capsules, the mini lobby's blinds and finished state, and the trophy cabinet as the panel's
// commands.
public sealed partial class TournamentDebugPanel
{
    [DevSetting]
    public bool mb_isMysteryBountyTable { get; set; } = true;

    [DevCommand("Tournament: notifications")]
    public void TestNotifChipLeader() => ShowNotif(NotificationType.ChipLeaderUpdate);

    [DevCommand("Tournament: notifications")]
    public void TestNotifPlayerReg() => ShowNotif(NotificationType.StarPlayerRegistration);

    [DevCommand("Tournament: notifications")]
    public void TestNotifITMPlaces() => ShowNotif(NotificationType.ITMPlaces);

    [DevCommand("Tournament: notifications")]
    public void TestNotifITM() => ShowNotif(NotificationType.InTheMoney);

    /// <summary>
    /// The type alone makes this a rank up; the two rank settings are not compared, so it also
    /// shows when they describe a fall.
    /// </summary>
    [DevCommand("Tournament: notifications")]
    public void TestNotifRankUp() => ShowNotif(NotificationType.RankUp);

    [DevCommand("Tournament: notifications")]
    public void TestNotifRankDown() => ShowNotif(NotificationType.RankDown);

    /// <summary>
    /// Passes the setting on as a table mode and builds no notification data. Changing the setting
    /// has no effect until this command runs again.
    /// </summary>
    [DevCommand("Tournament: notifications")]
    public void TestMysteryBountySetTable() => tournamentNotification?.SetMysteryBountyTournament(mb_isMysteryBountyTable);

    /// <summary>The blind structure alone, <see cref="bl_currentLevel"/> marked.</summary>
    [DevCommand("Tournament: mini lobby")]
    public void TestBlindsCurrentLevel() => miniLobby?.UpdateBlindsList(BuildBlindsData(bl_currentLevel));

    [DevCommand("Tournament: mini lobby")]
    public void TestFinishMiniLobby() => miniLobby?.ShowTournamentFinishedState();

    [DevCommand("Tournament: mini lobby")]
    public void HideMiniLobby() => miniLobby?.HidePopup();

    /// <summary>Publishes the canned cabinet; a player panel renders it when its selected user matches.</summary>
    [DevCommand("Tournament: trophies")]
    public void TestPublishTrophyCabinet()
    {
        // Kept in a local so that the event and the log line below speak of the same cabinet and
        // user id.
        var cabinet = BuildDummyTrophies();
        EventBus.Publish(new TournamentTrophyCabinetDataEvent(cabinet));
        Log.Info(LogPrefix + "Published trophy cabinet for userId '" + cabinet.UserId +
                 "'. Renders only on a HUD whose currentUserId matches (or when userId is empty).");
    }

    private void ShowNotif(NotificationType type) => tournamentNotification?.ShowNotification(BuildNotifData(type));
}
