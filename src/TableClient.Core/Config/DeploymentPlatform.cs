namespace TableClient.Core.Config;

/// <summary>Where a build runs: browser, phone, or desktop with one process per table.</summary>
public enum DeploymentPlatform
{
    Web = 0,
    Mobile = 1,
    Desktop = 2,
}
