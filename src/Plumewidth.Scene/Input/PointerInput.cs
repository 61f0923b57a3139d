using Plumewidth.Runtime.Timing;
using SkiaSharp;

namespace Plumewidth.Scene.Input;

/// <summary>
/// The pointer of a tree. Hosts report what the mouse did in view pixels as it happens; the tree plays the reports
/// at the start of the next frame through real hit tests, so a test that injects a click and a player who clicks
/// take the same path.
/// </summary>
public sealed class PointerInput
{
    private readonly SceneTree tree;
    private readonly List<Report> queue = [];
    private IPointerTarget? pressed;

    internal PointerInput(SceneTree tree, GameClock clock)
    {
        this.tree = tree;
        Mouse = new Finger(0) { Clock = clock };
    }

    /// <summary>The mouse, as the one finger of the desktop.</summary>
    public Finger Mouse { get; }

    /// <summary>The target under the pointer now, if any.</summary>
    public IPointerTarget? Hovered { get; private set; }

    /// <summary>The target the pointer went down on and has not let go of.</summary>
    public IPointerTarget? Pressed => pressed;

    /// <summary>Whether the button went down in this frame.</summary>
    public bool WentDown { get; private set; }

    /// <summary>Whether a right click came in this frame.</summary>
    public bool RightClicked { get; private set; }

    /// <summary>The wheel's turns of this frame added up; positive is up.</summary>
    public float ScrollThisFrame { get; private set; }

    /// <summary>Raised when the finger goes down, after the target under it has been told.</summary>
    public event Action<Finger>? FingerDown;

    /// <summary>Raised every frame while the finger is down, the frame it went down included.</summary>
    public event Action<Finger>? FingerHeld;

    /// <summary>Raised when the finger lets go, after the target's click.</summary>
    public event Action<Finger>? FingerUp;

    /// <summary>Whether the finger is over a control of the interface now.</summary>
    public bool IsOverGui => tree.HitTest(Mouse.Position) is not null;

    /// <summary>Raised with every wheel turn, for screens that forward it; positive is up.</summary>
    public event Action<float>? Scrolled;

    /// <summary>Raised with every right click, for screens that forward it.</summary>
    public event Action<Finger>? SecondaryClicked;

    public void MoveTo(SKPoint viewPoint) => queue.Add(new Report(ReportKind.Move, viewPoint, 0f));

    public void Press() => queue.Add(new Report(ReportKind.Press, default, 0f));

    public void Release() => queue.Add(new Report(ReportKind.Release, default, 0f));

    public void Scroll(float delta) => queue.Add(new Report(ReportKind.Scroll, default, delta));

    public void SecondaryClick() => queue.Add(new Report(ReportKind.SecondaryClick, default, 0f));

    internal void Play()
    {
        Mouse.LastPosition = Mouse.Position;
        WentDown = false;
        RightClicked = false;
        ScrollThisFrame = 0f;
        for (var i = 0; i < queue.Count; i++)
        {
            var report = queue[i];
            switch (report.Kind)
            {
                case ReportKind.Move:
                    Mouse.Position = tree.ViewToReference(report.Point);
                    break;
                case ReportKind.Press when !Mouse.IsDown:
                    Mouse.IsDown = true;
                    WentDown = true;
                    Mouse.StartPosition = Mouse.Position;
                    Mouse.DownTime = tree.Clock.UnscaledTime;
                    UpdateHover();
                    pressed = Hovered;
                    Mouse.StartedOverGui = pressed is not null;
                    Mouse.ClearSnapshots();
                    Mouse.RecordSnapshot(Mouse.DownTime);
                    pressed?.OnPointerDown(Mouse);
                    FingerDown?.Invoke(Mouse);
                    break;
                case ReportKind.Release when Mouse.IsDown:
                    Mouse.IsDown = false;
                    UpdateHover();
                    var released = pressed;
                    pressed = null;
                    if (released is not null)
                    {
                        released.OnPointerUp(Mouse);
                        if (ReferenceEquals(released, Hovered) && IsLive(released))
                        {
                            released.OnClick(Mouse);
                        }
                    }

                    FingerUp?.Invoke(Mouse);
                    break;
                case ReportKind.Scroll:
                    ScrollThisFrame += report.Delta;
                    tree.FindTakerUnder<IScrollTarget>(Mouse.Position)?.OnScroll(report.Delta);
                    Scrolled?.Invoke(report.Delta);
                    break;
                case ReportKind.SecondaryClick:
                    RightClicked = true;
                    tree.FindTakerUnder<ISecondaryClickTarget>(Mouse.Position)?.OnSecondaryClick(Mouse);
                    SecondaryClicked?.Invoke(Mouse);
                    break;
            }

            UpdateHover();
        }

        queue.Clear();
        if (Mouse.IsDown)
        {
            Mouse.RecordSnapshot(tree.Clock.UnscaledTime);
            FingerHeld?.Invoke(Mouse);
        }

        // What lies under a still pointer changes when the screen moves or a target goes away.
        UpdateHover();
        if (pressed is not null && !IsLive(pressed))
        {
            pressed = null;
        }
    }

    private static bool IsLive(IPointerTarget target) => target is not Component component || component.IsActiveAndEnabled;

    private void UpdateHover()
    {
        var now = tree.HitTest(Mouse.Position);

        // While pressed, only the pressed target can be hovered, so dragging off it and back works as on a touch screen.
        if (pressed is not null && !ReferenceEquals(now, pressed))
        {
            now = null;
        }

        if (ReferenceEquals(now, Hovered))
        {
            return;
        }

        var before = Hovered;
        Hovered = now;
        if (before is not null && IsLive(before))
        {
            before.OnPointerExit(Mouse);
        }

        now?.OnPointerEnter(Mouse);
    }

    private enum ReportKind
    {
        Move,
        Press,
        Release,
        Scroll,
        SecondaryClick,
    }

    private readonly record struct Report(ReportKind Kind, SKPoint Point, float Delta);
}
