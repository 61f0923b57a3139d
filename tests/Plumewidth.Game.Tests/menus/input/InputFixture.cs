using Plumewidth.Scene;
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Input;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth.Game.Tests.Menus.Input;

/// <summary>A headless tree with the dispatcher and its pointer twin, and helpers that press real keys and pads.</summary>
internal sealed class InputFixture : IDisposable
{
    public InputFixture()
    {
        Host = new HeadlessHost(1280, 720);
        // The root has to exist and run a frame before the static instances are read below.
        InputRoot.Create(Host.Tree.Root);
        Host.Step();
        Dispatcher = GamepadController.I!;
        Pointer = MouseController.I!;
        Dispatcher.Surroundings = Surroundings;
    }

    public HeadlessHost Host { get; }

    public GamepadController Dispatcher { get; }

    public MouseController Pointer { get; }

    public FakeSurroundings Surroundings { get; } = new();

    /// <summary>
    /// One list shared by the recording screens, so entries from different screens keep the order
    /// in which they happened.
    /// </summary>
    public List<string> Log { get; } = [];

    /// <summary>
    /// Gives the screen a node with a canvas child and sets CanvasGroup before the screen is
    /// attached. It is not registered on either stack; the caller does that or lets the screen's
    /// own show method do it.
    /// </summary>
    public T Screen<T>(string name, T screen)
        where T : GamepadScreen
    {
        var node = Host.Tree.Root.AddChild(name);
        var canvas = node.AddChild("Canvas");
        canvas.Size = new SKSize(1920, 1080);
        screen.CanvasGroup = canvas.AddComponent<ControlGroup>();
        node.AddComponent(screen);
        return screen;
    }

    public RecordingScreen Screen(string name, int priority = 0) => Screen(name, new RecordingScreen(Log, priority));

    public Button AddButton(GamepadScreen screen, string name, SKPoint at)
    {
        var node = screen.CanvasGroup!.Node.AddChild(name);
        node.Size = new SKSize(200, 80);
        node.Position = at;
        return node.AddComponent<Button>();
    }

    /// <summary>Presses the keys in one frame and lets go of them in the next.</summary>
    public void Tap(params Key[] keys)
    {
        foreach (var key in keys)
        {
            Host.Tree.Actions.Keyboard.Press(key);
        }

        // The press needs a frame of its own; releasing in the same frame would leave nothing for
        // the dispatcher to see.
        Host.Step();
        foreach (var key in keys)
        {
            Host.Tree.Actions.Keyboard.Release(key);
        }

        Host.Step();
    }

    /// <summary>
    /// Only reports the state, so the caller has to step the host for it to take effect. A count of
    /// 0 reports the pad as disconnected.
    /// </summary>
    public void Pad(GamepadButtons buttons, int pads = 1) => Host.Tree.Actions.Gamepad.Report(new GamepadState(pads > 0, buttons, Pads: pads));

    public void TapPad(GamepadButtons buttons)
    {
        // Keeps the number of pads already reported. After Pad(None, pads: 2), a tap of A reports
        // two pads throughout, so the tap never looks like a pad being lost.
        var pads = Host.Tree.Actions.Gamepad.State.PadCount;
        if (pads == 0)
        {
            // A pad that arrives with a button held counts the button only once it is let go.
            pads = 1;
            Pad(GamepadButtons.None, pads);
            Host.Step();
        }

        Pad(buttons, pads);
        Host.Step();
        Pad(GamepadButtons.None, pads);
        Host.Step();
    }

    public void Dispose()
    {
        Host.Dispose();
        // The instances are static and would otherwise carry over into the next test.
        GamepadController.ResetInstance();
        MouseController.ResetInstance();
        GlyphHelper.GlyphData.ResetInstance();
    }
}

/// <summary>
/// Flags are set by the test and sounds are only counted. Interface members not declared here keep
/// the interface's default bodies.
/// </summary>
internal sealed class FakeSurroundings : IScreenSurroundings
{
    public bool InterfaceVisible { get; set; } = true;

    public bool IsViewingAway { get; set; }

    public bool IsGameLoaded { get; set; }

    public int SelectionSounds { get; private set; }

    public void PlayGamepadSelectionSound() => SelectionSounds++;
}

/// <summary>A screen that writes each handler it receives to the log, as "name:handler".</summary>
internal class RecordingScreen(List<string> log, int priority) : GamepadScreen
{
    public Func<MenuUnwind>? Unwind { get; set; }

    public int Shows { get; private set; }

    public override int GetScreenPriority() => priority;

    /// <summary>
    /// Counts the call and then does the normal showing, so a screen that becomes top without being
    /// shown keeps its count.
    /// </summary>
    public override void Show(GlyphHelper.GlyphData? map, ActionMap? p)
    {
        Shows++;
        base.Show(map, p);
    }

    public override void Submit() => Write("Submit");

    public override void Context() => Write("Context");

    public override void GamepadAccept() => Write("Accept");

    public override void GamepadBack() => Write("Back");

    public override void HideInterface() => Write("HideInterface");

    public override void HabitatUp() => Write("HabitatUp");

    public override void ContextNavigationX_Positive() => Write("Right");

    public override void ContextNavigationX_Positive_Long() => Write("RightLong");

    public override void MouseScroll(float v) => Write("Scroll");

    public override void RightMouseClick() => Write("RightClick");

    /// <summary>
    /// With no delegate set the answer is Unknown, which leaves the decision to the dispatcher.
    /// </summary>
    public override MenuUnwind UnwindTowardsMenu() => Unwind?.Invoke() ?? MenuUnwind.Unknown;

    /// <summary>
    /// Uses the node's name, so the screen must be attached to a node before a handler runs.
    /// </summary>
    private void Write(string handler) => log.Add($"{Node.Name}:{handler}");
}
