using Plumewidth.Game.Tests.Menus.CustomGame;
using Plumewidth.Game.Tests.Menus.Input;
using Plumewidth.Runtime.Localisation;
using Plumewidth.Scene;
using Plumewidth.Storage;

namespace Plumewidth.Game.Tests.Menus.Online;

/// <summary>The menus' texts over a headless host with input, and a saved-data folder of its own, let go when disposed.</summary>
internal sealed class SavedMenus : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "plumewidth-menus-" + Guid.NewGuid().ToString("N"));

    public SavedMenus()
    {
        CoreServices.Reset();
        Save.Reset();
        Directory.CreateDirectory(folder);
        Save.Setup(new ConsoleUser(-1, 0), folder, Input.Host.Tree.Root.AddChild("Writes").AddComponent(new WriteHost()));
    }

    public InputFixture Input { get; } = new();

    public TextLibrary Texts { get; } = new([TextTable.Read(File.OpenRead(CustomGameViewTests.MenuTable()), "menus.tsv")]);

    /// <summary>The match set-up, built over the host with its button bar.</summary>
    public CustomGameMenuView CustomGame() => CustomGameMenuView.Build(Input.Host.Tree.Root, Texts, MenuButtonBar.Build(Input.Host.Tree.Root, Texts));

    /// <summary>The online menu, built beside a match set-up as the title builds it.</summary>
    public OnlineMenuLayout Online()
    {
        var customGame = CustomGame();
        return OnlineMenuLayout.Build(customGame.Screen.Node.Parent!, Texts, customGame, customGame.Screen.Looks);
    }

    public void Dispose()
    {
        Input.Dispose();
        Save.Reset();
        CoreServices.Reset();
        Directory.Delete(folder, recursive: true);
    }

    private sealed class WriteHost : Component;
}
