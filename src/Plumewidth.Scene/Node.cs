using Plumewidth.Runtime.Nodes;
using Plumewidth.Runtime.Routines;
using SkiaSharp;

namespace Plumewidth.Scene;

/// <summary>
/// One object of the scene: a name, a place in the tree, a 2D transform with a draw order, and the components that
/// give it behaviour. A node takes part in the frame only while it hangs under a tree's root and it and all its
/// ancestors are active; build a subtree detached and attach it, and its components wake up together.
/// </summary>
public sealed class Node : IHierarchyNode, IRoutineHost
{
    private readonly List<Node> children = [];
    private readonly List<Component> components = [];

    // The children in drawing order, made again after they or their Z change: a list handed out is never changed, so
    // a walk over it is safe from changes made while it goes on.
    private List<Node> drawOrder = [];
    private bool drawOrderDirty;

    // Where in the node's own space it and all its descendants have rectangles, kept until one of them is moved,
    // resized, added or taken away: a pointer test passes by a subtree that cannot hold the point.
    private SKRect subtreeBounds;
    private bool hasSubtreeBounds;
    private bool subtreeBoundsDirty = true;
    private SKPoint position;
    private float rotation;
    private SKPoint scale = new(1f, 1f);
    private SKMatrix local = SKMatrix.Identity;
    private bool localDirty = true;
    private SKMatrix world = SKMatrix.Identity;
    private bool worldDirty = true;
    private SKMatrix worldInverse = SKMatrix.Identity;
    private WorldInverseState worldInverseState;
    private float z;
    private float alpha = 1f;
    private SKSize size;
    private SKPoint pivot;
    private bool active = true;
    private bool activeInHierarchy;
    private RoutineRunner? lastRunner;

    public Node(string name = "Node") => Name = name;

    public string Name { get; set; }

    /// <summary>The tree this node hangs in; none while detached.</summary>
    public SceneTree? Tree { get; private set; }

    public Node? Parent { get; private set; }

    IHierarchyNode? IHierarchyNode.Parent => Parent;

    public IReadOnlyList<Node> Children => children;

    public int ChildCount => children.Count;

    IHierarchyNode IHierarchyNode.GetChild(int index) => children[index];

    public Node GetChild(int index) => children[index];

    public IReadOnlyList<Component> Components => components;

    internal List<Node> ChildList => children;

    internal List<Component> ComponentList => components;

    public int Layer { get; set; }

    /// <summary>The node's own switch.</summary>
    public bool Active
    {
        get => active;
        set
        {
            if (active == value || IsDestroyed)
            {
                return;
            }

            active = value;
            RefreshActive();
        }
    }

    /// <summary>True when the node and every ancestor are active and the node hangs in a tree.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    public bool IsDestroyed { get; private set; }

    bool IRoutineHost.IsActiveAndEnabled => activeInHierarchy;

    /// <summary>The runner of the tree; a detached node has none to run routines on.</summary>
    public RoutineRunner Runner => Tree?.Runner
        ?? throw new InvalidOperationException($"The node '{Name}' is not in a scene tree, so it cannot run routines.");

    /// <summary>Sort key among siblings: higher draws later (on top) and is hit first. Ties keep sibling order.</summary>
    public float Z
    {
        get => z;
        set
        {
            if (!Changed(ref z, value))
            {
                return;
            }

            if (Parent is { } parent)
            {
                parent.drawOrderDirty = true;
            }

            Tree?.NoteShapeChange();
        }
    }

    /// <summary>Multiplies into the opacity of everything the node and its children draw.</summary>
    public float Alpha
    {
        get => alpha;
        set
        {
            // Only a node faded out wholly holds nothing under the pointer, so fading between shown values keeps the
            // hit tests.
            var wasShown = alpha > 0f;
            if (Changed(ref alpha, value) && wasShown != value > 0f)
            {
                Tree?.NoteShapeChange();
            }
        }
    }

    /// <summary>
    /// Where in its own space the node and all its children draw, when a caller knows it: a node whose rectangle
    /// lies wholly outside the canvas's clip is skipped with its children. None (the default) always draws.
    /// </summary>
    public SKRect? CullRect { get; set; }

    /// <summary>The node's rectangle in its own space, used for hit tests and by the widgets that fill it.
    /// <see cref="Pivot"/> places the node's origin inside it: (0, 0) top left, (0.5, 0.5) centre.</summary>
    public SKSize Size
    {
        get => size;
        set
        {
            if (Changed(ref size, value))
            {
                OwnBoundsChanged();
            }
        }
    }

    public SKPoint Pivot
    {
        get => pivot;
        set
        {
            if (Changed(ref pivot, value))
            {
                OwnBoundsChanged();
            }
        }
    }

    public SKRect LocalBounds => SKRect.Create(-Pivot.X * Size.Width, -Pivot.Y * Size.Height, Size.Width, Size.Height);

    public SKPoint Position
    {
        get => position;
        set
        {
            if (Changed(ref position, value))
            {
                LocalChanged();
            }
        }
    }

    /// <summary>Rotation in degrees, clockwise on screen.</summary>
    public float Rotation
    {
        get => rotation;
        set
        {
            if (Changed(ref rotation, value))
            {
                LocalChanged();
            }
        }
    }

    public SKPoint Scale
    {
        get => scale;
        set
        {
            if (Changed(ref scale, value))
            {
                LocalChanged();
            }
        }
    }

    /// <summary>Scale, then rotation, then translation; worked out again only after one of them changes, since every
    /// frame's drawing and every hit test reads it for each node.</summary>
    public SKMatrix LocalMatrix
    {
        get
        {
            if (localDirty)
            {
                var matrix = SKMatrix.CreateScale(scale.X, scale.Y);
                matrix = matrix.PostConcat(SKMatrix.CreateRotationDegrees(rotation));
                local = matrix.PostConcat(SKMatrix.CreateTranslation(position.X, position.Y));
                localDirty = false;
            }

            return local;
        }
    }

    /// <summary>From the node's space to the tree's reference canvas.</summary>
    public SKMatrix WorldMatrix
    {
        get
        {
            if (worldDirty)
            {
                world = Parent is null ? LocalMatrix : LocalMatrix.PostConcat(Parent.WorldMatrix);
                worldDirty = false;
                worldInverseState = WorldInverseState.Unknown;
            }

            return world;
        }
    }

    /// <summary>
    /// From the tree's reference canvas back to the node's space, as <c>WorldMatrix.TryInvert</c> gives it, kept
    /// until the node or an ancestor moves: pointer tests ask it of many nodes every frame. False when the node is
    /// squashed flat and has no inverse.
    /// </summary>
    public bool TryInvertWorld(out SKMatrix inverse)
    {
        var current = WorldMatrix;
        if (worldInverseState == WorldInverseState.Unknown)
        {
            worldInverseState = current.TryInvert(out worldInverse) ? WorldInverseState.Kept : WorldInverseState.None;
        }

        inverse = worldInverse;
        return worldInverseState == WorldInverseState.Kept;
    }

    public SKPoint WorldPosition
    {
        get => WorldMatrix.MapPoint(0f, 0f);
        set => Position = Parent is { } parent && parent.TryInvertWorld(out var inverse) ? inverse.MapPoint(value) : value;
    }

    /// <summary>The position of this node among its siblings.</summary>
    public int SiblingIndex
    {
        get => Parent?.children.IndexOf(this) ?? 0;
        set
        {
            if (Parent is not { } parent)
            {
                return;
            }

            parent.children.Remove(this);
            parent.children.Insert(Math.Clamp(value, 0, parent.children.Count), this);
            parent.drawOrderDirty = true;
            Tree?.NoteShapeChange();
            Tree?.NoteLiveChange();
        }
    }

    /// <summary>Makes a new child node and returns it.</summary>
    public Node AddChild(string name)
    {
        var child = new Node(name);
        child.SetParent(this);
        return child;
    }

    /// <summary>Attaches <paramref name="child"/> as the last child.</summary>
    public Node AddChild(Node child)
    {
        ArgumentNullException.ThrowIfNull(child);
        child.SetParent(this);
        return child;
    }

    /// <summary>Moves the node under <paramref name="parent"/> (none detaches it). With
    /// <paramref name="keepWorldPosition"/> the node stays where it is on screen.</summary>
    public void SetParent(Node? parent, bool keepWorldPosition = false)
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        if (parent == Parent)
        {
            return;
        }

        for (var up = parent; up is not null; up = up.Parent)
        {
            if (up == this)
            {
                throw new InvalidOperationException($"The node '{Name}' cannot become a child of its own descendant '{parent!.Name}'.");
            }
        }

        if (parent is not null && parent.IsDestroyed)
        {
            throw new InvalidOperationException($"The node '{parent.Name}' is destroyed and takes no children.");
        }

        var worldBefore = WorldMatrix;
        Parent?.ChildrenChanged(this, added: false);
        Parent = parent;
        parent?.ChildrenChanged(this, added: true);
        if (keepWorldPosition)
        {
            var parentWorld = parent?.WorldMatrix ?? SKMatrix.Identity;
            if (parentWorld.TryInvert(out var inverse))
            {
                var local = worldBefore.PostConcat(inverse);
                position = new SKPoint(local.TransX, local.TransY);
                var scaleX = MathF.Sqrt((local.ScaleX * local.ScaleX) + (local.SkewY * local.SkewY));
                var scaleY = MathF.Sqrt((local.ScaleY * local.ScaleY) + (local.SkewX * local.SkewX));
                rotation = MathF.Atan2(local.SkewY, local.ScaleX) * 180f / MathF.PI;
                scale = new SKPoint(scaleX, scaleY);
                localDirty = true;
            }
        }

        InvalidateWorld();
        SetTree(parent?.Tree);
        Tree?.NoteShapeChange();
        RefreshActive();
    }

    /// <summary>Adds a component of type <typeparamref name="T"/>; it wakes up at once when the node is active.</summary>
    public T AddComponent<T>()
        where T : Component, new() => AddComponent(new T());

    /// <summary>Adds <paramref name="component"/>, which must not belong to a node yet.</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        if (component.Node is not null)
        {
            throw new InvalidOperationException($"The component {component.GetType().Name} already belongs to the node '{component.Node.Name}'.");
        }

        component.Attach(this);
        components.Add(component);
        Tree?.NoteLiveChange();
        component.Refresh();
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T found && !component.IsDestroyed)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponents<T>(List<T> into)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(into);
        foreach (var component in components)
        {
            if (component is T found && !component.IsDestroyed)
            {
                into.Add(found);
            }
        }
    }

    /// <summary>The first such component on this node or the nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var node = this; node is not null; node = node.Parent)
        {
            if (node.GetComponent<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first such component on this node or its descendants, depth first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !activeInHierarchy && Tree is not null)
        {
            return null;
        }

        if (GetComponent<T>() is { } own)
        {
            return own;
        }

        foreach (var child in children)
        {
            if (child.GetComponentInChildren<T>(includeInactive) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first descendant with that name, depth first; a path with slashes walks down by names.</summary>
    public Node? Find(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name.Contains('/', StringComparison.Ordinal))
        {
            var node = this;
            foreach (var part in name.Split('/'))
            {
                node = node.children.Find(child => child.Name == part);
                if (node is null)
                {
                    return null;
                }
            }

            return node;
        }

        foreach (var child in children)
        {
            if (child.Name == name)
            {
                return child;
            }
        }

        foreach (var child in children)
        {
            if (child.Find(name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Destroys the node with its children and components and takes it out of the tree.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        for (var i = children.Count - 1; i >= 0; i--)
        {
            children[i].Destroy();
        }

        var wasActive = activeInHierarchy;
        activeInHierarchy = false;
        if (wasActive)
        {
            lastRunner?.StopAll(this);
        }

        for (var i = components.Count - 1; i >= 0; i--)
        {
            components[i].Destroy();
        }

        IsDestroyed = true;
        Parent?.ChildrenChanged(this, added: false);
        Parent = null;
        Tree = null;
    }

    /// <summary>The runner the node last ran on, so that routines can be stopped after it left its tree.</summary>
    internal RoutineRunner? LastRunner => lastRunner;

    internal void RemoveComponent(Component component)
    {
        components.Remove(component);
        Tree?.NoteLiveChange();
    }

    internal void MakeRoot(SceneTree tree)
    {
        Tree = tree;
        RefreshActive();
    }

    /// <summary>Whether this node is <paramref name="ancestor"/> or lies below it.</summary>
    internal bool IsWithin(Node ancestor)
    {
        for (var node = this; node is not null; node = node.Parent)
        {
            if (node == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Children in drawing order: by <see cref="Z"/>, then sibling order. Sorted once after the children or their
    /// Z change; the list handed out stays as it is when they change later, while a caller still walks it.
    /// </summary>
    internal IReadOnlyList<Node> DrawOrder
    {
        get
        {
            if (drawOrderDirty)
            {
                var sorted = new List<Node>(children);

                // Insertion sort keeps siblings with equal Z in their order.
                for (var i = 1; i < sorted.Count; i++)
                {
                    var item = sorted[i];
                    var j = i - 1;
                    while (j >= 0 && sorted[j].Z > item.Z)
                    {
                        sorted[j + 1] = sorted[j];
                        j--;
                    }

                    sorted[j + 1] = item;
                }

                drawOrder = sorted;
                drawOrderDirty = false;
            }

            return drawOrder;
        }
    }

    /// <summary>The last walk under a point that went into this node's subtree, as its bounds may have held the point.</summary>
    internal long EnteredAtWalk { get; set; }

    /// <summary>The walk after which this node last moved, counted once among the moves the tree checks.</summary>
    internal long MovedAfterWalk { get; set; }

    /// <summary>Whether the node's subtree, where it stands now, may hold a point of the reference canvas.</summary>
    internal bool SubtreeMayHoldWorld(SKPoint point) =>
        !TryInvertWorld(out var inverse) || SubtreeMayHold(inverse.MapPoint(point));

    /// <summary>
    /// Whether a point in the node's own space may lie in the rectangle of the node or of one of its descendants:
    /// false only where none of them can hold it, however it is turned. A little is allowed around the bounds, as
    /// they are reckoned down the tree and the pointer is mapped up it.
    /// </summary>
    internal bool SubtreeMayHold(SKPoint point)
    {
        var bounds = SubtreeBounds(out var any);
        if (!any)
        {
            return false;
        }

        var slack = 1f + (0.001f * Math.Max(bounds.Width, bounds.Height));
        return point.X >= bounds.Left - slack && point.X <= bounds.Right + slack
            && point.Y >= bounds.Top - slack && point.Y <= bounds.Bottom + slack;
    }

    private SKRect SubtreeBounds(out bool any)
    {
        if (subtreeBoundsDirty)
        {
            var bounds = SKRect.Empty;
            var found = size.Width > 0f && size.Height > 0f;
            if (found)
            {
                bounds = LocalBounds;
            }

            for (var i = 0; i < children.Count; i++)
            {
                var child = children[i];
                var inner = child.SubtreeBounds(out var childAny);
                if (!childAny)
                {
                    continue;
                }

                var mapped = child.LocalMatrix.MapRect(inner);
                bounds = found ? SKRect.Union(bounds, mapped) : mapped;
                found = true;
            }

            subtreeBounds = bounds;
            hasSubtreeBounds = found;
            subtreeBoundsDirty = false;
        }

        any = hasSubtreeBounds;
        return subtreeBounds;
    }

    // A value set again as it was changes nothing, so the matrices, bounds and hit tests kept stay as they are.
    private static bool Changed<T>(ref T field, T value)
        where T : IEquatable<T>
    {
        if (field.Equals(value))
        {
            return false;
        }

        field = value;
        return true;
    }

    // A node's bounds are dirty only while every ancestor's are, so marking stops at the first that already is.
    private void SubtreeBoundsChanged()
    {
        for (var node = this; node is not null && !node.subtreeBoundsDirty; node = node.Parent)
        {
            node.subtreeBoundsDirty = true;
        }
    }

    private void OwnBoundsChanged()
    {
        SubtreeBoundsChanged();
        Tree?.NoteMoved(this);
    }

    private void LocalChanged()
    {
        localDirty = true;
        InvalidateWorld();
        Parent?.SubtreeBoundsChanged();
        Tree?.NoteMoved(this);
    }

    private void ChildrenChanged(Node child, bool added)
    {
        if (added)
        {
            children.Add(child);
        }
        else
        {
            children.Remove(child);
        }

        drawOrderDirty = true;
        SubtreeBoundsChanged();
        Tree?.NoteShapeChange();
        Tree?.NoteLiveChange();
    }

    private void SetTree(SceneTree? tree)
    {
        Tree = tree;
        foreach (var child in children)
        {
            child.SetTree(tree);
        }
    }

    private void InvalidateWorld()
    {
        if (worldDirty)
        {
            return;
        }

        worldDirty = true;
        foreach (var child in children)
        {
            child.InvalidateWorld();
        }
    }

    private void RefreshActive()
    {
        var now = active && !IsDestroyed && Tree is not null && (Parent is null ? Tree.Root == this : Parent.activeInHierarchy);
        if (now == activeInHierarchy)
        {
            return;
        }

        activeInHierarchy = now;
        Tree?.NoteShapeChange();
        Tree?.NoteLiveChange();
        if (now)
        {
            lastRunner = Tree!.Runner;
        }
        else
        {
            lastRunner?.StopAll(this);
        }

        // Parents wake before children and children sleep before parents.
        if (now)
        {
            RefreshComponents();
        }

        for (var i = 0; i < children.Count; i++)
        {
            children[i].RefreshActive();
        }

        if (!now)
        {
            RefreshComponents();
        }
    }

    private void RefreshComponents()
    {
        for (var i = 0; i < components.Count; i++)
        {
            components[i].Refresh();
        }
    }

    private enum WorldInverseState : byte
    {
        Unknown,
        Kept,
        None,
    }
}
