using System.Globalization;
using Plumewidth.Storage;
using Plumewidth.Runtime.Scopes;

namespace Plumewidth.Tutorial;

/// <summary>
/// A developer's option: with <c>TutorialScreenshotsCapture</c> set, every hint is pictured once its text is
/// revealed, named by where it stands among the tutorial's objects.
/// </summary>
public static class TutorialScreenshots
{
    private static readonly Scoped<Action<string>?> captureScreenSlot = new(default(Action<string>?));

    /// <summary>Writes the next drawn frame to the given file; the window's host sets it.</summary>
    public static Action<string>? CaptureScreen { get => captureScreenSlot.Value; set => captureScreenSlot.Value = value; }

    private static readonly Scoped<Func<string>> folderSlot = new(static () => DataFolder.Resolve(Environment.GetEnvironmentVariable));

    /// <summary>The data folder the pictures go to; the user's own unless set.</summary>
    public static Func<string> Folder { get => folderSlot.Value; set => folderSlot.Value = value; }

    public static void Capture(IHint hint)
    {
        if (hint is not BaseHint baseHint || Save.I?.GameSettings.TutorialScreenshotsCapture != true || CaptureScreen is not { } capture)
        {
            return;
        }

        capture(PathOf(baseHint));
    }

    /// <summary>The hint's index among its siblings, after its parent's and its grandparent's.</summary>
    public static string PathOf(BaseHint hint)
    {
        ArgumentNullException.ThrowIfNull(hint);
        var node = hint.Node;
        var parent = node?.Parent;
        var grandparent = parent?.Parent;
        var name = string.Format(
            CultureInfo.InvariantCulture,
            "/tutorial{0}{1}{2}.png",
            IndexOf(grandparent),
            IndexOf(parent),
            IndexOf(node));
        return Folder() + name;
    }

    private static int IndexOf(Scene.Node? node)
    {
        if (node?.Parent is not { } parent)
        {
            return 0;
        }

        var index = 0;
        foreach (var child in parent.Children)
        {
            if (ReferenceEquals(child, node))
            {
                return index;
            }

            index++;
        }

        return 0;
    }
}
