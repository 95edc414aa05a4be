using Engine.Rendering;
using Engine.Ui;
using TableClient.Ui.Kit;

namespace TableClient.Features.HandHistory;

/// <summary>The hand-history drawer's colours and painted pieces.</summary>
public static class HandHistoryArt
{
    public static readonly Color Panel = KitBuild.Hex("#121B25");
    public static readonly Color Header = KitBuild.Hex("#1B2835");
    public static readonly Color Row = KitBuild.Hex("#1A2633");
    public static readonly Color TabStrip = KitBuild.Hex("#0D141C");
    public static readonly Color TabSelected = KitBuild.Hex("#2E4155");
    public static readonly Color Muted = KitBuild.Hex("#8EA0B3");
    public static readonly Color PotStrip = KitBuild.Hex("#223447");
    public static readonly Color OwnName = KitBuild.Hex(HandHistoryConstants.YELLOW_COLOR);
    public static readonly Color Gain = KitBuild.Hex(HandHistoryConstants.EV_POSITIVE_COLOR);
    public static readonly Color Loss = KitBuild.Hex(HandHistoryConstants.EV_NEGATIVE_COLOR);
    public static readonly Color Badge = KitBuild.Hex("#3A4D61");
    public static readonly Color Arrow = KitBuild.Hex("#FFC533");

    public static Sprite? Rounded(float radius, Color fill) => KitArt.RoundedPanel(radius, fill);
}
