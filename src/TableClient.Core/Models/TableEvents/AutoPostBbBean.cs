using Models;
using TableEvents.Enums;

namespace TableEvents.Model;

/// <summary>The offer to post the big blind and play the next hand.</summary>
public class AutoPostBbBean : BaseBean
{
    public bool autoPostBB { get; set; }
    public bool showAutoPostBB { get; set; }
}
