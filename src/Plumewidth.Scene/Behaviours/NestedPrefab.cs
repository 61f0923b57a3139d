using Plumewidth.Scene;
using SkiaSharp;

namespace Quillhaven;

/// <summary>
/// Makes one object from a template under its own node when it is created: at the node's origin, with the node's
/// rotation and a scale of one, active when <see cref="StartEnabled"/> holds.
/// </summary>
public class NestedPrefab : Component
{
    private Node? _nestedPrefabInstance;

    /// <summary>The template: each call makes a new, unparented object.</summary>
    public Func<Node>? Prefab { get; set; }

    public bool StartEnabled { get; set; } = true;

    public Node? Instance => _nestedPrefabInstance is { IsDestroyed: false } ? _nestedPrefabInstance : null;

    /// <summary>Makes the instance; nothing when one is held or there is no template.</summary>
    public virtual void Expand()
    {
        if (Instance is not null || Prefab is null)
        {
            return;
        }

        var instance = Prefab();
        // Switched before it joins, so an instance that starts inactive runs none of its hooks yet.
        instance.Active = StartEnabled;
        instance.SetParent(Node, keepWorldPosition: false);
        instance.Position = SKPoint.Empty;
        instance.Rotation = 0f;
        instance.Scale = new SKPoint(1f, 1f);
        _nestedPrefabInstance = instance;
    }

    /// <summary>Destroys the instance, when there is one.</summary>
    public virtual void Collapse()
    {
        _nestedPrefabInstance?.Destroy();
        _nestedPrefabInstance = null;
    }

    protected internal override void OnCreated() => Expand();
}
