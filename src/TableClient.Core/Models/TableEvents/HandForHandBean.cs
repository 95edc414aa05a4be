/*
 * Carries the state of hand-for-hand play as separate flags, both as an event of its own and as a
 * part of InitBean.
 */
using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>Hand-for-hand play.</summary>
public class HandForHandBean : BaseBean
{
    public string? notification { get; set; }
    /// <summary>
    /// An int, while GameInitBean holds its table id as a double; an id above 2147483647 does not
    /// fit here.
    /// </summary>
    public int tableId { get; set; }
    public bool toPauseTable { get; set; }
    public bool handForHandStatus { get; set; }
    public bool isHandForHandFinalTable { get; set; }
    /// <summary>
    /// Reports a pause already in force, where toPauseTable asks for one.
    /// </summary>
    public bool isTableAlreadyPaused { get; set; }
    public List<string>? pausedTables { get; set; }
    public bool reschedule { get; set; }
    public bool multiDayQualifierBubble { get; set; }
}
