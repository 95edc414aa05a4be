/*
 * Adds the offload threshold to the shared table context. Being a property, it enters the map,
 * unlike the data members of AutoRebuyGAParam.
 */
namespace TableClient.Core.Models.Host;

/// <summary>Analytics: a chip offload succeeded.</summary>
public class ChipOffloadGAParam : BaseExtendedGAParams
{
    public string? chip_offload_threshold { get; set; }

    public ChipOffloadGAParam(string? chip_offload_threshold)
    {
        this.chip_offload_threshold = chip_offload_threshold;
    }
}
