namespace Plumewidth;

/// <summary>
/// The options panel's game settings. <see cref="OnLanguageChanged"/> is raised after the interface language has
/// changed, for everything that shows text made for one language.
/// </summary>
public static partial class GameSettingsPanel
{
    public static event Action? OnLanguageChanged;

    /// <summary>Tells every listener that the interface language changed.</summary>
    public static void RaiseLanguageChanged() => OnLanguageChanged?.Invoke();
}
