using Models;
using TableEvents.Enums;

namespace TableEvents.Model;

/// <summary>State of the automatic chip offload at hand end (all-in-or-fold tables).</summary>
public class RemoveChipsBean : BaseBean
{
    public bool autoBuyoutEnabled { get; set; }
}
