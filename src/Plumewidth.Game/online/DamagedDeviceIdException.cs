namespace Plumewidth.Online.AccountSubsystems;

/// <summary>
/// The device id file is there but holds no id: signing in with a new one would make the player someone new on the
/// server and leave their account behind, so the sign-in stops and the player is told.
/// </summary>
public sealed class DamagedDeviceIdException : IOException
{
    public DamagedDeviceIdException()
        : this(null)
    {
    }

    public DamagedDeviceIdException(string? copyName)
        : base("The device id file " + DrmFreeAccountSubsystem.DeviceIdFileName + " is damaged" + (copyName is null ? "." : "; a copy is kept as " + copyName + "."))
    {
        CopyName = copyName;
    }

    public DamagedDeviceIdException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    /// <summary>The name in the data folder of the copy kept of the damaged file; none when none could be made.</summary>
    public string? CopyName { get; }
}
