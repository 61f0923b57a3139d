using Plumewidth.Scene;
using SkiaSharp;
using Plumewidth.Runtime.Scopes;

namespace Plumewidth;

/// <summary>
/// Chooses how its canvas scales by the screen's shape: wide screens match the height, narrower ones the width,
/// and tablets near 4:3 a slightly wider reference so the table's sides stay in view. Very wide screens keep
/// what the scene set.
/// </summary>
public sealed class CanvasScalerHelper(CanvasScaler scaler, Func<SKSize> screen) : Component
{
    private static readonly Scoped<List<Action>> HandlersSlot = Scoped<List<Action>>.MadeFresh(static () => []);

    public CanvasScaler Scaler { get; } = scaler ?? throw new ArgumentNullException(nameof(scaler));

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

    /// <summary>The choice for a screen of that shape, on <paramref name="target"/>.</summary>
    public static void Choose(CanvasScaler target, float aspect)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (aspect > 2.389f)
        {
            return;
        }

        if (aspect > 1.8f)
        {
            target.MatchWidthOrHeight = 1f;
            target.ReferenceResolution = new SKSize(1920f, 1080f);
        }
        else
        {
            target.MatchWidthOrHeight = 0f;
            target.ReferenceResolution = aspect < 1.34f ? new SKSize(2020f, 1080f) : new SKSize(1920f, 1080f);
        }
    }

    internal static void ResetHandlers() => HandlersSlot.Value.Clear();

    protected override void OnStarted()
    {
        onResolutionChanged += Check;
        Check();
    }

    private void Check()
    {
        var size = screen();
        Choose(Scaler, size.Width / size.Height);
    }
}
