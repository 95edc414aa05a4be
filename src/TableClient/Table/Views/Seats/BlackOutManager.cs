using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Util;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Seats;

/// <summary>A seat's dimming: while its status is a blackout status every graphic of the seat is tinted.</summary>
public class BlackOutManager : Component, IBlackOutManager
{
    private static readonly HashSet<StatusLabel> BlackoutStatuses = [StatusLabel.WaitingForBlinds, StatusLabel.Fold, StatusLabel.Disconnected];

    private readonly List<Graphic> graphics = [];
    private readonly Dictionary<Graphic, Color> _originalColors = [];
    private SingleTableHandler? _singleTableHandler;

    /// <summary>The dimming tint; copied from the scene's shared data when the seat is bound to its table.</summary>
    public Color _tintColor { get; set; } = Color.White;

    public bool isBlackedOut { get; private set; }

    /// <summary>True for the statuses a seat shows dimmed: waiting for blinds, folded, disconnected.</summary>
    public static bool IsBlackoutStatus(StatusLabel status) => BlackoutStatuses.Contains(status);

    /// <summary>Binds the table and copies the tint colour of the scene's shared data.</summary>
    public void Initialize(SingleTableHandler? singleTableHandler)
    {
        _singleTableHandler = singleTableHandler;
        if (TableContext.Of(this).Display is { } data) _tintColor = data.tintColor;
    }

    public void UpdateStatus(StatusLabel status)
    {
        var blackout = IsBlackoutStatus(status);
        if (blackout && !isBlackedOut) ShowBlackOut();
        else if (!blackout && isBlackedOut) HideBlackOut();
    }

    /// <summary>Collects every graphic under the seat, inactive ones too, except those marked to be skipped.</summary>
    public void CacheGraphics()
    {
        graphics.Clear();
        foreach (var graphic in SceneObject.GetComponentsInChildren<Graphic>(includeInactive: true))
        {
            if (graphic.GetComponent<SkipBlackOut>() != null) continue;
            graphics.Add(graphic);
        }
    }

    public void ShowBlackOut()
    {
        if (_singleTableHandler == null || _singleTableHandler.IsDestroyed) return;
        foreach (var graphic in graphics)
        {
            if (graphic.IsDestroyed || _originalColors.ContainsKey(graphic)) continue;
            _originalColors[graphic] = graphic.Color;
            graphic.Color = Tint(graphic.Color);
        }
        isBlackedOut = true;
    }

    public void HideBlackOut()
    {
        foreach (var (graphic, colour) in _originalColors)
        {
            if (!graphic.IsDestroyed) graphic.Color = colour;
        }
        _originalColors.Clear();
        isBlackedOut = false;
    }

    public Color Tint(Color color) => new(color.R * _tintColor.R, color.G * _tintColor.G, color.B * _tintColor.B, color.A * _tintColor.A);

    protected override void Awake() => CacheGraphics();

    protected override void OnDestroy() => HideBlackOut();
}
