namespace Plumewidth.Platform;

/// <summary>A push notification as the push service hands it over: its additional data, which may be absent.</summary>
public sealed record PushNotification(IReadOnlyDictionary<string, object?>? AdditionalData);
