/*
 * Turns breadcrumbs, tags, messages and exceptions into Sentry events. Create checks the options
 * and falls back to the disabled client; the private constructor builds the client and scope and,
 * if asked, hooks the process's unhandled-error events. Breadcrumbs and tags gather in the scope,
 * and Capture sends an event together with that scope, all under one lock. BeforeSend then masks
 * the message again and lets the configured hook add tags or drop the event. Dispose unhooks,
 * flushes, then closes the client, and later reports are ignored.
 */
using Sentry;
using Sentry.Extensibility;

namespace TableClient.Core.Logging;

/// <summary>
/// The crash-report client over Sentry. It owns its own client and scope (no process-wide SDK state), so
/// nothing is sent unless an endpoint is configured, and breadcrumbs and messages are masked for secrets
/// once more before they leave. Create it through <see cref="Create"/>, which gives the disabled client when
/// there is no endpoint or the options turn reporting off.
/// </summary>
public sealed class SentryCrashReporter : ICrashReporter, IDisposable
{
    private readonly SentryClient client;
    private readonly Scope scope;
    /// <summary>
    /// Guards the scope: breadcrumbs and tags are written to it on the callers' threads while
    /// Capture hands it to the client.
    /// </summary>
    private readonly object gate = new();
    private readonly bool captureUnhandled;
    private bool disposed;

    private SentryCrashReporter(CrashReportOptions options, ITransport? transport)
    {
        var sentryOptions = new SentryOptions
        {
            Dsn = options.Dsn,
            Environment = options.Environment,
            Release = options.Release,
            AutoSessionTracking = false,
            IsGlobalModeEnabled = true,
            SendDefaultPii = false,
            AttachStacktrace = true,
            SendClientReports = false,
            EnableSpotlight = false,
            MaxBreadcrumbs = 100,
        };

        // Without a given transport, Sentry uses its own.
        if (transport != null)
        {
            sentryOptions.Transport = transport;
        }

        var beforeSend = options.BeforeSend;
        sentryOptions.SetBeforeSend((sentryEvent, _) => BeforeSend(sentryEvent, beforeSend));
        sentryOptions.SetBeforeBreadcrumb((breadcrumb, _) => breadcrumb);

        client = new SentryClient(sentryOptions);
        scope = new Scope(sentryOptions);
        captureUnhandled = options.CaptureUnhandledExceptions;
        // Subscribed last, once client and scope exist, because a handler may run at once. These
        // static events keep the instance reachable until Dispose removes the handlers.
        if (captureUnhandled)
        {
            AppDomain.CurrentDomain.UnhandledException += OnUnhandledException;
            TaskScheduler.UnobservedTaskException += OnUnobservedTaskException;
        }
    }

    public bool IsEnabled => !disposed;

    /// <summary>
    /// The client for these options: the Sentry client when enabled with an endpoint, else the disabled one.
    /// An endpoint that Sentry refuses is logged and gives the disabled client too.
    /// </summary>
    public static ICrashReporter Create(CrashReportOptions options, ITransport? transport = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (!options.Enabled || string.IsNullOrWhiteSpace(options.Dsn))
        {
            return NullCrashReporter.Instance;
        }

        // Checked before construction so that a malformed endpoint gives a plain warning; what
        // passes here but is refused by Sentry ends in the catch below.
        if (!IsValidDsn(options.Dsn))
        {
            EngineLogger.Instance.Warn("Crash reporting disabled: the configured endpoint is not a valid address");
            return NullCrashReporter.Instance;
        }

        try
        {
            return new SentryCrashReporter(options, transport);
        }
        catch (Exception e)
        {
            EngineLogger.Instance.Warn("Crash reporting disabled: " + e.Message);
            return NullCrashReporter.Instance;
        }
    }

    /// <summary>An endpoint is an http or https address with a public key and a project path.</summary>
    public static bool IsValidDsn(string? dsn) =>
        Uri.TryCreate(dsn?.Trim(), UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp)
        && !string.IsNullOrEmpty(uri.UserInfo)
        && uri.AbsolutePath.Trim('/').Length > 0;

    public void AddBreadcrumb(string message, string? category, CrashReportLevel level)
    {
        if (disposed)
        {
            return;
        }

        try
        {
            // Masked here, before the breadcrumb enters the scope, because BeforeSend masks only
            // the event's message.
            var breadcrumb = new Breadcrumb(LogRedaction.RedactText(message), null!, null, category!, ToBreadcrumbLevel(level));
            lock (gate)
            {
                scope.AddBreadcrumb(breadcrumb);
            }
        }
        catch (Exception)
        {
            // Reporting never breaks the caller.
        }
    }

    public void CaptureMessage(string message, CrashReportLevel level)
    {
        Capture(new SentryEvent { Message = LogRedaction.RedactText(message), Level = ToSentryLevel(level) });
    }

    public void CaptureException(Exception exception)
    {
        // The null check sits outside Capture's try block, so a null exception does reach the
        // caller as an error, even after Dispose.
        ArgumentNullException.ThrowIfNull(exception);
        Capture(new SentryEvent(exception) { Level = SentryLevel.Error });
    }

    public void SetTag(string key, string value)
    {
        if (disposed)
        {
            return;
        }

        lock (gate)
        {
            scope.SetTag(key, value);
        }
    }

    /// <summary>Waits, at most <paramref name="timeout"/>, for queued events to leave.</summary>
    public void Flush(TimeSpan timeout)
    {
        try
        {
#pragma warning disable RS0030 // callers flush on the way out (a crash, the process's exit): the wait is the point
            // Blocks the calling thread. The extra second lets FlushAsync reach its own limit
            // first: a timeout of 2 s waits at most 3 s. Queued events may remain when it returns.
            client.FlushAsync(timeout).Wait(timeout + TimeSpan.FromSeconds(1));
#pragma warning restore RS0030
        }
        catch (Exception)
        {
            // Best effort.
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        // Set first, so new reports are turned away while the queue drains. Flush does not test
        // this flag, which is why it still works below; the client must be disposed only after it.
        disposed = true;
        if (captureUnhandled)
        {
            AppDomain.CurrentDomain.UnhandledException -= OnUnhandledException;
            TaskScheduler.UnobservedTaskException -= OnUnobservedTaskException;
        }

        Flush(TimeSpan.FromSeconds(2));
        client.Dispose();
    }

    /// <summary>
    /// Runs for each event on its way out; returning null makes Sentry drop it. The hook gets an
    /// empty dictionary to fill: true sends the event with those tags, false discards both. With no
    /// hook the event goes out after masking alone.
    /// </summary>
    internal static SentryEvent? BeforeSend(SentryEvent sentryEvent, Func<IDictionary<string, string>, bool>? hook)
    {
        if (sentryEvent.Message?.Message is { } text)
        {
            sentryEvent.Message = LogRedaction.RedactText(text);
        }

        if (hook == null)
        {
            return sentryEvent;
        }

        var tags = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!hook(tags))
        {
            return null;
        }

        // Applied to the event and not the scope, so these tags do not carry over to later events;
        // a repeated key replaces the event's value.
        foreach (var (key, value) in tags)
        {
            sentryEvent.SetTag(key, value);
        }

        return sentryEvent;
    }

    /// <summary>
    /// The common exit for messages and exceptions. Failures inside the client are swallowed, since
    /// this also runs within the process-wide error handlers.
    /// </summary>
    private void Capture(SentryEvent sentryEvent)
    {
        if (disposed)
        {
            return;
        }

        try
        {
            lock (gate)
            {
                client.CaptureEvent(sentryEvent, scope);
            }
        }
        catch (Exception)
        {
            // Reporting never breaks the caller.
        }
    }

    private void OnUnhandledException(object? sender, UnhandledExceptionEventArgs e)
    {
        // ExceptionObject is typed as object, so anything but an Exception is skipped. The flush
        // holds the failing thread until the queued report has had its chance to leave, as the
        // process usually ends after this event.
        if (e.ExceptionObject is Exception exception)
        {
            CaptureException(exception);
            Flush(TimeSpan.FromSeconds(2));
        }
    }

    /// <summary>
    /// Reports without flushing, because an unobserved task exception does not end the process by
    /// default. The exception is not marked as observed.
    /// </summary>
    private void OnUnobservedTaskException(object? sender, UnobservedTaskExceptionEventArgs e) => CaptureException(e.Exception);

    /// <summary>
    /// Levels without a case of their own, including values added later, become Error;
    /// ToSentryLevel follows the same rule.
    /// </summary>
    private static BreadcrumbLevel ToBreadcrumbLevel(CrashReportLevel level) => level switch
    {
        CrashReportLevel.Debug => BreadcrumbLevel.Debug,
        CrashReportLevel.Info => BreadcrumbLevel.Info,
        CrashReportLevel.Warning => BreadcrumbLevel.Warning,
        _ => BreadcrumbLevel.Error,
    };

    private static SentryLevel ToSentryLevel(CrashReportLevel level) => level switch
    {
        CrashReportLevel.Debug => SentryLevel.Debug,
        CrashReportLevel.Info => SentryLevel.Info,
        CrashReportLevel.Warning => SentryLevel.Warning,
        _ => SentryLevel.Error,
    };
}
