using TableEvents.Enums;

namespace TableEvents.Model;

/// <summary>The user's automatic straddle.</summary>
public class StraddleOptionBean
{
    public bool straddle { get; set; }
}
