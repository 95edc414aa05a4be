namespace TableClient.Features.Stats;

/// <summary>
/// The player panel's geometry for one kind of player, in layout units. Y positions are anchored positions from
/// the top of their parent, negative downwards. A new record holds the numbers of the original layout.
/// </summary>
public sealed class PlayerTypeLayout
{
    public int dialogueHeightClub { get; set; } = 1800;
    public int dialogueHeightLobby { get; set; } = 1474;
    public int allStatsHeightClub { get; set; } = 680;
    public int allStatsHeightLobby { get; set; } = 525;
    public int allStatsYPositionClub { get; set; } = -440;
    public int allStatsYPositionLobby { get; set; } = -335;
    public int vipLockedMaskHeightClub { get; set; } = 512;
    public int vipLockedMaskHeightLobby { get; set; } = 360;

    /// <summary>The height of the statistics row that all-in-or-fold tables drop.</summary>
    public int rowHeight { get; set; } = 150;
    public int row2Position { get; set; } = -231;
    public int row3Position { get; set; } = -381;
    public int footerHeight { get; set; } = 656;
    public int footerPositionClub { get; set; } = -818;
    public int footerPositionLobby { get; set; } = -1048;
    public int trophyPanelYPosition { get; set; } = -440;
}
