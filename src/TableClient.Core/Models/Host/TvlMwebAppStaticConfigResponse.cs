using TableClient.Core.Config;

namespace TableClient.Core.Models.Host;

/// <summary>The host's answer "poker-table-app-static-config": the room, the programme, the membership-club and the splash-the-pot sections.</summary>
public class TvlMwebAppStaticConfigResponse
{
    public string? roomName { get; set; }

    public TvlConfig? tvlConfig { get; set; }

    public CindermoorConfig? cindermoorConfig { get; set; }

    public SplashThePotConfig? splashThePotConfig { get; set; }
}
