namespace Plumewidth.Runtime.Routines;

/// <summary>Yielded by a routine to resume at the end of the current frame, after everything has been drawn.</summary>
public sealed class EndOfFrameWait
{
    internal EndOfFrameWait()
    {
    }
}
