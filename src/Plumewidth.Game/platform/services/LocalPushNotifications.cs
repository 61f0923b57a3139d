namespace Plumewidth.Platform;

/// <summary>
/// The push service of this desktop: nothing reaches it from outside, and a payload handed to <see cref="Open"/> is
/// opened as if the user had tapped it. Opened payloads wait in <see cref="Delivered"/> until they are removed.
/// </summary>
public sealed class LocalPushNotifications : IPushNotificationService
{
    private readonly List<PushNotification?> delivered = [];

    public event Action<PushNotification?>? Opened;

    /// <summary>Notifications opened and not yet removed.</summary>
    public IReadOnlyList<PushNotification?> Delivered => delivered;

    /// <summary>Opens a notification with the given additional data, or none.</summary>
    public void Open(IReadOnlyDictionary<string, object?>? additionalData)
    {
        var notification = new PushNotification(additionalData);
        delivered.Add(notification);
        Opened?.Invoke(notification);
    }

    public void RequestPermission()
    {
    }

    public void RemoveAllDelivered() => delivered.Clear();
}
