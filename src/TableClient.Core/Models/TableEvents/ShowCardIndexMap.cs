using TableEvents.Enums;

namespace TableEvents.Model;

/// <summary>Position and face of one shown card.</summary>
public class ShowCardIndexMap
{
    public int index { get; set; }
    public Card? card { get; set; }
}
