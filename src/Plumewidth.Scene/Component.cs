using Plumewidth.Runtime.Routines;

namespace Plumewidth.Scene;

/// <summary>
/// Behaviour attached to a node. The hooks come in this order: <see cref="OnCreated"/> once, the first time the
/// node is active in its tree; <see cref="OnEnabled"/> each time the component becomes enabled on an active node;
/// <see cref="OnStarted"/> once, before its first update; <see cref="OnUpdate"/> and then <see cref="OnAfterUpdate"/>
/// every frame while enabled; <see cref="OnDisabled"/> when it stops taking part; <see cref="OnDestroyed"/> once at
/// the end, when it had been created. Routines started on a component end when it is disabled or destroyed.
/// </summary>
public abstract class Component : IRoutineHost
{
    private bool enabled = true;
    private bool created;
    private bool live;

    /// <summary>The node this component belongs to; set from the moment it is added.</summary>
    public Node Node { get; private set; } = null!;

    public SceneTree? Tree => Node?.Tree;

    /// <summary>The component's own switch.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (Node is not null)
            {
                Refresh();
            }
        }
    }

    public bool IsActiveAndEnabled => live;

    public bool IsDestroyed { get; private set; }

    internal bool Started { get; set; }

    public RoutineRunner Runner => Node.Runner;

    /// <summary>Destroys this component alone; the node keeps its other components.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        if (Node is null)
        {
            IsDestroyed = true;
            return;
        }

        if (live)
        {
            live = false;
            Node.Tree?.NoteLiveChange();
            Node.LastRunner?.StopAll(this);
            OnDisabled();
        }

        IsDestroyed = true;
        if (created)
        {
            OnDestroyed();
        }

        Node.RemoveComponent(this);
    }

    protected internal virtual void OnCreated()
    {
    }

    protected internal virtual void OnEnabled()
    {
    }

    protected internal virtual void OnStarted()
    {
    }

    protected internal virtual void OnUpdate()
    {
    }

    protected internal virtual void OnAfterUpdate()
    {
    }

    protected internal virtual void OnDisabled()
    {
    }

    protected internal virtual void OnDestroyed()
    {
    }

    internal void Attach(Node node) => Node = node;

    internal void Refresh()
    {
        if (IsDestroyed)
        {
            return;
        }

        var nodeActive = Node.ActiveInHierarchy;
        if (nodeActive && !created)
        {
            created = true;
            OnCreated();
            if (IsDestroyed)
            {
                return;
            }
        }

        var shouldLive = enabled && Node.ActiveInHierarchy;
        if (shouldLive && !live)
        {
            live = true;
            Node.Tree?.NoteLiveChange();
            OnEnabled();
        }
        else if (!shouldLive && live)
        {
            live = false;
            Node.Tree?.NoteLiveChange();
            Node.LastRunner?.StopAll(this);
            OnDisabled();
        }
    }
}
