namespace Plumewidth.Platform;

/// <summary>The push service: it tells when the user opens a notification, and can forget those delivered.</summary>
public interface IPushNotificationService
{
    /// <summary>Raised when the user opens a notification.</summary>
    event Action<PushNotification?>? Opened;

    /// <summary>Asks the user for permission to show notifications; the answer is not used.</summary>
    void RequestPermission();

    /// <summary>Removes every notification delivered and still shown.</summary>
    void RemoveAllDelivered();
}
