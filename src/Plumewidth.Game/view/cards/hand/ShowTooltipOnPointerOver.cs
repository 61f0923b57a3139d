using Plumewidth.Scene;
using SkiaSharp;
using Plumewidth.Runtime.Scopes;

namespace Plumewidth;

/// <summary>
/// Opens its bubbles when the pointer rests on its node for a moment while the bubbles are closed, and closes them
/// when the pointer moves or leaves. It does not take the pointer itself, so what lies under it still gets clicks.
/// </summary>
public sealed class ShowTooltipOnPointerOver : Component
{
    private readonly List<Tooltip> _tooltips = [];
    private bool _showingTooltip;
    private double _timeLeft;
    private bool _isOverTooltip;
    private SKPoint _lastMouseCoordinate;

    private static readonly Scoped<ShowTooltipOnPointerOver?> currentSlot = new(default(ShowTooltipOnPointerOver?));

    /// <summary>The instance the pointer rests on now, if any.</summary>
    public static ShowTooltipOnPointerOver? Current { get => currentSlot.Value; private set => currentSlot.Value = value; }

    public SceneEvent ShowingTooltipsEvent { get; } = new();

    public IReadOnlyList<Tooltip> Tooltips => _tooltips;

    /// <summary>Tells the tutorial when the bubbles close again.</summary>
    public bool InvokeOverTutorial { get; set; }

    /// <summary>How long the pointer rests before the bubbles open, in seconds.</summary>
    public double ShowAfterTime { get; set; } = 0.5d;

    public bool IsShowing => _showingTooltip;

    /// <summary>The handler whose state decides whether hovering applies; unset takes the table's.</summary>
    public TooltipsHandler? Handler { get; set; }

    public void AddTooltip(Tooltip tooltip)
    {
        ArgumentNullException.ThrowIfNull(tooltip);
        if (!_tooltips.Contains(tooltip))
        {
            _tooltips.Add(tooltip);
        }
    }

    public void RemoveTooltip(Tooltip tooltip) => _tooltips.Remove(tooltip);

    /// <summary>The pointer came onto the node.</summary>
    public void PointerEnter(SKPoint at)
    {
        var handler = Handler ?? UIGod.I?.TooltipsHandler;
        if (_tooltips.Count == 0 || _tooltips[0] is not { } first || handler is { TooltipsOpen: true })
        {
            return;
        }

        if (first.Type != TooltipType.MouseOver && handler is not null && !handler.CurrentTypesContain(first.Type))
        {
            return;
        }

        _isOverTooltip = true;
        Current = this;
        _timeLeft = ShowAfterTime;
        _lastMouseCoordinate = at;
    }

    public void PointerExit()
    {
        _isOverTooltip = false;
        if (_showingTooltip)
        {
            HideTooltips();
            if (ReferenceEquals(Current, this))
            {
                Current = null;
            }
        }
    }

    protected override void OnUpdate()
    {
        if (Tree is not { } tree)
        {
            return;
        }

        var at = tree.Pointer.Mouse.Position;
        var over = IsUnderPointer(tree, at);
        if (over && !_isOverTooltip)
        {
            PointerEnter(at);
            return;
        }

        if (!over && _isOverTooltip)
        {
            PointerExit();
            return;
        }

        if (!_isOverTooltip)
        {
            return;
        }

        _timeLeft -= tree.Clock.UnscaledDeltaTime;
        if (at != _lastMouseCoordinate)
        {
            // A moving pointer is passing by, not asking.
            _timeLeft = ShowAfterTime;
            if (_showingTooltip)
            {
                HideTooltips();
            }
        }
        else if (_timeLeft < 0d && !_showingTooltip)
        {
            ShowTooltips();
        }

        _lastMouseCoordinate = at;
    }

    protected override void OnDisabled()
    {
        if (_isOverTooltip)
        {
            PointerExit();
        }
    }

    protected override void OnDestroyed()
    {
        Current = null;
    }

    private bool IsUnderPointer(SceneTree tree, SKPoint at)
    {
        if (Node.Size.Width <= 0f || Node.Size.Height <= 0f || !Node.TryInvertWorld(out var inverse)
            || !Node.LocalBounds.Contains(inverse.MapPoint(at)))
        {
            return false;
        }

        // Covered by a popup or a panel drawn above, the pointer is not on this node.
        return tree.FindUnder<Component>(at) is not { } top || IsSelfOrBelow(top.Node);
    }

    private bool IsSelfOrBelow(Node other)
    {
        for (var node = other; node is not null; node = node.Parent)
        {
            if (ReferenceEquals(node, Node))
            {
                return true;
            }
        }

        return false;
    }

    private void ShowTooltips()
    {
        _showingTooltip = true;
        ShowingTooltipsEvent.Invoke();
        foreach (var tooltip in _tooltips.ToArray())
        {
            tooltip.ShowNoDelay();
        }
    }

    private void HideTooltips()
    {
        _showingTooltip = false;
        foreach (var tooltip in _tooltips.ToArray())
        {
            tooltip.Hide();
        }

        if (InvokeOverTutorial)
        {
            UIGod.I?.MouseOverTooltips.Invoke();
        }
    }
}
