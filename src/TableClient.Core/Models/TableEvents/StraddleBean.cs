using Models;
using TableEvents.Enums;

namespace TableEvents.Model;

/// <summary>The straddle question for the coming hand.</summary>
public class StraddleBean : BaseBean
{
    public bool? sessionStraddle { get; set; }
    public bool? straddle { get; set; }
}
