using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;

namespace TableClient.Ui.Kit.Surfaces;

/// <summary>Keeps its image's colour at the current colour of one surface level while active; alpha is kept.</summary>
public class SurfaceColorApplier : Component
{
    public SurfaceLevel surfaceLevel;

    [NotCloned] private Image? _image;
    [NotCloned] private Action<SurfaceLevel, Color>? handler;

    protected override void Awake()
    {
        base.Awake();
        _image = GetComponent<Image>();
        handler = HandleColorChanged;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Apply(SurfaceColorController.GetColor(surfaceLevel));
        SurfaceColorController.OnSurfaceColorChanged += handler;
    }

    protected override void OnDisable()
    {
        SurfaceColorController.OnSurfaceColorChanged -= handler;
        base.OnDisable();
    }

    public void HandleColorChanged(SurfaceLevel level, Color color)
    {
        if (level == surfaceLevel) Apply(color);
    }

    public void Apply(Color color)
    {
        _image ??= GetComponent<Image>();
        if (_image == null) return;
        _image.Color = color with { A = _image.Color.A };
    }

    public void ApplyDefault()
    {
        _image ??= GetComponent<Image>();
        Apply(SurfaceColorController.GetColor(surfaceLevel));
    }
}
