using Plumewidth.Scene.Input;

namespace Plumewidth.Desktop;

/// <summary>
/// Turns what the window tells of a key in one frame (how often it went down, whether it came up, whether it is down
/// now) into presses and releases in the order they happened. Under load a frame is long enough for a key to be let
/// go and pressed again, or tapped twice: each tap is passed on as a press of its own, so none is lost.
/// </summary>
public sealed class KeyPresses
{
    private readonly bool[] down = new bool[Enum.GetValues<Key>().Length];

    /// <summary>Tells the keyboard what the key did in this frame.</summary>
    public void Read(KeyboardInput keyboard, Key key, int presses, bool released, bool downNow)
    {
        ArgumentNullException.ThrowIfNull(keyboard);
        var index = (int)key;

        // A key held from before that came up, or went down again, first comes up.
        if (down[index] && (released || presses > 0))
        {
            keyboard.Release(key);
            down[index] = false;
        }

        for (var i = 0; i < presses; i++)
        {
            keyboard.Press(key);
            down[index] = true;
            if (i < presses - 1 || !downNow)
            {
                keyboard.Release(key);
                down[index] = false;
            }
        }
    }
}
