using Engine.Input;
using Engine.Platform;
using Engine.Widgets;

namespace TableClient.Table.Views.Chrome;

/// <summary>The chrome's keyboard helpers: the frame's keys handed to a view, and the tab cycle of its tab strip.</summary>
public static class ChromeKeys
{
    /// <summary>
    /// Hands each key pressed this frame to <paramref name="road"/> (nothing allocated), unless a text field being
    /// edited holds the focus: its keys are the typing's.
    /// A view waiting unseen for the user's turn (<see cref="Actions.StandsClearOfTheTurn.WaitsForTheTurn"/>) is handed
    /// only Escape, which closes it: its other keys are the table's meanwhile.
    /// </summary>
    public static void Poll<T>(T road, EventSystem? events) where T : IKeyRoad
    {
        if (events == null || TextFieldHasFocus(events) || events.Input is not { KeysPressed.Count: > 0 } input) return;
        if (road is Engine.Scene.Component { IsDestroyed: false } view && Actions.StandsClearOfTheTurn.WaitsForTheTurn(view.SceneObject))
        {
            var keys = input.KeysPressed;
            for (var i = 0; i < keys.Count; i++)
                if (keys[i] == InputKey.Escape) road.OnKey(InputKey.Escape, false, false);
            return;
        }
        Poll(road, input);
    }

    /// <summary>Whether the object holding the focus is a text field being edited.</summary>
    public static bool TextFieldHasFocus(EventSystem events) =>
        events.SelectedObject is { IsDestroyed: false } selected && selected.GetComponent<InputField>() is { IsFocused: true };

    /// <summary>Hands each key pressed this frame to <paramref name="road"/> (nothing allocated).</summary>
    public static void Poll<T>(T road, IWindowInput? input) where T : IKeyRoad
    {
        if (input == null) return;
        var keys = input.KeysPressed;
        if (keys.Count == 0) return;
        var control = input.IsKeyDown(InputKey.LeftControl) || input.IsKeyDown(InputKey.RightControl);
        var shift = input.IsKeyDown(InputKey.LeftShift) || input.IsKeyDown(InputKey.RightShift);
        for (var i = 0; i < keys.Count; i++) road.OnKey(keys[i], control, shift);
    }

    /// <summary>The next of <paramref name="count"/> tabs in <paramref name="direction"/>, passing over <paramref name="hidden"/> (-1 for none).</summary>
    public static int NextTab(int current, int direction, int count, int hidden)
    {
        var next = current;
        do next = ((next + direction) % count + count) % count;
        while (next == hidden && next != current);
        return next;
    }
}
