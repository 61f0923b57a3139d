using Plumewidth.Game;
using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>
/// What the menus set up once beside their screens: the portrait loader, the player-mat backgrounds with their
/// loader, and the notice popup over everything.
/// </summary>
public sealed record MenuContent(ProfilePictureLoader Portraits, BackgroundLoader Backgrounds, NoticeQueue Notices)
{
    /// <summary>Adds the menu content under <paramref name="root"/>; <paramref name="translate"/> gives the popup's button text and the line that names an error's number.</summary>
    public static MenuContent Install(Node root, Func<string, string> translate)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(translate);
        var portraits = root.AddChild("Portraits").AddComponent(ProfilePictureLoader.Drawn());

        var scenesNode = root.AddChild("Backgrounds");
        scenesNode.Z = -1f;
        var scenes = new SceneLibrary(scenesNode);
        BackgroundScenes.Register(scenes);
        var library = new BackgroundLibrary(scenes)
        {
            LowMemoryMode = static () => Shell.GameLoader.Instance?.LowMemoryMode ?? false,
        };
        foreach (var name in BackgroundScenery.Names)
        {
            library.Add(new Background(name));
        }

        var backgrounds = scenesNode.AddComponent(new BackgroundLoader(library));

        var noticesNode = root.AddChild("Notices");
        noticesNode.Z = 100f;
        var popup = InfoPopupView.Build(noticesNode, translate("UI/Popups/Continue"), translate("UI/Popups/Code"));
        var notices = noticesNode.AddComponent(new NoticeQueue(popup));
        return new MenuContent(portraits, backgrounds, notices);
    }
}
