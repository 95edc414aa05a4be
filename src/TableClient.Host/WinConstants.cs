/*
 * Supplies the Win32 numbers for handling window messages and for placing, styling and measuring
 * windows; they must match the Windows headers exactly, because the operating system interprets
 * them.
 */
namespace TableClient.Host;

/// <summary>Windows window-management values used by desktop window code.</summary>
public static class WinConstants
{
    public const int WM_SIZE = 0x0005;
    public const int WM_GETMINMAXINFO = 0x0024;
    public const int WM_WINDOWPOSCHANGED = 0x0047;
    public const int WM_NCLBUTTONDBLCLK = 0x00A3;
    public const int WM_NCRBUTTONDOWN = 0x00A4;
    public const int WM_NCRBUTTONUP = 0x00A5;
    public const int WM_SYSCOMMAND = 0x0112;
    public const int WM_SIZING = 0x0214;
    public const int WM_EXITSIZEMOVE = 0x0232;

    /// <summary>
    /// Each flag is one bit, to be joined with |: SWP_NOSIZE | SWP_NOMOVE | SWP_NOZORDER gives
    /// 0x0007.
    /// </summary>
    public const uint SWP_NOSIZE = 0x0001;
    public const uint SWP_NOMOVE = 0x0002;
    public const uint SWP_NOZORDER = 0x0004;
    public const uint SWP_NOREDRAW = 0x0008;
    public const uint SWP_NOACTIVATE = 0x0010;
    public const uint SWP_FRAMECHANGED = 0x0020;
    public const uint SWP_NOOWNERZORDER = 0x0200;

    public const int WMSZ_LEFT = 1;
    public const int WMSZ_RIGHT = 2;
    public const int WMSZ_TOP = 3;
    public const int WMSZ_BOTTOM = 6;

    public const int SIZE_RESTORED = 0;
    public const int SIZE_MAXIMIZED = 2;
    /// <summary>
    /// Windows uses the low four bits of a WM_SYSCOMMAND wParam itself, so mask before comparing:
    /// 0xF032 &amp; 0xFFF0 gives 0xF030.
    /// </summary>
    public const int SC_MAXIMIZE = 0xF030;

    public const uint MONITOR_DEFAULTTOPRIMARY = 0x00000001;
    public const int MDT_EFFECTIVE_DPI = 0;

    public const int SM_CYSCREEN = 1;
    public const int SM_CYCAPTION = 4;

    public const int GWLP_WNDPROC = -4;
    public const int GWL_STYLE = -16;
    public const int GWL_EXSTYLE = -20;

    /// <summary>
    /// Special insert-after values, not real windows; SetWindowPos ignores them when SWP_NOZORDER
    /// is set.
    /// </summary>
    public static readonly IntPtr HWND_TOP = new(0);
    public static readonly IntPtr HWND_BOTTOM = new(1);
    public static readonly IntPtr HWND_TOPMOST = new(-1);
    public static readonly IntPtr HWND_NOTOPMOST = new(-2);
}
