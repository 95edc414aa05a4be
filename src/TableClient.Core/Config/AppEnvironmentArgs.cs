namespace TableClient.Core.Config;

/// <summary>Reads the application environment from command-line arguments.</summary>
public static class AppEnvironmentArgs
{
    public const string Prefix = "mode=";

    /// <summary><see cref="AppEnvironment.prod"/> unless an argument "mode=" names another environment (the last one wins).</summary>
    public static AppEnvironment FromArgs(IEnumerable<string?>? args)
    {
        var result = AppEnvironment.prod;
        if (args == null)
        {
            return result;
        }

        foreach (var arg in args)
        {
            if (arg == null || !arg.StartsWith(Prefix, StringComparison.OrdinalIgnoreCase))
            {
                continue;
            }

            var name = arg[Prefix.Length..].Trim();
            if (Enum.TryParse<AppEnvironment>(name, ignoreCase: true, out var parsed) && Enum.IsDefined(parsed) && !int.TryParse(name, out _))
            {
                result = parsed;
            }
        }

        return result;
    }
}
