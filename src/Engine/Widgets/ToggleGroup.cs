/*
 * Tracks registered toggles and switches the others off when one reports that it came on.
 * Toggle.Set consults AllowSwitchOff and IsOnlyOneOn before going off, so the methods here that
 * switch toggles off lift that flag for the moment.
 */
namespace Engine.Widgets;

/// <summary>Keeps at most one of its toggles on; with <see cref="AllowSwitchOff"/> off, exactly one once any was on.</summary>
public class ToggleGroup : Scene.Component
{
    private readonly List<Toggle> toggles = [];

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => toggles;

    internal void Register(Toggle t)
    {
        // Avoids a second entry, which would make IsOnlyOneOn count one toggle twice.
        if (!toggles.Contains(t)) toggles.Add(t);
    }

    internal void Unregister(Toggle t) => toggles.Remove(t);

    internal bool IsOnlyOneOn(Toggle t) => t.IsOn && toggles.Count(x => x.IsOn) == 1;

    /// <summary>Turns every other toggle off after <paramref name="toggle"/> came on.</summary>
    public void NotifyToggleOn(Toggle toggle, bool sendCallback = true)
    {
        // Works on a copy, since a listener may enable, disable or regroup toggles and so change
        // the list during the loop.
        foreach (var t in toggles.ToArray())
        {
            if (ReferenceEquals(t, toggle) || !t.IsOn) continue;
            var allow = AllowSwitchOff;
            AllowSwitchOff = true;
            try
            {
                if (sendCallback) t.IsOn = false;
                else t.SetIsOnWithoutNotify(false);
            }
            finally { AllowSwitchOff = allow; }
        }
    }

    public bool AnyTogglesOn() => toggles.Any(t => t.IsOn);

    /// <summary>
    /// Evaluated lazily: finish with it, or copy it, before changing toggles in a way that alters
    /// the list.
    /// </summary>
    public IEnumerable<Toggle> ActiveToggles() => toggles.Where(t => t.IsOn);

    public Toggle? GetFirstActiveToggle() => toggles.FirstOrDefault(t => t.IsOn);

    public void SetAllTogglesOff(bool sendCallback = true)
    {
        var allow = AllowSwitchOff;
        // Otherwise the last toggle still on would refuse to go off; finally puts the setting back
        // even after an exception.
        AllowSwitchOff = true;
        try
        {
            foreach (var t in toggles.ToArray())
            {
                if (sendCallback) t.IsOn = false;
                else t.SetIsOnWithoutNotify(false);
            }
        }
        finally { AllowSwitchOff = allow; }
    }
}
