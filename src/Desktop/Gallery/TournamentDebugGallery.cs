#if TABLECLIENT_DEVTOOLS
using Engine.Platform;
using TableClient.Features.DevTools;
using TableClient.Features.DevTools.Tournaments;
using TableClient.Features.Tournaments.Table;

namespace Desktop.Gallery;

/// <summary>
/// The tournament debug panel over the table page of the "table" fixture: its commands are listed in the log, and
/// the state names the command run once the table has its tournament entry (default "TestMsgBlindsUp"). Space: the next
/// command.
/// </summary>
public sealed class TournamentDebugGallery : IGalleryFixture
{
    public const string FirstCommand = "TestMsgBlindsUp";

    /// <summary>The command that slides the table's tournament lobby in.</summary>
    public const string MiniLobbyCommand = "TestMiniLobby";

    private TableGallery table = new();
    private readonly DevCommandRegistry commands = new(new DevPanelLog(), () => true);
    private TournamentDebugPanel? panel;
    private int index;

    public string Name => "tournament-debug";

    public string Description => "the tournament debug panel's commands over the table page (state: a command's name; Space: the next command)";

    public void Build(GalleryContext context, string state)
    {
        TableClient.Core.Localisation.LanguageModule.SetLanguage(TableClient.Core.Localisation.Language.ENGLISH);
        var first = string.IsNullOrEmpty(state) ? FirstCommand : state;
        // The lobby gives way while the user's turn shows, so the lobby's command is shown between the user's turns.
        table = new TableGallery { UserInTurn = !string.Equals(first, MiniLobbyCommand, StringComparison.OrdinalIgnoreCase) };
        table.Build(context, string.Empty);
        var opener = context.Scene.CreateObject("tournament-debug");
        panel = opener.AddComponent<TournamentDebugPanel>();
        panel.Register(commands);
        commands.Log.Written += (_, line) => context.Log(line);
        var ready = opener.AddComponent<WhenReady>();
        ready.Ready = () => table.Table?.tournamentTableHandler is TournamentTableHandler;
        ready.Run = () =>
        {
            panel.BindViews((TournamentTableHandler)table.Table!.tournamentTableHandler);
            foreach (var group in commands.Groups)
                context.Log("tournament-debug: " + group + ": " + string.Join(", ", commands.Commands.Where(c => c.Group == group).Select(c => c.Name)));
            index = Math.Max(0, commands.Commands.ToList().FindIndex(c => string.Equals(c.Name, first, StringComparison.OrdinalIgnoreCase)));
            RunCurrent(context);
        };
    }

    public void OnKey(GalleryContext context, InputKey key)
    {
        if (key != InputKey.Space || commands.Commands.Count == 0) return;
        index = (index + 1) % commands.Commands.Count;
        RunCurrent(context);
    }

    private void RunCurrent(GalleryContext context)
    {
        var name = commands.Commands[index].Name;
        context.Log("tournament-debug: " + name);
        commands.Run(name);
    }
}
#endif
