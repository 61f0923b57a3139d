using Plumewidth.Runtime.Logging;
using Plumewidth.Scene;
using SkiaSharp;

namespace Plumewidth.Tutorial;

/// <summary>
/// A place an arrow can point at, by key. Showing it moves the arrow of its type under it; as there is one arrow
/// per type, a later tag of the same type takes the arrow away while this one stays marked visible.
/// </summary>
public sealed class ArrowTag : Component
{
    private IHudLocator? locator;

    public GenericEvent OnShow { get; } = new();

    public GenericEvent OnHide { get; } = new();

    public string Name { get; set; } = string.Empty;

    /// <summary>Seconds of real time a show waits.</summary>
    public float Delay { get; set; }

    public ArrowType Type { get; set; }

    public bool IsVisible { get; private set; }

    /// <summary>The registry the tag was given by hand, for a tag with no locator above it; it wins over the locator.</summary>
    public ArrowHandler? Handler { get; private set; }

    /// <summary>The arrow the last show used.</summary>
    public Arrow? Arrow { get; private set; }

    public void Show()
    {
        if (IsVisible)
        {
            return;
        }

        IsVisible = true;
        if ((Handler ?? (locator ?? Node?.GetComponentInParent<IHudLocator>())?.ArrowHandler)?.GetArrow(Type) is not { } arrow)
        {
            return;
        }

        Arrow = arrow;
        arrow.Node.SetParent(Node);
        arrow.Node.Position = SKPoint.Empty;

        // The arrow's show animation grows it from nothing.
        arrow.Node.Scale = SKPoint.Empty;
        arrow.Node.Rotation = 0f;
        arrow.Show();
        OnShow.Invoke();
    }

    public void Hide()
    {
        if (!IsVisible)
        {
            return;
        }

        IsVisible = false;
        if (Arrow is null)
        {
            GameLog.Warning($"Arrow is null for {Name}");
            return;
        }

        Arrow.Hide();
        OnHide.Invoke();
    }

    /// <summary>Registers the tag with <paramref name="handler"/>, whose arrows it then shows.</summary>
    public void RegisterWith(ArrowHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        Handler = handler;
        handler.Register(this);
    }

    protected override void OnCreated()
    {
        locator = Node.GetComponentInParent<IHudLocator>();
        locator?.ArrowHandler.Register(this);
    }

    protected override void OnDestroyed()
    {
        Handler?.Unregister(this);
        if (locator is { IsDestroyed: false })
        {
            locator.ArrowHandler.Unregister(this);
        }
    }
}
