using Plumewidth.Scene;

namespace Quillhaven;

/// <summary>A nested template whose instance carries a component of interest, <see cref="Item"/>.</summary>
public class GenericNestedPrefab<T> : NestedPrefab
    where T : Component
{
    private T? _item;

    public T? Item => _item;

    /// <summary>Expands, finds the item on the instance when none is held, then post-processes it.</summary>
    public override void Expand()
    {
        base.Expand();
        if (_item is null || _item.IsDestroyed)
        {
            _item = Instance?.GetComponent<T>();
        }

        PostProcess(_item);
    }

    public override void Collapse()
    {
        base.Collapse();
        _item = null;
    }

    public virtual void PostProcess(T? item)
    {
    }
}
