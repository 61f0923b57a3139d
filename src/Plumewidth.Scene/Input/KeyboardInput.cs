using Plumewidth.Scene.Widgets;

namespace Plumewidth.Scene.Input;

/// <summary>
/// The keyboard of a tree. Hosts report typed text and the presses and releases of <see cref="Key"/>s as they
/// happen; at the start of the next frame they are taken in order. While a text field has the keyboard, text goes
/// into it, Backspace and Delete erase, Enter submits, Left, Right, Home and End move the caret (with Shift held they
/// select) and Control with A, C, X or V selects all, copies, cuts or pastes; otherwise Enter and Space accept and
/// Escape and Backspace go back. The arrows are the four directions. Held arrows, Backspace and Delete repeat.
/// </summary>
public sealed class KeyboardInput
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly ActionInput actions;
    private readonly SceneTree tree;
    private readonly List<(Key? Key, bool Down, string Text)> queue = [];
    private readonly bool[] down = new bool[KeyCount];
    private readonly bool[] wentDown = new bool[KeyCount];
    private readonly Meaning[] meanings = new Meaning[KeyCount];
    private readonly HeldRepeat[] repeats = new HeldRepeat[KeyCount];

    internal KeyboardInput(ActionInput actions, SceneTree tree)
    {
        this.actions = actions;
        this.tree = tree;
    }

    private enum Meaning
    {
        None,
        Accept,
        Back,
        Up,
        Down,
        Left,
        Right,
        Erase,
        Enter,
        Delete,
        CaretLeft,
        CaretRight,
        Home,
        End,
        SelectAll,
        Copy,
        Cut,
        Paste,
    }

    /// <summary>Text typed, as the system's keyboard layout made it.</summary>
    public void Type(string text)
    {
        if (!string.IsNullOrEmpty(text))
        {
            queue.Add((null, false, text));
        }
    }

    public void Press(Key key) => queue.Add((key, true, ""));

    public void Release(Key key) => queue.Add((key, false, ""));

    /// <summary>Whether the key is held, as of the start of this frame.</summary>
    public bool IsDown(Key key) => down[(int)key];

    /// <summary>Whether the key went down in this frame, also when it was let go again before the frame.</summary>
    public bool WentDown(Key key) => wentDown[(int)key];

    /// <summary>Whether any key went down in this frame.</summary>
    public bool AnyWentDown { get; private set; }

    internal void Play(double now)
    {
        var typing = TextInput.Of(tree);
        Array.Clear(wentDown);
        AnyWentDown = false;
        for (var i = 0; i < queue.Count; i++)
        {
            var (key, isDown, text) = queue[i];
            if (key is not { } k)
            {
                typing.Type(text);
                continue;
            }

            var index = (int)k;
            if (isDown && !down[index])
            {
                down[index] = true;
                wentDown[index] = true;
                AnyWentDown = true;
                var meaning = Mean(k, typing.Focused is not null, Held(Key.LeftControl, Key.RightControl));
                meanings[index] = meaning;
                Fire(meaning, typing);
                if (meaning is Meaning.Up or Meaning.Down or Meaning.Left or Meaning.Right or Meaning.Erase or Meaning.Delete
                    or Meaning.CaretLeft or Meaning.CaretRight)
                {
                    repeats[index].Press(now, actions.RepeatDelay);
                }
            }
            else if (!isDown && down[index])
            {
                down[index] = false;
                repeats[index].Release();
            }
        }

        queue.Clear();
        for (var i = 0; i < KeyCount; i++)
        {
            if (repeats[i].Due(now, actions.RepeatInterval))
            {
                Fire(meanings[i], typing);
            }
        }
    }

    private bool Held(Key one, Key other) => down[(int)one] || down[(int)other];

    private static Meaning Mean(Key key, bool typing, bool control) => typing ? MeanTyping(key, control) : key switch
    {
        Key.Escape => Meaning.Back,
        Key.Backspace => Meaning.Back,
        Key.Enter or Key.Space => Meaning.Accept,
        Key.Up => Meaning.Up,
        Key.Down => Meaning.Down,
        Key.Left => Meaning.Left,
        Key.Right => Meaning.Right,

        // The other keys mean something only to the action map of the screens.
        _ => Meaning.None,
    };

    // A space is typed as text while a field has the keyboard, and letters held with Control are its shortcuts.
    private static Meaning MeanTyping(Key key, bool control) => key switch
    {
        Key.Escape => Meaning.Back,
        Key.Backspace => Meaning.Erase,
        Key.Delete => Meaning.Delete,
        Key.Enter => Meaning.Enter,
        Key.Up => Meaning.Up,
        Key.Down => Meaning.Down,
        Key.Left => Meaning.CaretLeft,
        Key.Right => Meaning.CaretRight,
        Key.Home => Meaning.Home,
        Key.End => Meaning.End,
        Key.A when control => Meaning.SelectAll,
        Key.C when control => Meaning.Copy,
        Key.X when control => Meaning.Cut,
        Key.V when control => Meaning.Paste,
        _ => Meaning.None,
    };

    private void Fire(Meaning meaning, TextInput typing)
    {
        // Shift is read as the key fires, so a held arrow that repeats selects from the moment Shift goes down.
        var shift = Held(Key.LeftShift, Key.RightShift);
        switch (meaning)
        {
            case Meaning.Erase:
                typing.Erase();
                break;
            case Meaning.Delete:
                typing.Edit(TextInput.TextKey.Delete);
                break;
            case Meaning.CaretLeft:
                typing.Edit(TextInput.TextKey.Left, shift);
                break;
            case Meaning.CaretRight:
                typing.Edit(TextInput.TextKey.Right, shift);
                break;
            case Meaning.Home:
                typing.Edit(TextInput.TextKey.Home, shift);
                break;
            case Meaning.End:
                typing.Edit(TextInput.TextKey.End, shift);
                break;
            case Meaning.SelectAll:
                typing.Edit(TextInput.TextKey.SelectAll);
                break;
            case Meaning.Copy:
                typing.Edit(TextInput.TextKey.Copy);
                break;
            case Meaning.Cut:
                typing.Edit(TextInput.TextKey.Cut);
                break;
            case Meaning.Paste:
                typing.Edit(TextInput.TextKey.Paste);
                break;
            case Meaning.Enter:
                typing.Enter();
                break;
            case Meaning.Accept:
                actions.Report(InputAction.Accept);
                break;
            case Meaning.Back:
                actions.Report(InputAction.Back);
                break;
            case Meaning.Up:
                actions.Report(InputAction.Up);
                break;
            case Meaning.Down:
                actions.Report(InputAction.Down);
                break;
            case Meaning.Left:
                actions.Report(InputAction.Left);
                break;
            case Meaning.Right:
                actions.Report(InputAction.Right);
                break;
        }
    }
}
