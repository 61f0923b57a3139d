using Plumewidth.Runtime.Logging;
using Plumewidth.Runtime.Routines;
using Plumewidth.Runtime.Timing;
using Plumewidth.Scene.Input;
using SkiaSharp;

namespace Plumewidth.Scene;

/// <summary>
/// A tree of nodes with its clock, routine runner and input. A host drives it once a frame:
/// <see cref="Update"/> (clock, input, starts, updates, routines, after-updates), <see cref="Draw"/> onto any
/// canvas, then <see cref="EndFrame"/>. Screens are laid out on the reference canvas of the theme; the tree fits
/// that canvas into the host's view, keeping its proportions, and maps the pointer back.
/// </summary>
public sealed class SceneTree
{
    // The components that take part in a frame, in tree order, collected again only after a node or component has
    // joined, left, moved among its siblings, been switched on or off: a still tree of many nodes is not walked
    // every frame. The list is never changed while a frame goes over it.
    private readonly List<Component> frameComponents = [];
    private long liveSet;
    private long collectedLiveSet = -1;

    // The nodes under the last point asked about, top-most first, while nothing that shows or orders a node has
    // changed since and no node has moved onto the point: every tooltip and hover asks about the pointer each frame,
    // and they share one walk.
    private readonly List<Node> under = [];
    private SKPoint underPoint;
    private long underShape = -1;
    private long shape;

    // Nodes moved or resized since the last walk whose subtrees did not hold its point then. The walk's answer stands
    // while none of them holds the point now either: breathing birds and sliding panels away from the pointer leave
    // it as it was. Past a few such nodes the walk is made again instead.
    private const int MovesChecked = 32;
    private readonly List<Node> movedSinceWalk = [];
    private long walk;
    private SKSize viewSize;
    private int copying;
    private int keeping;

    // While a kept layer records one stretch of its drawing: nothing is drawn until the subtree of `stretchAfter`
    // has been passed (from the start when there is none), and nothing from `stretchBefore` on.
    private Node? stretchAfter;
    private Node? stretchBefore;
    private bool stretching;
    private bool stretchOpen;
    private bool stretchEnded;

    public SceneTree(GameClock? clock = null, Theme? theme = null, FontLibrary? fonts = null)
    {
        Clock = clock ?? new GameClock();
        Runner = new RoutineRunner(Clock);
        Theme = theme ?? Theme.Default;
        Fonts = fonts ?? FontLibrary.System;
        Pointer = new PointerInput(this, Clock);
        Actions = new ActionInput(this);
        viewSize = Theme.ReferenceCanvas;
        Root = new Node("Root");
        Root.MakeRoot(this);
    }

    public Node Root { get; }

    public GameClock Clock { get; }

    public RoutineRunner Runner { get; }

    public Theme Theme { get; }

    public FontLibrary Fonts { get; }

    public PointerInput Pointer { get; }

    public ActionInput Actions { get; }

    /// <summary>When set, a failing update hook is thrown after being logged; tests set it.</summary>
    public bool ThrowOnFault
    {
        get => Runner.ThrowOnFault;
        set => Runner.ThrowOnFault = value;
    }

    /// <summary>The host's drawing area in pixels.</summary>
    public SKSize ViewSize
    {
        get => viewSize;
        set => viewSize = new SKSize(Math.Max(1f, value.Width), Math.Max(1f, value.Height));
    }

    /// <summary>From the reference canvas to view pixels: uniform scale, centred.</summary>
    public SKMatrix ViewMatrix
    {
        get
        {
            var reference = Theme.ReferenceCanvas;
            var scale = Math.Min(viewSize.Width / reference.Width, viewSize.Height / reference.Height);
            var x = (viewSize.Width - (reference.Width * scale)) / 2f;
            var y = (viewSize.Height - (reference.Height * scale)) / 2f;
            return SKMatrix.CreateScale(scale, scale).PostConcat(SKMatrix.CreateTranslation(x, y));
        }
    }

    /// <summary>The whole view in reference units: the reference canvas plus the margins a window of another
    /// shape shows beside or above it.</summary>
    public SKRect VisibleBounds => ViewMatrix.TryInvert(out var inverse)
        ? inverse.MapRect(SKRect.Create(0f, 0f, viewSize.Width, viewSize.Height))
        : SKRect.Create(Theme.ReferenceCanvas);

    /// <summary>From view pixels to the reference canvas.</summary>
    public SKPoint ViewToReference(SKPoint viewPoint) =>
        ViewMatrix.TryInvert(out var inverse) ? inverse.MapPoint(viewPoint) : viewPoint;

    public SKPoint ReferenceToView(SKPoint referencePoint) => ViewMatrix.MapPoint(referencePoint);

    /// <summary>Begins a frame and runs everything but drawing.</summary>
    public void Update()
    {
        Clock.BeginFrame();
        Pointer.Play();
        Actions.Play();

        if (collectedLiveSet != liveSet)
        {
            frameComponents.Clear();
            CollectLive(Root);
            collectedLiveSet = liveSet;
        }

        for (var i = 0; i < frameComponents.Count; i++)
        {
            var component = frameComponents[i];
            if (!component.IsActiveAndEnabled)
            {
                continue;
            }

            if (!component.Started)
            {
                component.Started = true;
                Guard(component, "start", static c => c.OnStarted());
                if (!component.IsActiveAndEnabled)
                {
                    continue;
                }
            }

            Guard(component, "update", static c => c.OnUpdate());
        }

        Runner.Update();

        for (var i = 0; i < frameComponents.Count; i++)
        {
            var component = frameComponents[i];
            if (component.IsActiveAndEnabled && component.Started)
            {
                Guard(component, "after-update", static c => c.OnAfterUpdate());
            }
        }
    }

    /// <summary>Draws the tree onto <paramref name="canvas"/>, which covers the view.</summary>
    public void Draw(SKCanvas canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        canvas.Clear(Theme.Paper);
        canvas.Save();
        canvas.Concat(ViewMatrix);
        DrawingFrame = true;
        try
        {
            DrawNode(canvas, Root, 1f);
        }
        finally
        {
            DrawingFrame = false;
        }

        canvas.Restore();
        FilterResults.LetGo();
    }

    /// <summary>Whether a frame is being drawn onto the host's surface, where still sprites may keep their pixels.</summary>
    public bool DrawingFrame { get; private set; }

    /// <summary>
    /// Draws <paramref name="node"/> and what lies below it once more in the node's own coordinates, so that a
    /// caller can show a copy of it at another place and size; the node itself stays where it is.
    /// </summary>
    public void DrawCopy(SKCanvas canvas, Node node, float alpha)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(node);
        if (!node.LocalMatrix.TryInvert(out var undo))
        {
            return;
        }

        // A copy is drawn at another place and size than the frame's, so kept layers stay out of it.
        canvas.Save();
        canvas.Concat(undo);
        copying++;
        try
        {
            DrawNode(canvas, node, alpha / Math.Max(node.Alpha, 0.001f));
        }
        finally
        {
            copying--;
        }

        canvas.Restore();
    }

    /// <summary>Ends the frame: resumes the routines that waited for the end of the frame.</summary>
    public void EndFrame() => Runner.EndOfFrame();

    /// <summary>The top-most pointer target under a reference point, if any.</summary>
    public IPointerTarget? HitTest(SKPoint point)
    {
        // Whether a node's components take the pointer is asked now, as it may change while the nodes stay put.
        var nodes = NodesUnder(point);
        for (var i = 0; i < nodes.Count; i++)
        {
            if (Target(nodes[i]) is { } target)
            {
                return target;
            }
        }

        return null;
    }

    /// <summary>The component of type <typeparamref name="T"/> on the top-most node under the point or its
    /// nearest ancestor.</summary>
    public T? FindUnder<T>(SKPoint point)
        where T : class
    {
        var nodes = NodesUnder(point);
        return nodes.Count > 0 ? nodes[0].GetComponentInParent<T>() : null;
    }

    /// <summary>
    /// The component of type <typeparamref name="T"/> that takes the wheel or a right click at a reference point: on
    /// the top-most node under it that has one in itself or an ancestor. Nodes that only hold others are passed
    /// over, as a click passes them; a pointer target without one covers what lies below it.
    /// </summary>
    public T? FindTakerUnder<T>(SKPoint point)
        where T : class
    {
        var nodes = NodesUnder(point);
        for (var i = 0; i < nodes.Count; i++)
        {
            if (nodes[i].GetComponentInParent<T>() is { } taker)
            {
                return taker;
            }

            if (Target(nodes[i]) is not null)
            {
                return null;
            }
        }

        return null;
    }

    /// <summary>Something that shows, hides or orders a node of the tree has changed.</summary>
    internal void NoteShapeChange() => shape++;

    /// <summary><paramref name="node"/> has been placed or sized anew.</summary>
    internal void NoteMoved(Node node)
    {
        if (underShape != shape)
        {
            return;
        }

        if (node.EnteredAtWalk == walk || movedSinceWalk.Count >= MovesChecked)
        {
            shape++;
        }
        else if (node.MovedAfterWalk != walk)
        {
            node.MovedAfterWalk = walk;
            movedSinceWalk.Add(node);
        }
    }

    /// <summary>Which components take part in a frame, or their order, may have changed.</summary>
    internal void NoteLiveChange() => liveSet++;

    /// <summary>
    /// The nodes whose rectangles hold a reference point, top-most first: as drawn in reverse, a node's children
    /// before the node itself. Hidden nodes and their subtrees hold nothing.
    /// </summary>
    private List<Node> NodesUnder(SKPoint point)
    {
        if (underShape != shape || underPoint != point || MovedOnto(point))
        {
            walk++;
            movedSinceWalk.Clear();
            under.Clear();
            CollectUnder(Root, point);
            underPoint = point;
            underShape = shape;
        }

        return under;
    }

    private bool MovedOnto(SKPoint point)
    {
        for (var i = 0; i < movedSinceWalk.Count; i++)
        {
            var node = movedSinceWalk[i];
            if (!ReferenceEquals(node.Tree, this) || node.SubtreeMayHoldWorld(point))
            {
                return true;
            }
        }

        return false;
    }

    private void CollectUnder(Node node, SKPoint point)
    {
        if (!node.ActiveInHierarchy || node.Alpha <= 0f)
        {
            return;
        }

        var mapped = node.TryInvertWorld(out var inverse);

        // Worked out here, as the bounds allow for rounding: the library's own mapping is a call out of the runtime.
        if (mapped && !node.SubtreeMayHold(new SKPoint(
            (inverse.ScaleX * point.X) + (inverse.SkewX * point.Y) + inverse.TransX,
            (inverse.SkewY * point.X) + (inverse.ScaleY * point.Y) + inverse.TransY)))
        {
            return;
        }

        node.EnteredAtWalk = walk;
        var order = node.DrawOrder;
        for (var i = order.Count - 1; i >= 0; i--)
        {
            CollectUnder(order[i], point);
        }

        if (mapped && node.Size.Width > 0f && node.Size.Height > 0f && node.LocalBounds.Contains(inverse.MapPoint(point)))
        {
            under.Add(node);
        }
    }

    private void CollectLive(Node node)
    {
        var components = node.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i].IsActiveAndEnabled)
            {
                frameComponents.Add(components[i]);
            }
        }

        var children = node.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveInHierarchy)
            {
                CollectLive(children[i]);
            }
        }
    }

    private void Guard(Component component, string hook, Action<Component> call)
    {
        try
        {
            call(component);
        }
        catch (Exception exception)
        {
            GameLog.Error(exception, $"[Scene] The {hook} of {component.GetType().Name} on '{component.Node.Name}' failed.");
            if (ThrowOnFault)
            {
                throw;
            }
        }
    }

    private void DrawNode(SKCanvas canvas, Node node, float alpha)
    {
        alpha *= node.Alpha;
        if (alpha <= 0f)
        {
            return;
        }

        canvas.Save();
        canvas.Concat(node.LocalMatrix);
        if (node.CullRect is { } cull && canvas.QuickReject(cull))
        {
            if (stretching)
            {
                PassCulled(node);
            }

            canvas.Restore();
            return;
        }

        if (copying == 0 && keeping == 0 && DrawingFrame && Layer(node) is { } layer && layer.TryDraw(canvas, alpha, this))
        {
            canvas.Restore();
            return;
        }

        DrawContents(canvas, node, alpha);
        canvas.Restore();
    }

    private static KeptLayer? Layer(Node node)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is KeptLayer layer && layer.IsActiveAndEnabled)
            {
                return layer;
            }
        }

        return null;
    }

    /// <summary>
    /// Draws a kept layer's subtree into its picture. The layers inside it draw straight meanwhile, or every part of
    /// them would be drawn twice; each keeps the picture of what it last drew itself, so it stays true to that.
    /// </summary>
    internal void DrawKept(SKCanvas canvas, Node node, float alpha)
    {
        keeping++;
        try
        {
            DrawContents(canvas, node, alpha);
        }
        finally
        {
            keeping--;
        }
    }

    /// <summary>
    /// Draws one stretch of a kept layer's subtree in drawing order: what comes after the subtree of
    /// <paramref name="after"/> (from the start when null) and before <paramref name="before"/> (to the end when
    /// null). Layers inside draw straight, as in <see cref="DrawKept"/>.
    /// </summary>
    internal void DrawKeptStretch(SKCanvas canvas, Node node, float alpha, Node? after, Node? before)
    {
        keeping++;
        (stretchAfter, stretchBefore, stretching, stretchOpen, stretchEnded) = (after, before, true, after is null, false);
        try
        {
            DrawContents(canvas, node, alpha);
        }
        finally
        {
            (stretchAfter, stretchBefore, stretching, stretchOpen, stretchEnded) = (null, null, false, false, false);
            keeping--;
        }
    }

    /// <summary>
    /// Draws one node of a kept layer's subtree and what lies below it, on a canvas already in the node's space and
    /// at the opacity it is drawn at there, as drawing the whole subtree would.
    /// </summary>
    internal void DrawKeptPart(SKCanvas canvas, Node node, float alpha)
    {
        if (alpha <= 0f || (node.CullRect is { } cull && canvas.QuickReject(cull)))
        {
            return;
        }

        DrawKept(canvas, node, alpha);
    }

    // A culled subtree draws nothing, so a stretch's ends lying in it are passed with it.
    private void PassCulled(Node node)
    {
        if (stretchBefore is not null && stretchBefore.IsWithin(node))
        {
            stretchEnded = true;
        }
        else if (stretchAfter is not null && stretchAfter.IsWithin(node))
        {
            stretchOpen = true;
        }
    }

    /// <summary>Draws the node's visuals and children onto a canvas already in the node's space.</summary>
    private void DrawContents(SKCanvas canvas, Node node, float alpha)
    {
        if (!stretching || (stretchOpen && !stretchEnded))
        {
            var components = node.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Visual visual && visual.IsActiveAndEnabled)
                {
                    visual.Draw(canvas, alpha);
                }
            }
        }

        if (node.ChildCount > 0)
        {
            var sorted = node.DrawOrder;
            for (var i = 0; i < sorted.Count; i++)
            {
                var child = sorted[i];
                if (!child.ActiveInHierarchy)
                {
                    continue;
                }

                if (stretching)
                {
                    if (stretchEnded || child == stretchBefore)
                    {
                        stretchEnded = true;
                        break;
                    }

                    if (child == stretchAfter)
                    {
                        stretchOpen = true;
                        continue;
                    }
                }

                DrawNode(canvas, child, alpha);
            }
        }
    }

    private static IPointerTarget? Target(Node node)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IPointerTarget target && components[i].IsActiveAndEnabled && target.TakesPointer)
            {
                return target;
            }
        }

        return null;
    }
}
