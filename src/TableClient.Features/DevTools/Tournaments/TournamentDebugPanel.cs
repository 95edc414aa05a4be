using Engine.Scene;
using TableClient.Features.Tournaments.Table;

namespace TableClient.Features.DevTools.Tournaments;

/// <summary>
/// The tournament debug panel: canned tournament data for the tournament views, and fake server messages for the
/// table's tournament handling. Its settings are read from a file of its own ("tournament-debug.json" beside the
/// developer settings file); a numeric setting of 0 or less, or an empty text, selects the canned value where an
/// operation has one.
/// </summary>
public sealed partial class TournamentDebugPanel : Component
{
    // ---- generic popup ----

    [DevSetting]
    public TournamentPopupType gp_popupType { get; set; } = TournamentPopupType.BlindsUp;

    [DevSetting]
    public TournamentGenericPopupPosition gp_position { get; set; } = TournamentGenericPopupPosition.Medium;

    [DevSetting]
    public bool gp_useOverride { get; set; }

    [DevSetting]
    public string gp_header { get; set; } = string.Empty;

    [DevSetting]
    public string gp_message { get; set; } = string.Empty;

    [DevSetting]
    public string gp_secondaryMessage { get; set; } = string.Empty;

    [DevSetting]
    public bool gp_showInfoIcon { get; set; }

    [DevSetting]
    public float gp_duration { get; set; } = 3f;

    [DevSetting]
    public bool gp_isTimerType { get; set; }

    [DevSetting]
    public int gp_timerSeconds { get; set; } = 30;

    [DevSetting]
    public bool gp_isTimerInMin { get; set; }

    // ---- break leaderboard and blind structure ----

    [DevSetting]
    public int bl_currentLevel { get; set; } = 7;

    // ---- notifications ----

    [DevSetting]
    public string notif_message { get; set; } = string.Empty;

    [DevSetting]
    public int notif_currentRank { get; set; } = 5;

    [DevSetting]
    public int notif_previousRank { get; set; } = 8;

    [DevSetting]
    public int notif_itmPlacesLeft { get; set; } = 3;
}
