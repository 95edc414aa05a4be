using Models;
using TableEvents.Enums;

namespace TableEvents.Model;

/// <summary>A tournament table is about to start.</summary>
public class GameReadyBean : BaseBean
{
    public int timeToStartGameInSec { get; set; }
}
