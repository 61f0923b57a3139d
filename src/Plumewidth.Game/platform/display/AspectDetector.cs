using Plumewidth.Scene;
using Plumewidth.Runtime.Scopes;

namespace Plumewidth;

/// <summary>Switches between the objects made for 16:9 and for 4:3 screens, and announces which applies.</summary>
public sealed class AspectDetector : Component
{
    private static readonly Scoped<GenericEvent<bool>> onAspectChangedSlot = Scoped<GenericEvent<bool>>.MadeFresh(static () => new());

    /// <summary>Raised with true for a 4:3 screen, false for 16:9; one for the whole run.</summary>
    public static GenericEvent<bool> OnAspectChanged { get => onAspectChangedSlot.Value; private set => onAspectChangedSlot.Value = value; }

    public List<Node> A_16_9 { get; } = [];

    public List<Node> A_4_3 { get; } = [];

    /// <summary>Screens at least this wide for their height count as 16:9.</summary>
    public const float WideFrom = 1.7f;

    public void UpdateAspect()
    {
        var size = Tree?.ViewSize ?? default;
        var wide = size.Height > 0 && size.Width / size.Height >= WideFrom;
        foreach (var node in A_16_9)
        {
            node.Active = wide;
        }

        foreach (var node in A_4_3)
        {
            node.Active = !wide;
        }

        OnAspectChanged.Invoke(!wide);
    }

    internal static void Reset() => OnAspectChanged = new();

    protected override void OnCreated() => UpdateAspect();
}
