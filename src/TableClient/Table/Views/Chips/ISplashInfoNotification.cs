/*
 * Takes the banner's text and its know-more callback, either possibly null.
 */
namespace TableClient.Table.Views.Chips;

/// <summary>The mega-splash banner.</summary>
public interface ISplashInfoNotification
{
    void Setup(string? text, Action? knowMore);
}
