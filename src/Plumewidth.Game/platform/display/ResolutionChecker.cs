using System.Globalization;
using Plumewidth.Runtime.Logging;
using Plumewidth.Scene;
using Plumewidth.Runtime.Scopes;

namespace Plumewidth;

/// <summary>
/// Keeps the screen between 4:3 and 21:9: a wider screen loses width, a taller one height. Runs once at start and
/// whenever the resolution changes.
/// </summary>
public sealed class ResolutionChecker(IFrameControls controls) : Component
{
    private const float Widest = 2.33333f;
    private const float Narrowest = 1.33333f;

    private static readonly Scoped<List<Action>> HandlersSlot = Scoped<List<Action>>.MadeFresh(static () => []);

    /// <summary>Handlers run after every change of resolution; never removed.</summary>
    public static event Action onResolutionChanged
    {
        add => HandlersSlot.Value.Add(value);
        remove => HandlersSlot.Value.Remove(value);
    }

    public static void OnResolutionChanged()
    {
        foreach (var handler in HandlersSlot.Value.ToArray())
        {
            handler();
        }
    }

    /// <summary>Clamps the size in place, naming it by its unclamped size when it changes, and returns it.</summary>
    public static ResolutionWithoutRefreshRate CheckResolution(ResolutionWithoutRefreshRate resolution)
    {
        ArgumentNullException.ThrowIfNull(resolution);
        var aspect = (float)resolution.width / resolution.height;
        if (aspect > Widest)
        {
            resolution.customName = resolution.ToString();
            resolution.width = (int)Math.Floor(Widest / aspect * resolution.width);
        }
        else if (aspect < Narrowest)
        {
            resolution.customName = resolution.ToString();
            resolution.height = (int)Math.Floor(aspect / Narrowest * resolution.height);
        }

        if (resolution.width <= 299 && resolution.height <= 299)
        {
            resolution.width = 1280;
            resolution.height = 720;
            resolution.customName = null;
        }

        return resolution;
    }

    // Only for the tests: the checkers of earlier trees would otherwise stay subscribed.
    internal static void ResetHandlers() => HandlersSlot.Value.Clear();

    protected override void OnCreated()
    {
        onResolutionChanged += CheckScreen;
        CheckScreen();
    }

    private void CheckScreen()
    {
        var clamped = CheckResolution(new ResolutionWithoutRefreshRate(controls.ScreenWidth, controls.ScreenHeight));
        if (clamped.width != controls.ScreenWidth || clamped.height != controls.ScreenHeight)
        {
            controls.SetResolution(clamped.width, clamped.height, controls.FullScreen);
            GameLog.Info(string.Create(CultureInfo.InvariantCulture, $"ResolutionChecker: Setting resolution {clamped.width}x{clamped.height}"));
        }
    }
}
