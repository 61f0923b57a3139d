using Plumewidth.Platform;
using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>
/// Keeps a panel's safe-area padding right when the device turns: on phones it switches the padding on, mirrors its
/// side insets and, every half second, undoes a flip of the padding once the screen has turned; elsewhere the
/// padding is switched off, the whole window being clear.
/// </summary>
/// <param name="target">The padding of the same panel.</param>
/// <param name="mobile">Whether this is a phone; by default, what the device is.</param>
public sealed class SafeAreaInfluenceFix(SafeAreaPadding target, bool? mobile = null) : Component
{
    private readonly bool mobile = mobile ?? EditorCompatibleApplication.isMobilePlatform;

    public SafeAreaPadding m_Target { get; } = target ?? throw new ArgumentNullException(nameof(target));

    /// <summary>The orientation last seen.</summary>
    public ScreenOrientation orientation { get; private set; }

    /// <summary>Real seconds between two looks at the orientation.</summary>
    public float delay { get; set; } = 0.5f;

    public float timer { get; private set; }

    protected override void OnStarted()
    {
        orientation = ApplicationSignals.Orientation;
        if (mobile)
        {
            m_Target.Enabled = true;
            orientation = ApplicationSignals.Orientation;
            m_Target.MirroredInfluenceLeft = true;
            m_Target.FlipPadding = false;
        }
        else
        {
            m_Target.Enabled = false;
        }
    }

    protected override void OnUpdate()
    {
        timer += Tree!.Clock.UnscaledDeltaTime;
        if (timer <= delay)
        {
            return;
        }

        timer -= delay;
        if (ApplicationSignals.Orientation != orientation)
        {
            orientation = ApplicationSignals.Orientation;
            m_Target.FlipPadding = false;
        }
    }
}
