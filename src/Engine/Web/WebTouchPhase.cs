/*
 * Names the stages of a touch passed to IWebView.SendTouch.
 */
namespace Engine.Web;

public enum WebTouchPhase
{
    Start = 0,
    Move = 1,
    End = 2,
    Cancel = 3,
}
