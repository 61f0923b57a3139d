namespace Plumewidth.Scene.Audio;

/// <summary>Reads a clip's mono samples in order, a piece at a time.</summary>
public interface IAudioReader : IDisposable
{
    /// <summary>Fills the start of <paramref name="into"/> and says how many samples it wrote; 0 once the clip has run out.</summary>
    int Read(Span<float> into);
}
