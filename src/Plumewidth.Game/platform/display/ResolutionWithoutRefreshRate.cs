/*
 * Holds a width and height that ResolutionChecker.CheckResolution clamps in place, and finds the
 * display mode that belongs to them. Clamping to the aspect limits stores the earlier size as
 * customName, which ToString prefers, so the text can differ from the fields. Equality and hash
 * code ignore that name.
 */
using System.Globalization;

namespace Plumewidth;

/// <summary>A screen size without its refresh rate; two are equal when their sizes are.</summary>
public sealed class ResolutionWithoutRefreshRate : IEquatable<ResolutionWithoutRefreshRate>
{
    public ResolutionWithoutRefreshRate(int width, int height)
    {
        this.width = width;
        this.height = height;
    }

    public ResolutionWithoutRefreshRate(DisplayMode mode)
        : this(mode.Width, mode.Height)
    {
    }

#pragma warning disable SA1307, SA1401 // Named and open as the settings and the checker use them.
    public int width;
    public int height;
    public string? customName;
#pragma warning restore SA1307, SA1401

    public override string ToString() =>
        customName ?? string.Create(CultureInfo.InvariantCulture, $"{width} x {height}");

    /// <summary>The display's mode of the same size after clamping, at its highest refresh rate; 0 × 0 when there is none.</summary>
    public DisplayMode ToResolution(IReadOnlyList<DisplayMode> modes)
    {
        ArgumentNullException.ThrowIfNull(modes);
        DisplayMode? best = null;
        foreach (var mode in modes)
        {
            // The clamp writes to its argument, so each mode gets a new object. A 2560 x 1080 mode
            // clamps to 2519 x 1080 and matches that size, yet the unclamped mode is returned.
            var clamped = ResolutionChecker.CheckResolution(new ResolutionWithoutRefreshRate(mode));
            // On equal refresh rates the earlier mode in the list stays.
            if (Equals(clamped) && (best is null || mode.RefreshRate > best.Value.RefreshRate))
            {
                best = mode;
            }
        }

        if (best is { } found)
        {
            return found;
        }

        Runtime.Logging.GameLog.Error("No compatible resolution found for resolution " + this + ". Will be returned 0x0.");
        return default;
    }

    public bool Equals(ResolutionWithoutRefreshRate? other) => other is not null && other.width == width && other.height == height;

    public override bool Equals(object? obj) => Equals(obj as ResolutionWithoutRefreshRate);

    public override int GetHashCode() => HashCode.Combine(width, height);
}
