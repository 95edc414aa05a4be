using Newtonsoft.Json;
using TableClient.Core.Util;
#pragma warning disable IDE0130 // the routing models keep the namespace the server's messages and the patch slots name

namespace Models;

/// <summary>
/// A server command on its way to its table: the typed bean and its JSON text. In-process the typed bean travels
/// with the message to the table and the text is written only when something reads it (a lobby's copy, a log line,
/// a named pipe); a command bean read from JSON has the text alone.
/// </summary>
public class CmdBean
{
    private string? beanData;

    /// <summary>The dotted server command, for example "game.hand_history".</summary>
    public string? Cmd;

    /// <summary>The room (table) the message belongs to.</summary>
    public string? RoomName;

    /// <summary>The typed bean, when the command bean was made from one; never written to JSON.</summary>
    [JsonIgnore]
    public object? BeanObject;

    public CmdBean(string? cmd, string? beanToString, string? roomName, object? beanObject)
    {
        Cmd = cmd;
        beanData = beanToString;
        RoomName = roomName;
        BeanObject = beanObject;
    }

    [JsonConstructor]
    private CmdBean()
    {
    }

    /// <summary>
    /// The bean serialised as JSON text: the text given, or else the typed bean's, written at the first read (a
    /// read from two threads at once writes the same text twice).
    /// </summary>
    public string? BeanData
    {
        get => beanData ??= BeanObject == null ? null
            : ExpectedLength > 0 ? JsonRules.Serialize(BeanObject, ExpectedLength)
            : JsonRules.Serialize(BeanObject);
        set => beanData = value;
    }

    /// <summary>Whether the JSON text is there already (given, or written by an earlier read).</summary>
    [JsonIgnore]
    public bool HasBeanData => beanData != null;

    /// <summary>The length the text is expected to take (0: not known), so that a large one is written into room made for it.</summary>
    [JsonIgnore]
    public int ExpectedLength { get; init; }
}
