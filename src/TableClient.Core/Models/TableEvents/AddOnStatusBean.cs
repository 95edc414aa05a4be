using Models;
using TableEvents.Enums;

namespace TableEvents.Model;

/// <summary>The add-on period.</summary>
public class AddOnStatusBean : BaseBean
{
    public int interval { get; set; }
}
