namespace TableClient.Core.Config;

/// <summary>The application environment chosen on the command line ("mode=test"); production unless named.</summary>
public enum AppEnvironment
{
    test = 0,
    prod = 1,
}
