using TableEvents.Enums;

namespace TableClient.Table.Requests;

/// <summary>Table requests: the run-it-twice choice.</summary>
public static class InteractiveRitHandler
{
    public static void ProcessOptions(string? roomName, InteractiveRITOption ritOptionId)
    {
        BaseEventHandler.Send("game.interactive_rit_options", roomName, new { ritOptionId });
    }
}
