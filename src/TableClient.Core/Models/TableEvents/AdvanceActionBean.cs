using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>The pre-actions the user may select while another player acts.</summary>
public class AdvanceActionBean : BaseBean
{
    public int? advanceActionId { get; set; }
    public UserTurnOptions? userTurnOptions { get; set; }
}
