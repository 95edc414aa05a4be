using Newtonsoft.Json.Linq;

namespace Desktop;

/// <summary>The stand-in's mystery-bounty tournament: the table configuration turns the feature, its drawer and its golden bounties on.</summary>
internal sealed partial class StandInHost
{
    /// <summary>Where the drawer's "learn more" leads (a loopback page: the stand-in host logs the visit).</summary>
    public const string MysteryBountyLearnMoreUrl = "https://127.0.0.1/mystery-bounty";

    /// <summary>Adds the mystery-bounty part to the table configuration when the tournament draws them.</summary>
    private bool AddMysteryBountyConfig(JObject config)
    {
        // The tournament the host runs: its own options, or those of the director a test handed it.
        if ((tournament?.Options ?? options.Tournament) is not { MysteryBountyPool: > 0 })
            return false;
        config["mysteryBountyConfig"] = new JObject
        {
            ["EnableFeature"] = true,
            ["EnableDrawerButton"] = true,
            ["LearnMoreUrl"] = MysteryBountyLearnMoreUrl,
            // The golden bounties' toast shows only where the micro-interactions and the golden bounty are on.
            ["microInteractionConfig"] = new JObject { ["enabled"] = true, ["goldenBounty"] = true, ["showYouAreInITM"] = true },
        };
        return true;
    }
}
