using Models;
using TableEvents.Enums;

namespace TableEvents.Model;

/// <summary>The host of a manually started table has started play.</summary>
public class ManualStartBean : BaseBean
{
    public int configId { get; set; }
    public string? tableId { get; set; }
}
