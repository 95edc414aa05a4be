/*
 * Starts a splash from its bean, with optional start and done callbacks.
 */
using TableEvents.Model;

namespace TableClient.Table.Views.Chips;

/// <summary>The splash-the-pot animation.</summary>
public interface ISplashThePotAnimComponent
{
    void StartAnimation(SplashThePotBean bean, Action? onStart, Action? onDone);
}
