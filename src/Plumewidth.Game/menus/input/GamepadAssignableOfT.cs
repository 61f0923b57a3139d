namespace Plumewidth;

/// <summary>An assignable over one element of its node, found there by <see cref="Reset"/>.</summary>
public abstract class GamepadAssignable<T> : GamepadAssignable
    where T : class
{
    public T? Element { get; set; }

    /// <summary>Takes the element of type <typeparamref name="T"/> on the same node.</summary>
    public virtual void Reset() => Element = Node.GetComponent<T>();

    protected override void OnCreated()
    {
        base.OnCreated();
        if (Element is null)
        {
            Reset();
        }
    }
}
