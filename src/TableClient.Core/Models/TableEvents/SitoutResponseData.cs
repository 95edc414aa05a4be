using TableEvents.Enums;

namespace TableEvents.Model;

/// <summary>The user's sit-out choices on joining.</summary>
public class SitoutResponseData
{
    public SitOutMap? sitOutMap { get; set; }
}
