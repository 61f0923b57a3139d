using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>Picks the text term for this platform and hands it to the text display of its node.</summary>
public sealed class PlatformLocalizer : Component
{
    public string defaultKey { get; set; } = string.Empty;

    public string switchKey { get; set; } = string.Empty;

    public string xboxKey { get; set; } = string.Empty;

    public string mobileKey { get; set; } = string.Empty;

    /// <summary>The term chosen for this platform.</summary>
    public string Term => EditorCompatibleApplication.isMobilePlatform ? mobileKey : defaultKey;

    /// <summary>Called with <see cref="Term"/> when created; the text component of the node takes it.</summary>
    public Action<string>? SetTerm { get; set; }

    protected override void OnCreated() => SetTerm?.Invoke(Term);
}
