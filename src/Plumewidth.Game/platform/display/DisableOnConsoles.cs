using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>
/// Switches objects per platform when created: phones use the mobile pair, this desktop build the plain pair; the
/// console pairs are kept for the builds that use them.
/// </summary>
public sealed class DisableOnConsoles : Component
{
    public List<Node> ToDisable { get; } = [];

    public List<Node> ToEnable { get; } = [];

    public List<Node> ToDisableSwitch { get; } = [];

    public List<Node> ToEnableSwitch { get; } = [];

    public List<Node> ToDisableXbox { get; } = [];

    public List<Node> ToEnableXbox { get; } = [];

    public List<Node> ToDisableXboxSeries { get; } = [];

    public List<Node> ToEnableXboxSeries { get; } = [];

    public List<Node> ToDisablePS4 { get; } = [];

    public List<Node> ToEnablePS4 { get; } = [];

    public List<Node> ToDisablePS5 { get; } = [];

    public List<Node> ToEnablePS5 { get; } = [];

    public List<Node> ToDisableMobile { get; } = [];

    public List<Node> ToEnableMobile { get; } = [];

    protected override void OnCreated()
    {
        var mobile = EditorCompatibleApplication.isMobilePlatform;
        foreach (var node in mobile ? ToDisableMobile : ToDisable)
        {
            node.Active = false;
        }

        foreach (var node in mobile ? ToEnableMobile : ToEnable)
        {
            node.Active = true;
        }
    }
}
