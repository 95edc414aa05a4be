using Models;
using TableClient.Core.Services;
using TableClient.Messaging.Pipes;
using TableClient.Tests.Core.Logging;

namespace TableClient.Tests.Messaging.Pipes;

public sealed class PipeLogLineTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    // Each test captures on its own thread the lines of the one call it makes.

    [Fact]
    public void Every_message_is_logged_under_the_function_name_with_secrets_masked_at_any_depth()
    {
        using var log = new PipeLogCapture(onlyThisThread: true);
        var data = new Dictionary<string, object?>
        {
            ["fbToken"] = "tok-123",
            ["request_params"] = new Dictionary<string, object?> { ["user"] = new { name = "ann", password = "pw-9" } },
        };

        BasePipeManager.LogPipeMessage(new PipeMessage("firebase_token_response", null, data, null));

        var line = Assert.Single(log.Lines);
        Assert.StartsWith("[Method] -> LogPipeMessage - {\"EventName\":\"firebase_token_response\"", line);
        Assert.DoesNotContain("tok-123", line);
        Assert.DoesNotContain("pw-9", line);
        Assert.Contains("\"name\":\"ann\"", line);
    }

    [Fact]
    public void A_secret_inside_a_bean_text_is_masked_too()
    {
        using var log = new PipeLogCapture(onlyThisThread: true);
        var bean = new CmdBean("game.user_info", "{\"accessToken\":\"abc\",\"seat\":2}", "room-1", null);

        BasePipeManager.LogPipeMessage(new PipeMessage(PipeConstant.ExtensionEvent, null,
            new Dictionary<string, object?> { [PipeConstant.CmdBean] = bean }, null));

        Assert.DoesNotContain("abc", Assert.Single(log.Lines));
    }

    [Fact]
    public void A_shortened_pipe_name_is_logged_with_the_limit_and_the_name_used()
    {
        using var log = new PipeLogCapture(onlyThisThread: true);
        var name = "123456_" + new string('r', 300);

        var path = BaseHost.GetTrimmedPipeName(name);

        var line = Assert.Single(log.Lines, l => l.Contains("Pipe path was too long", StringComparison.Ordinal));
        Assert.Contains($"Current length is {name.Length}. So connecting with shorted pipe name {path}", line);
        Assert.Contains("123456_", Path.GetFileName(path));
    }

    public void Dispose() => root.Dispose();
}
