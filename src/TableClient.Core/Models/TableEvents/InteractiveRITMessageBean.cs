/*
 * Carries the standing run-it-twice message as a part of InitBean; unlike
 * InteractiveRITOptionsBean, it has no inherited room or hand fields.
 */
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>The run-it-twice message standing when the user joins.</summary>
public class InteractiveRITMessageBean
{
    /// <summary>
    /// Uses the GameMessages numbers, where 11 to 13 are the interactive run-it-twice kinds.
    /// </summary>
    public GameMessages messageID { get; set; }
    public string? message { get; set; }
    public bool isShowMessage { get; set; }
    public string? data { get; set; }
}
