/*
 * Names the phase numbers that NativeSwipeBridge.Decode casts from bits 61 to 63.
 */
namespace TableClient.Table.Pager;

public enum RaraSwipePhase
{
    None = 0,
    Begin = 1,
    Move = 2,
    End = 3,
    Cancel = 4,
    TouchDown = 5,
}
