/*
 * Holds the stake-selection event as three texts. It derives from BaseParams directly, so the
 * table context and the ready-filled application type of the other analytics models are absent.
 */
namespace TableClient.Core.Models.Host;

/// <summary>Analytics: a cash stake was selected.</summary>
public class CashStakeSelectedGAParam : BaseParams
{
    public string? AppType { get; set; }

    public string? list_type { get; set; }

    public string? game_type { get; set; }

    public CashStakeSelectedGAParam(string? appType, string? list_type, string? game_type)
    {
        // No default backs this up: a null argument stays null and still gets its app_type key in
        // the map.
        AppType = appType;
        this.list_type = list_type;
        this.game_type = game_type;
    }
}
