using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>The host of a manually started table has started play.</summary>
public class ManualStartBean : BaseBean
{
    public int configId { get; set; }
    public string? tableId { get; set; }
}
