namespace Plumewidth.Desktop;

/// <summary>
/// Tells whether this machine has anything to play sound on before the audio library is asked to open a device:
/// on Linux a failed open fills the terminal with the sound system's complaints, so a machine with neither a sound
/// card nor a sound server is not asked at all.
/// </summary>
internal static class SoundProbe
{
    public static bool MayHaveDevice()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        return HasPlaybackCard("/dev/snd") || HasSoundServer(Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR"));
    }

    // Playback devices of the kernel's sound drivers are named pcmC<card>D<device>p.
    internal static bool HasPlaybackCard(string directory)
    {
        try
        {
            return Directory.Exists(directory)
                && Directory.EnumerateFileSystemEntries(directory, "pcmC*p").Any();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    // A sound server listens on a socket in the user's runtime directory.
    internal static bool HasSoundServer(string? runtimeDirectory) =>
        Environment.GetEnvironmentVariable("PULSE_SERVER") is { Length: > 0 }
        || (!string.IsNullOrEmpty(runtimeDirectory)
            && (File.Exists(Path.Combine(runtimeDirectory, "pulse", "native"))
                || File.Exists(Path.Combine(runtimeDirectory, "pipewire-0"))));
}
