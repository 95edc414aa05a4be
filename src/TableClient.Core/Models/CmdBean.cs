using Newtonsoft.Json;

namespace Models;

/// <summary>A server command on its way to its table: the bean as JSON text and, in-process, the typed bean.</summary>
public class CmdBean
{
    /// <summary>The bean serialised as JSON text.</summary>
    public string? BeanData;

    /// <summary>The dotted server command, for example "game.hand_history".</summary>
    public string? Cmd;

    /// <summary>The room (table) the message belongs to.</summary>
    public string? RoomName;

    /// <summary>The typed bean, for commands passed along as objects; never written to JSON.</summary>
    [JsonIgnore]
    public object? BeanObject;

    public CmdBean(string? cmd, string? beanToString, string? roomName, object? beanObject)
    {
        Cmd = cmd;
        BeanData = beanToString;
        RoomName = roomName;
        BeanObject = beanObject;
    }

    [JsonConstructor]
    private CmdBean()
    {
    }
}
