using Models;
using TableEvents.Enums;

namespace TableEvents.Model;

/// <summary>A tournament add-on offer.</summary>
public class AddOnInfoBean : BaseBean
{
    public double balance { get; set; }
    public double addOnChips { get; set; }
    public double addonamount { get; set; }
    public string? message { get; set; }
}
