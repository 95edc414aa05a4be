using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>
/// A connection-state event that the connection layer raises for a table itself: the loading overlay, an error
/// text, the try-again control and what happened.
/// </summary>
public class LoaderAndErrorBean : BaseBean
{
    public bool IsLoaderActive;
    public string? Message;
    public bool ShowTryAgain;
    public LoadingErrorCode Code;

    public LoaderAndErrorBean(bool isLoaderActive, string? message, bool showTryAgain, LoadingErrorCode code)
    {
        IsLoaderActive = isLoaderActive;
        Message = message;
        ShowTryAgain = showTryAgain;
        Code = code;
    }
}
