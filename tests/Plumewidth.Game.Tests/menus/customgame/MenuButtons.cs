/*
 * Supplies the accept and back buttons that screens under test light, block and listen to.
 * Constructing it is enough: it builds the four button states on the fixture's tree and registers
 * itself as the dispatcher's Surroundings, so tests create it before they show a screen.
 */
using Plumewidth.Game.Tests.Menus.Input;
using Plumewidth.Scene.Widgets;

namespace Plumewidth.Game.Tests.Menus.CustomGame;

/// <summary>The four interface buttons, on real buttons of the fixture's tree.</summary>
internal sealed class MenuButtons : IScreenSurroundings
{
    public MenuButtons(InputFixture input)
    {
        Accept = Make(input, "Accept");
        Back = Make(input, "Back");
        AcceptMenu = Make(input, "AcceptMenu");
        BackMenu = Make(input, "BackMenu");
        input.Dispatcher.Surroundings = this;
    }

    public AnimatedButtonState Accept { get; }

    public AnimatedButtonState Back { get; }

    public AnimatedButtonState AcceptMenu { get; }

    public AnimatedButtonState BackMenu { get; }

    /// <summary>
    /// The nullable interface members return the same objects as the properties above, which spare
    /// tests the null checks.
    /// </summary>
    public AnimatedButtonState? AcceptButton => Accept;

    public AnimatedButtonState? BackButton => Back;

    public AnimatedButtonState? AcceptButtonMenu => AcceptMenu;

    public AnimatedButtonState? BackButtonMenu => BackMenu;

    private static AnimatedButtonState Make(InputFixture input, string name)
    {
        var button = input.Host.Tree.Root.AddChild(name).AddComponent<Button>();
        var state = new AnimatedButtonState();
        state.StateHandler.Button = button;
        // Starts permitted, so a false value seen later comes from the screen under test.
        state.StateHandler.AllowActive = true;
        return state;
    }
}
