using System.Numerics;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Platform;
using TableClient.Table.Sound;

namespace TableClient.Features.Stats;

/// <summary>
/// Turns a dropdown's arrow as its list opens and closes: the expanded angle while open, the collapsed one while
/// closed. A change the user makes plays the button sound; the state found when the arrow comes into view does not.
/// </summary>
public sealed class DropdownArrowToggle : Component
{
    public Dropdown? dropdown { get; set; }
    public RectTransform? arrow { get; set; }
    public float collapsedZRotation { get; set; }
    public float expandedZRotation { get; set; } = 180;

    /// <summary>The generic button sound; replaceable for tests.</summary>
    public Action PlayButtonSound { get; set; } = static () => SoundComponent.Instance?.PlayButtonTapSound();

    private bool _lastExpanded;

    public bool LastExpanded => _lastExpanded;

    protected override void Awake() => dropdown ??= GetComponent<Dropdown>();

    protected override void OnEnable()
    {
        _lastExpanded = dropdown?.IsExpanded == true;
        ApplyRotation(_lastExpanded);
    }

    protected override void Update()
    {
        if (dropdown == null || arrow == null) return;
        var expanded = dropdown.IsExpanded;
        if (expanded == _lastExpanded) return;
        _lastExpanded = expanded;
        ApplyRotation(expanded);
        PlayButtonSound();
    }

    private void ApplyRotation(bool expanded)
    {
        if (arrow == null) return;
        arrow.LocalEulerAngles = new Vector3(0, 0, expanded ? expandedZRotation : collapsedZRotation);
    }
}
