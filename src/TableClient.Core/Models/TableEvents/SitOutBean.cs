/*
 * Pairs the user's sit-out choices with a typed message id and its text; sitOutMap and msg can be
 * null.
 */
using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>The user's sit-out state changed.</summary>
public class SitOutBean : BaseBean
{
    public SitOutMap? sitOutMap { get; set; }
    public SitOutType msgId { get; set; }
    public string? msg { get; set; }
}
