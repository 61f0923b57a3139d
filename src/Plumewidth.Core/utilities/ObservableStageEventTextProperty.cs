using Plumewidth.Runtime.Nodes;

namespace Plumewidth;

/// <summary>
/// A text mirrored into a text display. A change sets the display's text, then raises <see cref="OnChanged"/> and
/// <see cref="Changed"/>. The stored text is the value: what else writes to the display is not seen here.
/// </summary>
public class ObservableStageEventTextProperty
{
    public readonly GenericEvent OnChanged = new();
    public readonly GenericEvent<string?> Changed = new();
    private string? _value;

    public ObservableStageEventTextProperty(ITextDisplay? display)
    {
        Display = display;
    }

    /// <summary>The display driven; none drives nothing.</summary>
    public ITextDisplay? Display { get; set; }

    public string? Value
    {
        get => _value;
        set
        {
            var differs = !string.Equals(_value, value, StringComparison.Ordinal);
            _value = value;
            if (!differs)
            {
                return;
            }

            Display?.SetText(value ?? string.Empty);
            OnChanged.Invoke();
            Changed.Invoke(_value);
        }
    }

    /// <summary>The same as <see cref="Value"/>.</summary>
    public string? text
    {
        get => Value;
        set => Value = value;
    }
}
