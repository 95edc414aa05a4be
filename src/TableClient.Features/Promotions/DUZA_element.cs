/*
 * Writes one player's figures into the three labels that the row template assigned, skipping any
 * label left unset; DUZA_panelView calls SetData again to reuse the row for new standings.
 */
using System.Globalization;
using Engine.Scene;
using Engine.Ui;
using TableClient.Table.FeatureContracts.Promotions;

namespace TableClient.Features.Promotions;

/// <summary>One row of the championship standings: the player's name, hands played and points.</summary>
public sealed class DUZA_element : Component
{
    public Text? m_playerNameText { get; set; }
    public Text? m_handsPlayedText { get; set; }
    public Text? m_pointsText { get; set; }

    public void SetData(DuzaPlayer player)
    {
        ArgumentNullException.ThrowIfNull(player);
        m_playerNameText?.SetText(player.username ?? "");
        m_handsPlayedText?.SetText(player.handsPlayed.ToString(CultureInfo.InvariantCulture));
        // Invariant culture with two fixed decimals, so 7 points read "7.00" whatever the device's
        // locale.
        m_pointsText?.SetText(player.points.ToString("F2", CultureInfo.InvariantCulture));
    }
}
