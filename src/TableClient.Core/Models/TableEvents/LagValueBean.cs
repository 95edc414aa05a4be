using Models;
using TableEvents.Enums;

namespace TableEvents.Model;

/// <summary>A round-trip lag sample of the connection, in milliseconds.</summary>
public class LagValueBean : BaseBean
{
    public int lagValue { get; set; }
}
