using Plumewidth.Scene;
using Plumewidth.Shell;
using Raylib_cs;

namespace Plumewidth.Desktop;

/// <summary>Tells the session controller when the window loses the focus and when it comes back, as a pause and a resume.</summary>
internal sealed class FocusWatch(GameLoader loader) : Component
{
    private bool focused = true;

    protected override void OnUpdate()
    {
        if (!Raylib.IsWindowReady())
        {
            return;
        }

        var now = Raylib.IsWindowFocused();
        if (now != focused)
        {
            focused = now;
            loader.OnApplicationPause(!now);
        }
    }
}
