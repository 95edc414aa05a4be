using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>A tournament table is about to start.</summary>
public class GameReadyBean : BaseBean
{
    public int timeToStartGameInSec { get; set; }
}
