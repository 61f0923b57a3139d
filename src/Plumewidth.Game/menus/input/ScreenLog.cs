namespace Plumewidth;

/// <summary>The screen stack as a bug report carries it: one entry per screen, bottom first, and the top.</summary>
#pragma warning disable CA1051, SA1401 // the saved form writes fields
public sealed class ScreenLog
{
    public List<string> Screens = [];

    public string Top = "";
}
#pragma warning restore CA1051, SA1401
