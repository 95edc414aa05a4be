#if TABLECLIENT_DEVTOOLS
using TableClient.Core.Host;
using TableClient.Features.DevTools.Panel;
using TableClient.Host;

namespace Desktop.Gallery;

/// <summary>
/// The manual join form, open, its fields filled from pasted JSON (a loopback server; the token masked). State
/// "empty": the form as first shown, nothing filled. Nothing is stored.
/// </summary>
public sealed class JoinFormGallery : IGalleryFixture
{
    public const string PastedJson =
        "copied: {\"Data\":{\"username\":\"player1\",\"roomName\":\"Table-1\",\"serverIp\":\"127.0.0.1:9933\",\"fbToken\":\"gallery-token\",\"isSuspectedFraud\":false}} end";

    public string Name => "joinform";


    public IReadOnlyList<string> States => ["", "empty"];

    public string Description => "the manual join form filled from pasted JSON, the token masked (state empty: nothing filled)";

    public DynamicJoinForm? Form { get; private set; }

    public void Build(GalleryContext context, string state)
    {
        context.Background = FeltScene.Background;
        var parent = context.Scene.CreateObject("join-form-page");
        var fill = new CredentialsFill(new CredentialsSO()) { ReadEnvironment = _ => null };
        var form = DynamicJoinForm.Create(parent, fill, null);
        form.ReadClipboard = () => PastedJson;
        form.OpenTable = (_, _, connection, table, _, _) =>
        {
            context.Log("join: " + table + " at " + connection.Address + " room " + connection.RoomName);
            return Task.CompletedTask;
        };
        form.OnShowHide(true);
        if (state != "empty") form.FillFromClipboard();
        Form = form;
    }
}
#endif
