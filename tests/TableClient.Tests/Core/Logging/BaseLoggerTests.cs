/*
 * Exercises the text, routing and filtering of BaseLogger. A message can go two ways: as a
 * formatted line to the sinks in LogActions, and as bare text with its severity to an optional
 * trace capture. The static logs switch and the capture's own listening check decide whether
 * ordinary messages are heard, while errors get through regardless. Each test starts with one line
 * sink and one capture installed by the constructor, and many replace them through
 * SetLoggerMethod.
 */
using TableClient.Core.Logging;
using TableClient.Core.Services;

namespace TableClient.Tests.Core.Logging;

public sealed class BaseLoggerTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly List<string> lines = [];
    private readonly List<string> warnings = [];
    private readonly List<string> errors = [];
    private readonly List<(LogSeverity Severity, string Message, bool SendTrace)> captured = [];
    private readonly BaseLogger logger = new("TST");

    public BaseLoggerTests()
    {
        // The switch is static and shared by loggers, so it is set before each test and set back
        // to on in Dispose; a test that turns it off would otherwise silence later ones.
        BaseLogger.SetLogsActive(true);
        logger.SetLoggerMethod(new LogActions(lines.Add, null, null), (s, m, t) => captured.Add((s, m, t)));
    }

    public void Dispose()
    {
        BaseLogger.SetLogsActive(true);
        root.Dispose();
    }

    /// <summary>
    /// Each row holds the form to call, the expected line, the severity and the trace flag. The
    /// line prefix differs by form, but the capture receives the bare text hello.
    /// </summary>
    public static TheoryData<string, string, LogSeverity, bool> LineForms => new()
    {
        { "Log", "[TST] -> hello", LogSeverity.Debug, false },
        { "LogWithFunctionName", "[Method] -> Caller - hello", LogSeverity.Debug, false },
        { "Warn", "[WARN] - hello", LogSeverity.Warning, false },
        { "WarnWithFunctionName", "[WARN] - Caller - hello", LogSeverity.Warning, false },
        { "Error", "[ERROR] - hello", LogSeverity.Error, false },
        { "ErrorTrace", "[ERROR] - hello", LogSeverity.Error, true },
    };

    [Theory]
    [MemberData(nameof(LineForms))]
    public void Each_form_writes_its_line_and_feeds_the_trace_capture(string form, string expected, LogSeverity severity, bool sendTrace)
    {
        Call(form, "hello");

        Assert.Equal([expected], lines);
        Assert.Equal([(severity, "hello", sendTrace)], captured);
    }

    [Fact]
    public void Exception_forms_carry_message_and_stack_trace()
    {
        var exception = Thrown("broken");

        // Both forms write the stack trace into the line but pass only the exception message to
        // the capture. The named form starts with the given name in place of the [EXCEPTION] tag.
        logger.Error(exception, sendTrace: true);
        logger.ErrorWithFunctionName(exception, false, "Parse");

        Assert.Equal("[EXCEPTION] - broken \nTRACE: " + exception.StackTrace, lines[0]);
        Assert.Equal("Parse - broken \nTRACE: " + exception.StackTrace, lines[1]);
        Assert.Equal([(LogSeverity.Error, "broken", true), (LogSeverity.Error, "broken", false)], captured);
    }

    [Fact]
    public void Caller_name_is_filled_in_at_the_call_site()
    {
        // The name argument is left out, so the compiler fills in the calling member. Renaming
        // this test means changing the expected text too.
        logger.LogWithFunctionName("x");

        Assert.Equal("[Method] -> Caller_name_is_filled_in_at_the_call_site - x", lines[0]);
    }

    /// <summary>
    /// With logs off only the error rows write a line, yet every row still reaches the capture,
    /// which has no listening check here and so counts as listening.
    /// </summary>
    [Theory]
    [InlineData("Log", false)]
    [InlineData("LogWithFunctionName", false)]
    [InlineData("Warn", false)]
    [InlineData("WarnWithFunctionName", false)]
    [InlineData("Error", true)]
    [InlineData("ErrorTrace", true)]
    public void Logs_off_silences_all_but_errors_and_still_captures(string form, bool written)
    {
        BaseLogger.SetLogsActive(false);

        Call(form, "m");

        Assert.Equal(written ? 1 : 0, lines.Count);
        Assert.Single(captured);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    public void A_line_is_heard_while_logs_are_on_or_a_trace_capture_is_installed(bool logsOn, bool capturing, bool heard)
    {
        BaseLogger.SetLogsActive(logsOn);
        // Passing null removes the capture that the constructor installed.
        if (!capturing) logger.SetLoggerMethod(new LogActions(lines.Add, null, null), null);

        Assert.Equal(heard, logger.IsHeard);
        logger.Warn("w");
        logger.Error("e");
        // Errors are written whether heard or not; the others only when heard.
        Assert.Equal(logsOn ? 2 : 1, lines.Count);
        // The warning and the error are both captured even when logs are off, so the count is 2 or
        // 0 and does not depend on the logs switch.
        Assert.Equal(capturing ? 2 : 0, captured.Count);
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(false, true, true)]
    [InlineData(true, true, true)]
    public void A_capture_that_does_not_listen_hears_no_ordinary_line_and_every_error(bool logsOn, bool listens, bool heard)
    {
        var listening = listens;
        // The third argument is a check the logger calls to ask whether the capture wants ordinary
        // messages; it reads the local variable, so the test can change the answer later.
        logger.SetLoggerMethod(new LogActions(lines.Add, null, null), (s, m, t) => captured.Add((s, m, t)), () => listening);
        BaseLogger.SetLogsActive(logsOn);

        Assert.Equal(heard, logger.IsHeard);
        logger.Log("l");
        logger.Warn("w");
        logger.Error("e");

        // Errors are written and captured whether the capture listens or not; the others reach it only while it listens.
        Assert.Equal(logsOn ? 3 : 1, lines.Count);
        Assert.Equal(listens ? ["l", "w", "e"] : ["e"], captured.Select(c => c.Message));

        // The change takes effect without installing the capture again, which shows that the check
        // is asked anew and its answer is not stored. With logs off and listens true, IsHeard
        // turns from true to false.
        listening = !listens;
        Assert.Equal(logsOn || !listens, logger.IsHeard);
    }

    [Fact]
    public void A_line_nobody_hears_goes_nowhere_and_its_text_is_not_built()
    {
        logger.SetLoggerMethod(new LogActions(lines.Add, null, null), (s, m, t) => captured.Add((s, m, t)), () => false);
        BaseLogger.SetLogsActive(false);
        var built = 0;

        // Arguments are built before a call is made, so only this guard saves the cost of the
        // text; built staying 0 proves that the right side was not run. The next call has no guard
        // and checks that Log itself also drops the message.
        if (logger.IsHeard) logger.Log("token=" + (++built));
        logger.Log("password=hunter2");

        Assert.Equal(0, built);
        Assert.Empty(captured);
        Assert.Empty(lines);
    }

    [Fact]
    public void Warnings_and_errors_go_to_their_own_sinks_when_installed()
    {
        // The error sink is the second argument and the warning sink the third. The logging sink
        // is null, so the one from the constructor remains and still receives the plain line.
        logger.SetLoggerMethod(new LogActions(null, errors.Add, warnings.Add), null);

        logger.Log("a");
        logger.Warn("b");
        logger.Error("c");

        Assert.Equal(["[TST] -> a"], lines);
        Assert.Equal(["[WARN] - b"], warnings);
        Assert.Equal(["[ERROR] - c"], errors);
        Assert.Empty(captured);
    }

    [Fact]
    public void Null_logging_sink_keeps_the_previous_one_but_clears_the_others()
    {
        logger.SetLoggerMethod(new LogActions(null, errors.Add, warnings.Add), null);
        // Null means keep for the logging sink but remove for the other two, so warnings and
        // errors fall back to the logging sink afterwards.
        logger.SetLoggerMethod(new LogActions(null, null, null), null);

        logger.Warn("w");
        logger.Error("e");

        Assert.Equal(["[WARN] - w", "[ERROR] - e"], lines);
        Assert.Empty(warnings);
        Assert.Empty(errors);
    }

    [Fact]
    public void Null_message_prints_as_nothing()
    {
        logger.Log(null);
        // The cast chooses the string overload, since a bare null would also fit the one taking an
        // exception.
        logger.Error((string?)null);

        Assert.Equal(["[TST] -> ", "[ERROR] - "], lines);
        Assert.All(captured, c => Assert.Equal(string.Empty, c.Message));
    }

    [Fact]
    public void A_throwing_trace_capture_does_not_reach_the_caller()
    {
        // The line must still be written and the exception swallowed, so that a broken capture
        // cannot make a logging call fail.
        logger.SetLoggerMethod(new LogActions(lines.Add, null, null), (_, _, _) => throw new InvalidOperationException());

        logger.Error("still written");

        Assert.Equal(["[ERROR] - still written"], lines);
    }

    [Fact]
    public void Secrets_in_a_message_are_masked_in_the_line_and_the_capture()
    {
        // Only the token value is replaced; the key and the user name stay readable. Masking has
        // to happen before the message splits into line and capture, or one of them would still
        // carry the value.
        logger.Log("login {\"userName\":\"ann\",\"accessToken\":\"abc123\"}");

        Assert.Equal("[TST] -> login {\"userName\":\"ann\",\"accessToken\":\"***\"}", lines[0]);
        Assert.DoesNotContain("abc123", captured[0].Message);
    }

    [Fact]
    public void Pipe_logger_tags_its_lines()
    {
        var pipeLines = new List<string>();
        PipeLogger.Instance.SetLoggerMethod(new LogActions(OwnFlow.Only(pipeLines.Add), null, null), null);
        try
        {
            PipeLogger.Instance.Log("opened");
        }
        finally
        {
            // PipeLogger.Instance outlives the test, so a console sink is put back even when the
            // call fails.
            PipeLogger.Instance.SetLoggerMethod(new LogActions(line => Console.Out.WriteLine(line), null, null), null);
        }

        Assert.Equal(["[PIP] -> opened"], pipeLines);
    }

    /// <summary>
    /// Turns the form names used in theory rows into calls and passes Caller explicitly, so the
    /// expected text does not depend on this helper's name. An unknown form throws, so a mistyped
    /// row cannot pass unnoticed.
    /// </summary>
    private void Call(string form, string message)
    {
        switch (form)
        {
            case "Log": logger.Log(message); break;
            case "LogWithFunctionName": logger.LogWithFunctionName(message, "Caller"); break;
            case "Warn": logger.Warn(message); break;
            case "WarnWithFunctionName": logger.WarnWithFunctionName(message, "Caller"); break;
            case "Error": logger.Error(message); break;
            case "ErrorTrace": logger.Error(message, sendTrace: true); break;
            default: throw new ArgumentOutOfRangeException(nameof(form));
        }
    }

    /// <summary>
    /// The exception is really thrown and caught because StackTrace is null on one that was only
    /// constructed.
    /// </summary>
    private static Exception Thrown(string message)
    {
        try
        {
            throw new InvalidOperationException(message);
        }
        catch (Exception e)
        {
            return e;
        }
    }
}
