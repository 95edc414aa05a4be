using System.Diagnostics;
using System.Security.Cryptography;

namespace TableClient.Messaging.Pipes.Transport;

/// <summary>
/// The per-launch secrets that pipe peers prove themselves with. The table and lobby pipes use one secret per
/// launch of the client: drawn at random by the first process, and handed to every process it starts through the
/// environment (never on the command line, which every local user can read). The host socket uses the secret that
/// whoever starts both the host and the client gives them in the environment; without one no proof is asked.
/// </summary>
public static class PipeLaunchSecret
{
    public const string PipeVariable = "TABLECLIENT_PIPE_SECRET";
    public const string HostVariable = "TABLECLIENT_HOST_SECRET";

    private static readonly Lazy<byte[]> Pipes = new(() =>
        Environment.GetEnvironmentVariable(PipeVariable) is { Length: >= 16 } given
            ? PipePeerHello.SecretBytes(given)
            : PipePeerHello.SecretBytes(Convert.ToHexString(RandomNumberGenerator.GetBytes(32))));

    /// <summary>The secret of this launch's table and lobby pipes.</summary>
    public static byte[] ForPipes => Pipes.Value;

    /// <summary>The host socket's secret from the environment; empty when none was given.</summary>
    public static byte[] ForHostSocket => PipePeerHello.SecretBytes(Environment.GetEnvironmentVariable(HostVariable));

    /// <summary>Hands this launch's pipe secret to a process the client starts, through its environment.</summary>
    public static void HandTo(ProcessStartInfo start)
    {
        ArgumentNullException.ThrowIfNull(start);
        start.Environment[PipeVariable] = System.Text.Encoding.UTF8.GetString(ForPipes);
    }
}
