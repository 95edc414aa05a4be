using Models;
using TableEvents.Enums;

namespace TableEvents.Model;

/// <summary>Whether the user's stack qualifies for moving chips back.</summary>
public class OffloadChipsMessageBean : BaseBean
{
    public double difference { get; set; }
    public int errorCode { get; set; }
    public string? message { get; set; }
}
