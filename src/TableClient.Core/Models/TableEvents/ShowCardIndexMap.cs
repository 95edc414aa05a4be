using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>Position and face of one shown card.</summary>
public class ShowCardIndexMap
{
    public int index { get; set; }
    public Card? card { get; set; }
}
