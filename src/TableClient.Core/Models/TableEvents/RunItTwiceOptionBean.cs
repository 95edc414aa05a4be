using TableEvents.Enums;

namespace TableEvents.Model;

/// <summary>The user's run-it-twice preference when the user joins.</summary>
public class RunItTwiceOptionBean
{
    public bool runItTwice { get; set; }
}
