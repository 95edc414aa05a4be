using TableEvents.Enums;

namespace TableEvents.Model;

/// <summary>Data of the request by which the user draws on the time bank.</summary>
public class ExtraTurnTimeRequestBean
{
    public int userId { get; set; }
}
