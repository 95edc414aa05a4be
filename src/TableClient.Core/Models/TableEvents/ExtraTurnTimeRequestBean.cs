using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>Data of the request by which the user draws on the time bank.</summary>
public class ExtraTurnTimeRequestBean
{
    public int userId { get; set; }
}
