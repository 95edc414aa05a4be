namespace TableClient.Features.Tournaments.Table.Views;

/// <summary>
/// The fixed stacking of a table's tournament views, bottom to top: a view brought to the front stays under every
/// view of a higher layer (modal over rebuy over deal over popup over break over notification over finish).
/// </summary>
public enum TournamentLayer
{
    Finish,
    Notification,
    Break,
    PlayersLeft,
    FullScreenAnimation,
    CountDown,
    Popup,
    BreakLeaderboard,
    MiniLobby,
    Deal,
    Rebuy,
    SkillScore,
    Modal,
}
