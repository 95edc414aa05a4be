using TableEvents.Enums;

namespace TableEvents.Model;

/// <summary>The automatic chip-return setting when the user joins.</summary>
public class HandEndBuyOutResponseBean
{
    public bool autoBuyoutEnabled { get; set; }
}
