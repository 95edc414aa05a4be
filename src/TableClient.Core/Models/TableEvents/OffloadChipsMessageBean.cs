using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>Whether the user's stack qualifies for moving chips back.</summary>
public class OffloadChipsMessageBean : BaseBean
{
    public double difference { get; set; }
    public int errorCode { get; set; }
    public string? message { get; set; }
}
