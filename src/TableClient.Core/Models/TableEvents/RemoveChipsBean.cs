using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>State of the automatic chip offload at hand end (all-in-or-fold tables).</summary>
public class RemoveChipsBean : BaseBean
{
    public bool autoBuyoutEnabled { get; set; }
}
