using Plumewidth.Runtime.Nodes;

namespace Plumewidth;

/// <summary>
/// A picture mirrored into a display. It keeps no copy of its own: the display's current picture is the value, so
/// setting the picture the display already shows raises nothing, whatever was set here before.
/// </summary>
public class ObservableStageEventSpriteProperty<TSprite>
{
    public readonly GenericEvent OnChanged = new();
    public readonly GenericEvent<TSprite?> Changed = new();

    public ObservableStageEventSpriteProperty(ISpriteDisplay<TSprite>? display)
    {
        Display = display;
    }

    /// <summary>The display driven; with none the value is none and setting it changes nothing.</summary>
    public ISpriteDisplay<TSprite>? Display { get; set; }

    public TSprite? Value
    {
        get => Display is null ? default : Display.Sprite;
        set
        {
            if (Display is null || EqualityComparer<TSprite?>.Default.Equals(Display.Sprite, value))
            {
                return;
            }

            Display.Sprite = value;
            OnChanged.Invoke();
            Changed.Invoke(value);
        }
    }

    /// <summary>The same as <see cref="Value"/>.</summary>
    public TSprite? sprite
    {
        get => Value;
        set => Value = value;
    }
}
