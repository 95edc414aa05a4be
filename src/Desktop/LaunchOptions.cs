using System.Globalization;

namespace Desktop;

/// <summary>
/// What the executable was asked to do on its command line. Options are "--name value" or "--name=value";
/// each is described once in <see cref="Specs"/>, which also gives the usage text.
/// </summary>
public sealed class LaunchOptions
{
    /// <summary>Draw this many frames, then exit 0. Null: run until the window is closed.</summary>
    public int? Frames { get; private set; }

    /// <summary>Where to write a PNG of the last frame drawn (at exit, and every <see cref="ScreenshotEverySeconds"/>).</summary>
    public string? ScreenshotPath { get; private set; }

    public double? ScreenshotEverySeconds { get; private set; }

    public bool ShowHelp { get; private set; }

    private sealed record Spec(string Name, string? ValueName, string Help, Action<LaunchOptions, string> Apply);

    private static readonly Spec[] Specs =
    [
        new("frames", "N", "draw N frames, then exit", (o, v) => o.Frames = PositiveInt("frames", v)),
        new("screenshot", "PATH", "write a PNG of the last frame to PATH (needs a display)",
            (o, v) => o.ScreenshotPath = NonEmpty("screenshot", v)),
        new("screenshot-every", "SECONDS", "also rewrite the screenshot every SECONDS while running",
            (o, v) => o.ScreenshotEverySeconds = PositiveSeconds("screenshot-every", v)),
        new("help", null, "show this help", (o, _) => o.ShowHelp = true),
    ];

    public static string Usage =>
        "usage: TableClientDesktop [options]\n" + string.Concat(Specs.Select(s =>
            $"  --{s.Name}{(s.ValueName != null ? " " + s.ValueName : "")}".PadRight(32) + s.Help + "\n"));

    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
                throw new LaunchOptionsException($"unexpected argument '{arg}'");
            var name = arg[2..];
            string? value = null;
            var eq = name.IndexOf('=');
            if (eq >= 0) (name, value) = (name[..eq], name[(eq + 1)..]);
            var spec = Specs.FirstOrDefault(s => s.Name == name)
                       ?? throw new LaunchOptionsException($"unknown option '--{name}'");
            if (spec.ValueName != null && value == null)
            {
                if (i + 1 >= args.Count) throw new LaunchOptionsException($"--{name} needs a value ({spec.ValueName})");
                value = args[++i];
            }
            else if (spec.ValueName == null && value != null)
                throw new LaunchOptionsException($"--{name} takes no value");
            spec.Apply(options, value ?? "");
        }
        if (options.ScreenshotEverySeconds != null && options.ScreenshotPath == null)
            throw new LaunchOptionsException("--screenshot-every needs --screenshot PATH");
        return options;
    }

    private static int PositiveInt(string name, string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : throw new LaunchOptionsException($"--{name} needs a whole number above 0, not '{value}'");

    private static double PositiveSeconds(string name, string value) =>
        double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0 && double.IsFinite(s)
            ? s
            : throw new LaunchOptionsException($"--{name} needs a number of seconds above 0, not '{value}'");

    private static string NonEmpty(string name, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new LaunchOptionsException($"--{name} needs a path") : value;
}
