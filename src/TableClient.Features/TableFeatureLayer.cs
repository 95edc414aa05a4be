using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using TableClient.Core.Update;
using TableClient.Features.Tournaments;
using TableClient.Features.WebTabs;
using TableClient.Update;

namespace TableClient.Features;

/// <summary>
/// The features' layer at the table: the features', the tournaments' and the web tabs' registrations with the table's
/// feature registry and hooks, made once. They run when this module loads; the composition root names them
/// (<see cref="Install"/>) before it builds a table, since the table's module no longer loads this one.
/// </summary>
public static class TableFeatureLayer
{
    private static readonly Lock Gate = new();
    private static bool installed;

    [ModuleInitializer]
    [NoPatch]
    [SuppressMessage("Usage", "CA2255", Justification = "The features are registered as soon as anything names this layer; the composition root names it before it composes a table.")]
    public static void InstallOnLoad()
    {
        // A natively compiled program runs every module's initializer as the process starts, before the composition
        // root has installed the client's services that the registrations read: there the root's own call installs them.
        if (RuntimeFeature.IsDynamicCodeSupported) Install();
    }

    /// <summary>Registers the features, tournaments and web tabs with the table, once.</summary>
    [NoPatch]
    public static void Install()
    {
        lock (Gate)
        {
            if (installed) return;
            installed = true;
            FeatureTableRegistration.Register();
            TournamentTableRegistration.Register();
            WebTabsTableRegistration.Register();
        }
    }
}
