namespace Engine.Web;

public enum WebViewMessageKind
{
    /// <summary>The page called its host function with a text.</summary>
    Call = 0,

    /// <summary>The page failed to load, or the browser behind it went away.</summary>
    Error = 1,

    /// <summary>The document answered with an HTTP error status; the text is the status.</summary>
    HttpError = 2,

    /// <summary>A document finished loading; the text is its address.</summary>
    Loaded = 3,

    /// <summary>A document started loading; the text is its address.</summary>
    Started = 4,
}
