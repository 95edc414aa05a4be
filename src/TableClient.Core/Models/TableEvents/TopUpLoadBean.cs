using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>The data to open the top-up view, or why it cannot open.</summary>
public class TopUpLoadBean : BaseBean
{
    public double balance { get; set; }
    public bool topupLoad { get; set; }
    public string? message { get; set; }
    public double minbuyin { get; set; }
    public double maxbuyin { get; set; }
    public int header { get; set; }
    public int? errorCode { get; set; }
}
