using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>The straddle question for the coming hand.</summary>
public class StraddleBean : BaseBean
{
    public bool? sessionStraddle { get; set; }
    public bool? straddle { get; set; }
}
