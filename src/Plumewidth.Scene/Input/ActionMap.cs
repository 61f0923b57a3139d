namespace Plumewidth.Scene.Input;

/// <summary>
/// Actions by number, as the screens' dispatcher reads them each frame: whether an action went down, whether it
/// repeats while held, whether it has been held for the long-press time, each in the positive and the negative
/// direction; whether any button went down; which kind of controller the player touched last; and the gamepads
/// coming and going. The bindings from keys, buttons and the mouse to action numbers are the game's to make.
/// Keys are silent while a text field has the keyboard.
/// </summary>
public sealed class ActionMap
{
    private readonly SceneTree tree;
    private readonly Dictionary<int, List<ActionSource>> bindings = [];
    private readonly Dictionary<(int Action, bool Negative), Reading> readings = [];
    private readonly List<(int Action, bool Negative)> keys = [];
    private int pads;

    internal ActionMap(SceneTree tree) => this.tree = tree;

    /// <summary>The kind of controller that last went down, moved or turned; none until the player touches one.</summary>
    public ControllerKind? LastActiveController { get; private set; }

    /// <summary>Whether any key, button or mouse button went down, or the wheel turned, in this frame.</summary>
    public bool AnyButtonDown { get; private set; }

    public int JoystickCount => pads;

    /// <summary>Raised with the number of gamepads now connected when one more arrives.</summary>
    public event Action<int>? JoystickConnected;

    /// <summary>Raised with the number of gamepads still connected when one goes.</summary>
    public event Action<int>? JoystickDisconnected;

    public void Bind(int action, ActionSource source)
    {
        if (!bindings.TryGetValue(action, out var list))
        {
            bindings[action] = list = [];
        }

        if (!list.Contains(source))
        {
            list.Add(source);
        }

        Track(action, source.Negative);
    }

    public void ClearBindings()
    {
        bindings.Clear();
        readings.Clear();
        keys.Clear();
    }

    /// <summary>Whether the action has any binding.</summary>
    public bool IsBound(int action) => bindings.ContainsKey(action);

    /// <summary>The sources bound to the action, in the order they were bound.</summary>
    public IReadOnlyList<ActionSource> SourcesOf(int action) => bindings.TryGetValue(action, out var list) ? list : [];

    public bool GetButtonDown(int action) => Read(action, false).WentDown;

    public bool GetNegativeButtonDown(int action) => Read(action, true).WentDown;

    /// <summary>True in the frame the action goes down, then after the repeat delay once every repeat interval
    /// while it is held.</summary>
    public bool GetButtonRepeating(int action) => Read(action, false).Repeated;

    public bool GetNegativeButtonRepeating(int action) => Read(action, true).Repeated;

    /// <summary>True once, in the frame the action has been held for the theme's long-press time.</summary>
    public bool GetButtonLongPress(int action) => Read(action, false).LongPressed;

    public bool GetNegativeButtonLongPress(int action) => Read(action, true).LongPressed;

    public bool IsHeld(int action) => Read(action, false).Held;

    internal void Play(double now)
    {
        var keyboard = tree.Actions.Keyboard;
        var gamepad = tree.Actions.Gamepad;
        var pointer = tree.Pointer;
        var field = Widgets.TextInput.Of(tree).Focused;
        var typing = field is not null;
        var escapeGoesBack = field is { EscapeGoesBack: true };

        var padCount = gamepad.State.PadCount;
        while (pads < padCount)
        {
            pads++;
            JoystickConnected?.Invoke(pads);
        }

        while (pads > padCount)
        {
            pads--;
            JoystickDisconnected?.Invoke(pads);
        }

        var padDown = gamepad.WentDown != GamepadButtons.None;
        var mouseDown = pointer.WentDown || pointer.RightClicked || pointer.ScrollThisFrame != 0f;
        AnyButtonDown = keyboard.AnyWentDown || padDown || mouseDown;
        if (padDown)
        {
            LastActiveController = ControllerKind.Joystick;
        }
        else if (keyboard.AnyWentDown)
        {
            LastActiveController = ControllerKind.Keyboard;
        }
        else if (mouseDown || pointer.Mouse.Delta != default)
        {
            LastActiveController = ControllerKind.Mouse;
        }

        var repeatDelay = tree.Actions.RepeatDelay;
        var repeatInterval = tree.Actions.RepeatInterval;
        var longPress = tree.Theme.LongPressThreshold;
        foreach (var key in keys)
        {
            var held = false;
            var wentDown = false;
            foreach (var source in bindings[key.Action])
            {
                if (source.Negative != key.Negative)
                {
                    continue;
                }

                var (sourceHeld, sourceDown) = Sample(source, keyboard, gamepad, pointer, typing && !(escapeGoesBack && source == ActionSource.Of(Key.Escape)));
                held |= sourceHeld;
                wentDown |= sourceDown;
            }

            var reading = readings[key];
            wentDown |= held && !reading.Held;
            reading.Held = held;
            reading.WentDown = wentDown;
            reading.LongPressed = false;
            if (wentDown)
            {
                reading.Since = now;
                reading.LongPressDone = false;
                reading.Repeat.Press(now, repeatDelay);
                reading.Repeated = true;
            }
            else if (!held)
            {
                reading.Repeat.Release();
                reading.Repeated = false;
            }
            else
            {
                reading.Repeated = reading.Repeat.Due(now, repeatInterval);
            }

            if (held && !reading.LongPressDone && now - reading.Since >= longPress)
            {
                reading.LongPressDone = true;
                reading.LongPressed = true;
            }
        }
    }

    private static (bool Held, bool WentDown) Sample(ActionSource source, KeyboardInput keyboard, GamepadInput gamepad, PointerInput pointer, bool typing)
    {
        switch (source.Controller)
        {
            case ControllerKind.Keyboard:
                var key = (Key)source.Code;
                return typing ? (false, false) : (keyboard.IsDown(key), keyboard.WentDown(key));
            case ControllerKind.Joystick:
                var button = (GamepadButtons)source.Code;
                return ((gamepad.Held & button) != 0, (gamepad.WentDown & button) != 0);
            default:
                return (MouseSource)source.Code switch
                {
                    MouseSource.LeftButton => (pointer.Mouse.IsDown, pointer.WentDown),
                    MouseSource.RightClick => (pointer.RightClicked, pointer.RightClicked),
                    MouseSource.WheelUp => (pointer.ScrollThisFrame > 0f, pointer.ScrollThisFrame > 0f),
                    _ => (pointer.ScrollThisFrame < 0f, pointer.ScrollThisFrame < 0f),
                };
        }
    }

    private void Track(int action, bool negative)
    {
        if (readings.TryAdd((action, negative), new Reading()))
        {
            keys.Add((action, negative));
        }
    }

    private Reading Read(int action, bool negative) => readings.TryGetValue((action, negative), out var reading) ? reading : Reading.Idle;

    private sealed class Reading
    {
        public static readonly Reading Idle = new();

        public HeldRepeat Repeat;

        public bool Held { get; set; }

        public bool WentDown { get; set; }

        public bool Repeated { get; set; }

        public bool LongPressed { get; set; }

        public bool LongPressDone { get; set; }

        public double Since { get; set; }
    }
}
