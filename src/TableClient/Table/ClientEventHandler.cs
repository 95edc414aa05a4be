using TableClient.Core.Services;
using TableClient.Core.Logging;

namespace TableClient.Table;

/// <summary>Raises client events to the one registered <see cref="IUiEventHandler"/>; none set drops them.</summary>
public static class ClientEventHandler
{
    // Each client root's events go to that root's handler.
    private static State S => ClientRoot.Current.Get<State>();

    public static void SetUiEventHandler(IUiEventHandler? uiEventHandler)
    {
        S.Handler = uiEventHandler;
    }

    /// <summary>Logs, wraps and delivers an event.</summary>
    public static void HandleEvent<T>(string eventName, T eventData)
    {
        LogEmit(eventName, eventData);
        HandleEvent(new BaseUpdateEvent<T>(eventName, eventData));
    }

    internal static void LogEmit<T>(string eventName, T eventData) =>
        QXLogger.Instance.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "EVENT emit , {0}{1}", eventName, DataText(eventData)));

    /// <summary>Delivers an event as it is.</summary>
    public static void HandleEvent(IBaseUpdateEvent baseUpdateEvent)
    {
        S.Handler?.HandleEvent(baseUpdateEvent);
    }

    /// <summary>Delivers an event whose data is the empty string.</summary>
    public static void HandleEvent(string eventName)
    {
        HandleEvent(new BaseUpdateEvent<string>(eventName, string.Empty));
    }

    // A bean shows as its type name: its fields may hold hole cards or chat lines.
    private static string DataText<T>(T data) => data switch
    {
        null => string.Empty,
        string text => text,
        _ => data.GetType().Name,
    };

    internal sealed class State
    {
        public volatile IUiEventHandler? Handler;
    }
}
