namespace Plumewidth;

/// <summary>
/// A flag whose change also raises a scene event: <see cref="OnPositive"/> when it turns true,
/// <see cref="OnNegative"/> when it turns false, then <see cref="Changed"/>.
/// </summary>
public class ObservableStageEventBoolProperty
{
    public readonly GenericEvent OnPositive = new();
    public readonly GenericEvent OnNegative = new();
    public readonly GenericEvent<bool> Changed = new();
    private bool _value;

    public ObservableStageEventBoolProperty()
    {
    }

    public ObservableStageEventBoolProperty(bool value)
    {
        _value = value;
    }

    public bool Value
    {
        get => _value;
        set
        {
            var differs = _value != value;
            _value = value;
            if (!differs)
            {
                return;
            }

            (value ? OnPositive : OnNegative).Invoke();
            Changed.Invoke(_value);
        }
    }
}
