using Models;
using TableEvents.Enums;

namespace TableEvents.Model;

/// <summary>The user's sit-out state changed.</summary>
public class SitOutBean : BaseBean
{
    public SitOutMap? sitOutMap { get; set; }
    public SitOutType msgId { get; set; }
    public string? msg { get; set; }
}
