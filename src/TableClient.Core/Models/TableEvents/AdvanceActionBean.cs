using Models;
using TableEvents.Enums;

namespace TableEvents.Model;

/// <summary>The pre-actions the user may select while another player acts.</summary>
public class AdvanceActionBean : BaseBean
{
    public int? advanceActionId { get; set; }
    public UserTurnOptions? userTurnOptions { get; set; }
}
