#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name
namespace TableEvents.Model;

/// <summary>
/// The seat list inside a table snapshot. Its own <see cref="isGameStarted"/> hides the inherited one: the JSON key
/// fills this member, and the inherited member stays false.
/// </summary>
public class SeatInfoInitBean : SeatInfoBean
{
    public new bool isGameStarted { get; set; }
}
