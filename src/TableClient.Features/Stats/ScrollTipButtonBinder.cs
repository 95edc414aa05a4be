using TableClient.Core.Platform;
using TableClient.Table.Sound;

namespace TableClient.Features.Stats;

/// <summary>Wires the player panel's help buttons to the table's statistic help sheet, each to its definition.</summary>
public sealed class ScrollTipButtonBinder : Engine.Scene.Component
{
    public List<ButtonSectionPair> buttonMappings { get; } = [];

    /// <summary>The generic button sound; replaceable for tests.</summary>
    public Action PlayButtonSound { get; set; } = static () => SoundComponent.Instance?.PlayButtonTapSound();

    private readonly Dictionary<Engine.Widgets.Button, Action> bound = [];

    public ScrollTipView? View { get; private set; }

    public void Initialize(ScrollTipView? view, bool isAllInOrFold)
    {
        if (view == null) return;
        View = view;
        view.SetConfig(isAllInOrFold ? ScrollTipView.ViewConfig.AOF : ScrollTipView.ViewConfig.NLH);
        foreach (var (button, sectionName) in buttonMappings)
        {
            if (button == null) continue;
            // Only what this binder added earlier goes: listeners the layout gave the button stay.
            if (bound.Remove(button, out var earlier)) button.OnClick.RemoveListener(earlier);
            var name = sectionName;
            Action click = () =>
            {
                PlayButtonSound();
                view.ScrollToSection(name, alsoEnable: true);
            };
            button.OnClick.AddListener(click);
            bound[button] = click;
        }
    }
}
