/*
 * Carries the add-on period as one whole number, which reads 0 when never set.
 */
using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>The add-on period.</summary>
public class AddOnStatusBean : BaseBean
{
    public int interval { get; set; }
}
