#if TABLECLIENT_DEVTOOLS
using Engine.Platform;

namespace Desktop;

/// <summary>
/// Keys of the development builds that play the hard moments of a session against the stand-in host and its server:
/// Ctrl+Shift+D has the stand-in server drop the user's connection without a word (the table reconnects and is built
/// from the snapshot), Ctrl+Shift+B has the host tell that the application was away a while and is back (every
/// table torn down and built again). Nothing happens with a server or host of another process.
/// </summary>
internal sealed class StandInDevKeys(StandInHost? host, IWindowInput input)
{
    /// <summary>The absence the host reports for Ctrl+Shift+B: longer than the short one the tables ride out.</summary>
    public const int AwaySeconds = 60;

    /// <summary>After the loop's step: a chord read in this frame does its work.</summary>
    public void Turned()
    {
        if (host == null) return;
        var keys = input.KeysPressed;
        if (keys.Count == 0) return;
        var control = input.IsKeyDown(InputKey.LeftControl) || input.IsKeyDown(InputKey.RightControl);
        var shift = input.IsKeyDown(InputKey.LeftShift) || input.IsKeyDown(InputKey.RightShift);
        if (!control || !shift) return;
        for (var i = 0; i < keys.Count; i++)
        {
            if (keys[i] == InputKey.D) host.DropUserConnection();
            else if (keys[i] == InputKey.B) host.SendAwayAndBack(AwaySeconds);
        }
    }
}
#endif
