using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>A round-trip lag sample of the connection, in milliseconds.</summary>
public class LagValueBean : BaseBean
{
    public int lagValue { get; set; }
}
