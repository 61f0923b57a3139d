using Plumewidth.Scene.Widgets;

namespace Plumewidth.Scene.Input;

/// <summary>
/// The actions of keys and buttons. Hosts map their keys to actions and report them as they happen, or hand the
/// raw keys and the gamepad to <see cref="Keyboard"/> and <see cref="Gamepad"/>, which map them and repeat a held
/// direction; the tree raises the actions at the start of the next frame, after the pointer.
/// </summary>
public sealed class ActionInput
{
    private readonly SceneTree tree;
    private readonly List<InputAction> queue = [];
    private readonly HashSet<InputAction> thisFrame = [];

    internal ActionInput(SceneTree tree)
    {
        this.tree = tree;
        RepeatDelay = tree.Theme.KeyRepeatDelay;
        RepeatInterval = tree.Theme.KeyRepeatInterval;
        Keyboard = new KeyboardInput(this, tree);
        Gamepad = new GamepadInput(this);
        Map = new ActionMap(tree);
    }

    /// <summary>Raised once for each reported action, in order.</summary>
    public event Action<InputAction>? Pressed;

    public KeyboardInput Keyboard { get; }

    public GamepadInput Gamepad { get; }

    /// <summary>The same keys, buttons and mouse read as numbered actions, for the screens' dispatcher.</summary>
    public ActionMap Map { get; }

    /// <summary>Real seconds a key or button is held before it starts to repeat.</summary>
    public double RepeatDelay { get; set; }

    /// <summary>Real seconds between repeats of a held key or button.</summary>
    public double RepeatInterval { get; set; }

    public void Report(InputAction action) => queue.Add(action);

    /// <summary>Whether the action was reported for the current frame. Silent while a text field has the
    /// keyboard, as the screens' listeners are.</summary>
    public bool WasPressed(InputAction action) => thisFrame.Contains(action) && TextInput.Of(tree).Focused is null;

    internal void Play()
    {
        var now = tree.Clock.UnscaledTime;
        Keyboard.Play(now);
        Gamepad.Play(now);
        Map.Play(now);
        thisFrame.Clear();
        for (var i = 0; i < queue.Count; i++)
        {
            thisFrame.Add(queue[i]);
            Pressed?.Invoke(queue[i]);
        }

        queue.Clear();
    }
}
