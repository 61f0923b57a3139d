using Plumewidth.Runtime.Logging;
using Plumewidth.Scene.Motion;
using SkiaSharp;

namespace Plumewidth.Scene.Cameras;

/// <summary>
/// Looks at the world under its node from named stops: the node is moved and scaled so the current stop's centre
/// sits at the middle of the reference canvas. Going to a stop glides there over <see cref="BlendSeconds"/> of real
/// time; a temporary cut makes the next change instant. Screen points here are reference-canvas points.
/// </summary>
public sealed class CameraRig : Component
{
    private readonly Dictionary<string, CameraStop> stops = new(StringComparer.Ordinal);
    private SKPoint centre;
    private float zoom = 1f;
    private SKPoint fromCentre;
    private float fromZoom = 1f;
    private CameraStop? target;
    private float blendLength;
    private float blendElapsed;

    public float BlendSeconds { get; set; } = 0.6f;

    public Ease BlendEase { get; set; } = Ease.InOutCubic;

    /// <summary>When set, the next change of stop happens at once; it clears itself then.</summary>
    public bool TemporaryCut { get; set; }

    /// <summary>The stop the camera rests at or is gliding to.</summary>
    public string? Current { get; private set; }

    public bool IsBlending => target is not null;

    public SKPoint Centre => centre;

    public float Zoom => zoom;

    public IReadOnlyCollection<CameraStop> Stops => stops.Values;

    public void AddStop(CameraStop stop)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(stop.Name);
        stops[stop.Name] = stop.Zoom > 0f ? stop : stop with { Zoom = 1f };
    }

    /// <summary>Goes to the stop: gliding, or at once under a temporary cut or with <paramref name="seconds"/> 0.
    /// An unknown name is logged and changes nothing.</summary>
    public bool GoTo(string name, float? seconds = null)
    {
        if (!stops.TryGetValue(name, out var stop))
        {
            GameLog.Warning($"[Camera] There is no stop named \"{name}\".");
            return false;
        }

        Current = name;
        var length = TemporaryCut ? 0f : seconds ?? BlendSeconds;
        TemporaryCut = false;
        if (length <= 0f)
        {
            target = null;
            centre = stop.Centre;
            zoom = stop.Zoom;
            Apply();
            return true;
        }

        fromCentre = centre;
        fromZoom = zoom;
        target = stop;
        blendLength = length;
        blendElapsed = 0f;
        return true;
    }

    /// <summary>Where a world point shows on the reference canvas.</summary>
    public SKPoint WorldToScreen(SKPoint world) => Node.WorldMatrix.MapPoint(world);

    /// <summary>The world point under a point of the reference canvas.</summary>
    public SKPoint ScreenToWorld(SKPoint screen) =>
        Node.TryInvertWorld(out var inverse) ? inverse.MapPoint(screen) : screen;

    /// <summary>Moves a glide on by <paramref name="seconds"/>; the frame loop calls it with real time.</summary>
    public void Advance(float seconds)
    {
        if (target is { } stop)
        {
            blendElapsed += Math.Max(0f, seconds);
            var t = blendLength <= 0f ? 1f : Math.Min(1f, blendElapsed / blendLength);
            var e = Easing.Evaluate(BlendEase, t);
            centre = new SKPoint(fromCentre.X + ((stop.Centre.X - fromCentre.X) * e), fromCentre.Y + ((stop.Centre.Y - fromCentre.Y) * e));

            // Zoom blends by ratio, so a glide in feels as steady as a glide out.
            zoom = (float)(fromZoom * Math.Pow(stop.Zoom / fromZoom, e));
            if (t >= 1f)
            {
                target = null;
            }
        }

        Apply();
    }

    protected internal override void OnCreated() => Apply();

    protected internal override void OnUpdate() => Advance(Tree?.Clock.UnscaledDeltaTime ?? 0f);

    private void Apply()
    {
        if (Node is null)
        {
            return;
        }

        var view = (Tree?.Theme ?? Theme.Default).ReferenceCanvas;
        Node.Scale = new SKPoint(zoom, zoom);
        Node.Position = new SKPoint((view.Width / 2f) - (centre.X * zoom), (view.Height / 2f) - (centre.Y * zoom));
    }
}
