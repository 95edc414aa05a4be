using Quenmark.SoftUpdate.Generated;
using TableClient.Core.Logging;
using TableClient.Update;

namespace TableClient.Table;

/// <summary>Raises client events to the one registered <see cref="IUiEventHandler"/>; none set drops them.</summary>
public static class ClientEventHandler
{
    private static volatile IUiEventHandler? _uiEventHandler;

    [PatchSlot(nameof(PatchSlots.ClientEventHandler_SetUiEventHandler_12c90fcd))]
    public static void SetUiEventHandler(IUiEventHandler? uiEventHandler)
    {
        if (PatchSlots.ClientEventHandler_SetUiEventHandler_12c90fcd is { } patch) { patch(uiEventHandler); return; }
        _uiEventHandler = uiEventHandler;
    }

    /// <summary>Logs, wraps and delivers an event.</summary>
    [PatchSlot(nameof(PatchSlots.ClientEventHandler_HandleEvent_5a18122f))]
    public static void HandleEvent<T>(string eventName, T eventData)
    {
        if (PatchSlots.ClientEventHandler_HandleEvent_5a18122f is { } patch) { patch(null, [typeof(T)], [eventName, eventData]); return; }
        LogEmit(eventName, eventData);
        HandleEvent(new BaseUpdateEvent<T>(eventName, eventData));
    }

    internal static void LogEmit<T>(string eventName, T eventData) =>
        QXLogger.Instance.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "EVENT emit , {0}{1}", eventName, DataText(eventData)));

    /// <summary>Delivers an event as it is.</summary>
    [PatchSlot(nameof(PatchSlots.ClientEventHandler_HandleEvent_734c3aa3))]
    public static void HandleEvent(IBaseUpdateEvent baseUpdateEvent)
    {
        if (PatchSlots.ClientEventHandler_HandleEvent_734c3aa3 is { } patch) { patch(baseUpdateEvent); return; }
        _uiEventHandler?.HandleEvent(baseUpdateEvent);
    }

    /// <summary>Delivers an event whose data is the empty string.</summary>
    [PatchSlot(nameof(PatchSlots.ClientEventHandler_HandleEvent_f3dd0168))]
    public static void HandleEvent(string eventName)
    {
        if (PatchSlots.ClientEventHandler_HandleEvent_f3dd0168 is { } patch) { patch(eventName); return; }
        HandleEvent(new BaseUpdateEvent<string>(eventName, string.Empty));
    }

    // A bean shows as its type name: its fields may hold hole cards or chat lines.
    private static string DataText<T>(T data) => data switch
    {
        null => string.Empty,
        string text => text,
        _ => data.GetType().Name,
    };
}
