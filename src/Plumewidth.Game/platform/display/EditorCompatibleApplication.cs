namespace Plumewidth;

/// <summary>What kind of device the game runs on.</summary>
public static class EditorCompatibleApplication
{
    public static bool isMobilePlatform => OperatingSystem.IsAndroid() || OperatingSystem.IsIOS();

    /// <summary>Whether the view is wider than tall; the desktop host sets the size it draws at.</summary>
    public static bool IsLandscape(float width, float height) => height > 0 && width / height > 1f;
}
