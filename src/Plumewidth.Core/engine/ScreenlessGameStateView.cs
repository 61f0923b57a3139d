namespace Plumewidth;

/// <summary>
/// A view without a screen, for headless matches and tests: every routine ends at once and every notice is ignored,
/// apart from what it keeps to be asked about (whether Back is allowed).
/// </summary>
public class ScreenlessGameStateView : DebugGameStateView
{
    /// <summary>Whether the last notice allowed Back.</summary>
    public bool BackAllowed { get; private set; }

    /// <summary>The driver that set the view up.</summary>
    public GameStateDriver? Driver { get; private set; }

    /// <summary>Unlike the developer tools' view, its finished matches are reported as any player's.</summary>
    public override bool IsDeveloperView => false;

    public override void Setup(GameStateDriver driver) => Driver = driver;

    public override void AllowBack() => BackAllowed = true;

    public override void DisallowBack() => BackAllowed = false;
}
