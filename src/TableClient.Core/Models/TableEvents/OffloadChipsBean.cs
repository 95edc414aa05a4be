using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>Whether chips return to the wallet automatically.</summary>
public class OffloadChipsBean : BaseBean
{
    public bool autoBuyoutEnabled { get; set; }
}
