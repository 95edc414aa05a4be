using Engine.Scene;

namespace TableClient.Features.Promotions;

/// <summary>The no-limp information pop-up of a table; its close and dismiss buttons destroy it through its listener.</summary>
public sealed class NoLimpInfoPopup : Component
{
    public string? RoomName { get; set; }

    public NoLimpKnowMoreListener? Listener { get; set; }

    public void OnCloseClick() => Listener?.DestroyCurrentView();
}
