/*
 * Turns an emptied action map into the desktop's fixed set of bindings. Apply clears the map and
 * hands each action with its sources to Bind, which adds them one by one. An action with two
 * directions is a single number fed by opposite sources, told apart by the negative flag.
 */
using Plumewidth.Scene.Input;
using Pad = Plumewidth.Scene.Input.GamepadButtons;

namespace Plumewidth;

/// <summary>
/// Which keys, gamepad buttons and mouse parts fire which actions on the desktop. The keyboard covers what a
/// mouse player needs besides the mouse; the gamepad reaches everything.
/// </summary>
public static class InputBindings
{
    /// <summary>
    /// Earlier bindings in the map are dropped, so calling this again does not double the sources.
    /// A null map throws before anything is changed.
    /// </summary>
    public static void Apply(ActionMap map)
    {
        ArgumentNullException.ThrowIfNull(map);
        map.ClearBindings();
        Bind(map, InputConsts.Action.Submit, ActionSource.Of(Key.Enter), ActionSource.Of(Key.Space), ActionSource.Of(Pad.A));
        Bind(map, InputConsts.Action.Back, ActionSource.Of(Key.Escape), ActionSource.Of(Key.Backspace), ActionSource.Of(Pad.B));
        Bind(map, InputConsts.Action.Context, ActionSource.Of(Key.Tab), ActionSource.Of(Pad.X));
        Bind(map, InputConsts.Action.Accept, ActionSource.Of(Pad.Y));
        Bind(map, InputConsts.Action.HabitatUp, ActionSource.Of(Key.PageUp));
        Bind(map, InputConsts.Action.HabitatDown, ActionSource.Of(Key.PageDown));
        Bind(map, InputConsts.Action.NavigationX, ActionSource.Of(Key.Right), ActionSource.Of(Pad.Right));
        // This adds to the call above instead of replacing it: NavigationX ends up with four
        // sources, Right and Left from both keyboard and pad.
        Bind(map, InputConsts.Action.NavigationX, ActionSource.Of(Key.Left, negative: true), ActionSource.Of(Pad.Left, negative: true));
        Bind(map, InputConsts.Action.NavigationY, ActionSource.Of(Key.Up), ActionSource.Of(Pad.Up));
        Bind(map, InputConsts.Action.NavigationY, ActionSource.Of(Key.Down, negative: true), ActionSource.Of(Pad.Down, negative: true));
        Bind(map, InputConsts.Action.NextCard, ActionSource.Of(Key.E), ActionSource.Of(Pad.RightShoulder));
        Bind(map, InputConsts.Action.PreviousCard, ActionSource.Of(Key.Q), ActionSource.Of(Pad.LeftShoulder));
        Bind(map, InputConsts.Action.Pause, ActionSource.Of(Key.P), ActionSource.Of(Pad.Start));
        Bind(map, InputConsts.Action.ShowTooltips, ActionSource.Of(Key.F1));
        // GlyphArt.FillDefaults holds a glyph for each action bound to the pad here; a new pad
        // binding needs an entry there too, or its lookup finds nothing.
        Bind(map, InputConsts.Action.ToggleHabitatsOverview, ActionSource.Of(Pad.Select));
        Bind(map, InputConsts.Action.ToggleFluffs, ActionSource.Of(Pad.RightStick));
        Bind(map, InputConsts.Action.LeftMouseClick, ActionSource.Of(MouseSource.LeftButton));
        Bind(map, InputConsts.Action.RightMouseClick, ActionSource.Of(MouseSource.RightClick));
        Bind(map, InputConsts.Action.MouseScrollUp, ActionSource.Of(MouseSource.WheelUp));
        Bind(map, InputConsts.Action.MouseScrollDown, ActionSource.Of(MouseSource.WheelDown));
        // The wheel feeds two forms: MouseScrollUp and MouseScrollDown as separate actions, and
        // MouseWheel as one signed action.
        Bind(map, InputConsts.Action.MouseWheel, ActionSource.Of(MouseSource.WheelUp), ActionSource.Of(MouseSource.WheelDown, negative: true));
    }

    private static void Bind(ActionMap map, int action, params ActionSource[] sources)
    {
        foreach (var source in sources)
        {
            map.Bind(action, source);
        }
    }
}
