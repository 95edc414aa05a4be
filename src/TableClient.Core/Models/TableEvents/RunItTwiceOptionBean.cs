using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>The user's run-it-twice preference when the user joins.</summary>
public class RunItTwiceOptionBean
{
    public bool runItTwice { get; set; }
}
