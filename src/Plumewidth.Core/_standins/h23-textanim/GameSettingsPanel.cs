namespace Plumewidth;

/// <summary>The settings panel's language-changed event, raised after the interface language changed.</summary>
public static partial class GameSettingsPanel
{
    public static event Action? OnLanguageChanged;

    public static void RaiseLanguageChanged() => OnLanguageChanged?.Invoke();
}
