using Models;
using TableEvents.Enums;

namespace TableEvents.Model;

/// <summary>Whether chips return to the wallet automatically.</summary>
public class OffloadChipsBean : BaseBean
{
    public bool autoBuyoutEnabled { get; set; }
}
