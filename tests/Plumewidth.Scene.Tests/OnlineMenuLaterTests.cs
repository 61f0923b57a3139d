/*
 * Builds the title screen, a game loader and the online popups in a headless host, and follows the
 * online menu from its making to a match opened from it. The order of calls matters: the screen,
 * then the loader that takes the screen's modules, then OnlinePopups.Attach, then BuildCustomGame.
 * Only that last call fills the loader's OnlineMatchesList, from which the tests climb to the
 * menu. Raising OnlineEntered shows it.
 */
using Plumewidth.Desktop;
using Plumewidth.Desktop.Screens;
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Input;
using Plumewidth.Shell;

namespace Plumewidth.Scene.Tests;

/// <summary>The online menu waits for the custom game's set-up it is built on, then hangs on the session controller.</summary>
[Collection("Global state")]
public sealed class OnlineMenuLaterTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees the tree of another.
    /// </summary>
    private readonly HeadlessHost host = new(1280, 720);

    public void Dispose()
    {
        host.Tree.Root.Destroy();
        host.Dispose();
    }

    [Fact]
    public void The_online_menu_is_built_with_the_set_up_in_its_place_and_shows_when_the_user_is_signed_in()
    {
        InputRoot.Create(host.Tree.Root);
        var texts = MenuTexts.Load();
        var screen = TitleScreen.Build(host.Tree.Root, texts);
        var loader = host.Tree.Root.AddChild("Main").AddComponent(new GameLoader(new ScreenlessGameStateView(), LocalMatch.ArtificialSeats) { ModuleScenes = screen.Modules });
        host.Run(0.3);
        OnlinePopups.Attach(host.Tree.Root, loader, screen, texts);
        // A marker added after Attach but before the menu exists. A menu simply appended on
        // building would land behind it, so the index check below shows that its place was kept.
        var after = host.Tree.Root.AddChild("Added after");
        Assert.Null(loader.OnlineMatchesList);

        screen.BuildCustomGame();
        var list = Assert.IsType<OnlineMatchesList>(loader.OnlineMatchesList);
        var menu = list.Node.GetComponentInParent<OnlineMenu_Screen>()!;
        Assert.InRange(TopOf(menu.Node), 0, after.SiblingIndex - 1);

        loader.OnlineEntered.Invoke();
        host.Run(0.3);
        Assert.True(menu.CanvasGroup!.Node.ActiveInHierarchy);
        // The title's button goes away while the online menu is up.
        Assert.False(screen.Custom.Node.Active);

        // A second ask builds nothing more.
        screen.BuildCustomGame();
        Assert.Same(list, loader.OnlineMatchesList);
    }

    [Fact]
    public void A_match_opened_from_the_online_menu_gives_the_title_its_buttons_back_for_the_way_to_the_main_menu()
    {
        InputRoot.Create(host.Tree.Root);
        var texts = MenuTexts.Load();
        var screen = TitleScreen.Build(host.Tree.Root, texts);
        var loader = host.Tree.Root.AddChild("Main").AddComponent(new GameLoader(new ScreenlessGameStateView(), LocalMatch.ArtificialSeats) { ModuleScenes = screen.Modules });
        host.Run(0.3);
        OnlinePopups.Attach(host.Tree.Root, loader, screen, texts);
        screen.BuildCustomGame();
        var menu = loader.OnlineMatchesList!.Node.GetComponentInParent<OnlineMenu_Screen>()!;
        loader.OnlineEntered.Invoke();
        host.Run(0.3);
        // The button must be gone at this point, or the check that it comes back would prove
        // nothing.
        Assert.False(screen.Custom.Node.Active);

        // "Open" on a match under way: the table takes over from the online menu, which closes.
        loader.AnimateFromOnlineToGame();
        host.Run(0.3);
        Assert.False(menu.CanvasGroup!.Node.ActiveInHierarchy);

        // Whatever way leads back from the table, the title stands with its buttons, and they answer.
        Assert.All([screen.Custom.Node, screen.Online.Node, screen.Solo.Node, screen.Options.Node], n => Assert.True(n.ActiveInHierarchy));
        screen.Custom.Click();
        host.Run(0.3);
        Assert.True(screen.CustomGame.Screen.Node.ActiveInHierarchy);
    }

    private int TopOf(Node node)
    {
        // Climbs to the ancestor that sits directly under the root, because only its index can be
        // compared with that of another child of the root. A node already there gives its own
        // index.
        while (node.Parent is { } parent && parent != host.Tree.Root)
        {
            node = parent;
        }

        return node.SiblingIndex;
    }
}
