using Plumewidth.Runtime.Json;
using Plumewidth.Runtime.Logging;
using Plumewidth.Scene;
using Plumewidth.Scene.Input;
using A = Plumewidth.InputConsts.Action;
using Plumewidth.Runtime.Scopes;

namespace Plumewidth;

/// <summary>
/// The one input dispatcher. Each frame it reads the action map and calls the handlers of the top screen of its
/// stack, and of no screen below. The stack is ordered by screen priority, so a popup keeps the input while lower
/// screens come and go beneath it. It remembers which kind of controller was touched last, for the glyphs; it
/// reacts to gamepads coming and going; and it unwinds the stack on the way back to the main menu.
/// </summary>
public sealed partial class GamepadController : Component
{
    private static readonly string[] OnlineQuestionNames =
    [
        "PopupOnlineMatchTimedOutPlayOfflineQuestion",
        "PopupOnlineTimesUp",
        "PopupCreatingGameFailed",
        "OnlineMatchTimedOutPlayOfflineQuestion_Popup",
        "OnlineLoggingIn_Popup",
    ];

    private static readonly int[] WakeExclusions =
        [A.HabitatDown, A.HabitatUp, A.LeftMouseClick, A.MouseScrollDown, A.MouseScrollUp, A.RightMouseClick, A.PreviewPlayerLeft, A.PreviewPlayerRight];

    private static readonly int[] TriviaExclusions =
        [A.HabitatDown, A.HabitatUp, A.LeftMouseClick, A.RightMouseClick, A.MouseWheel, A.MouseScrollDown, A.NextCard, A.PreviousCard];

    private readonly List<GamepadScreen> screenPriority = [];
    private ActionMap? player;
    private ControllerKind? lastActiveController;
    private bool consumedSubmit;
    private bool isWritingABugReport;

    private static readonly Scoped<GamepadController?> current = new(default(GamepadController?));

    public static GamepadController? I { get => current.Value; private set => current.Value = value; }

    /// <summary>Raised by <see cref="GoToMainMenu"/> when the way back to the menu leads out of a match.</summary>
    public SceneEvent GoToMenuFromGameplay { get; } = new();

    /// <summary>Raised when the kind of controller touched last changes.</summary>
    public GenericEvent OnLastActiveControllerChanged { get; } = new();

    /// <summary>Shown when the last gamepad is lost.</summary>
    public AwaitablePopup? ControllerDisconnectedPopup { get; set; }

    public GlyphHelper.GlyphData? GlyphData { get; set; }

    public IScreenSurroundings Surroundings { get; set; } = NoSurroundings.Instance;

    public AlmostStack<GamepadScreen> screenStack { get; } = new();

    /// <summary>The screen that is becoming, or stays, the top while a screen is registered or unregistered.</summary>
    public GamepadScreen? AboutToBeTop { get; private set; }

    /// <summary>The action map of the one player, bound on first use.</summary>
    public ActionMap? Player => player;

    /// <summary>Forgets the dispatcher, so that a new one may be made; for a new tree and for tests.</summary>
    public static void ResetInstance() => I = null;

    public void Register(GamepadScreen screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        var top = screenStack.Peek();
        if (top is not null && screen.ScreenPriority < top.ScreenPriority)
        {
            screenPriority.Clear();
            while (screenStack.Peek() is { } higher && screen.ScreenPriority < higher.ScreenPriority)
            {
                screenPriority.Add(screenStack.Pop()!);
            }

            screenStack.Push(screen);
            for (var i = screenPriority.Count - 1; i >= 0; i--)
            {
                screenStack.Push(screenPriority[i]);
            }

            screenPriority.Clear();
        }
        else
        {
            AboutToBeTop = screen;
            top?.SetGamepadInteractive(false);
            screenStack.Push(screen);
            screen.Show(GlyphData, BindPlayer());
        }

        GameLog.Info($"[GamepadController] Register - {screen.Node.Name} - Screen stack top: {AboutToBeTop?.Node.Name ?? ""}");
    }

    public void Unregister(GamepadScreen screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        var top = screenStack.Peek();
        AboutToBeTop = top;
        screenStack.Remove(screen);
        screen.SetGamepadInteractive(false);
        if (screenStack.Count > 0 && ReferenceEquals(screen, top))
        {
            var next = screenStack.Peek()!;
            AboutToBeTop = next;
            next.SetGamepadInteractive(true);
            if (HasController() && !next.TryRestoreSelection())
            {
                next.InternalTrySelectDefault();
            }
        }

        GameLog.Info($"[GamepadController] Unregister - {screen.Node.Name} - Screen stack top changed: {AboutToBeTop?.Node.Name ?? ""}");
    }

    /// <summary>Takes a screen off the stack without touching any input or selection.</summary>
    public void Remove(GamepadScreen screen) => screenStack.Remove(screen);

    public bool Contains(GamepadScreen screen) => screenStack.Contains(screen);

    public bool IsActive(GamepadScreen screen) => screenStack.Peek() is { } top && ReferenceEquals(top, screen);

    /// <summary>Whether the top screen is of the class or derives from it.</summary>
    public bool IsActive(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return screenStack.Peek() is { } top && type.IsInstanceOfType(top);
    }

    public bool IsActive<T>()
        where T : GamepadScreen => screenStack.Peek() is T;

    public bool IsTopAPopup() => TopIs(ScreenKinds.Popup);

    public bool IsTopNewTurnPopup() => TopIs(ScreenKinds.NewTurnPopup);

    public bool IsTopPlaySecondBird() => TopIs(ScreenKinds.PlaySecondBird);

    public bool IsTopChoosingAction() => TopIs(ScreenKinds.ChoosingAction);

    public bool IsTopWaitForOtherPlayer() => TopIs(ScreenKinds.WaitForOtherPlayer);

    public bool IsTopPauseMenu() => TopIs(ScreenKinds.PauseMenu);

    public bool IsTopTutorial() => TopIs(ScreenKinds.TutorialHint);

    public bool IsInOnlineMenu() => TopIs(ScreenKinds.OnlineMenu);

    /// <summary>Binds the player when not yet bound; true when it has a gamepad.</summary>
    public bool HasController() => BindPlayer() is { JoystickCount: > 0 };

    /// <summary>Whether a player moves the focus: one whose gamepad is connected, or who has selected something with
    /// the keys already. Only such a player is given a default selection; a mouse player is shown no highlight, and
    /// Enter with nothing selected confirms the screen.</summary>
    public static bool MovesFocus(Scene.SceneTree? tree) =>
        (tree is not null && Scene.Widgets.FocusNavigator.Of(tree).Current is not null) || I?.HasController() == true;

    /// <summary>True until a controller is remembered, and while the remembered one is the mouse or the keyboard.</summary>
    public bool LastControllerIsMouseOrKeyboard() => lastActiveController is null or ControllerKind.Mouse or ControllerKind.Keyboard;

    /// <summary>The controller the dispatcher remembers as touched last.</summary>
    public ControllerKind? LastActiveController => lastActiveController;

    public Scene.Text.TextSprite? GetGlyph(int action) =>
        GlyphData is { } data && BindPlayer() is { } map ? data.GetGlyphForPlayer(map, action) : null;

    public Scene.Text.TextSprite? GetSubmitGlyph() => GetGlyph(A.Submit);

    public bool AnyButtonDown() => player?.AnyButtonDown ?? false;

    /// <summary>A control that handled a controller submit itself says so, so that the press does not also reach
    /// the top screen.</summary>
    public void ConsumeSubmitInput() => consumedSubmit = true;

    public void IsWritingABugReport(bool v) => isWritingABugReport = v;

    /// <summary>The desktop pools every gamepad into the one player; there is nothing to drop.</summary>
    public void AssignOnlyLatest()
    {
    }

    public string GetLog()
    {
        var log = new ScreenLog();
        if (screenStack.Count > 0)
        {
            var top = screenStack.Peek()!;
            log.Top = Describe(top);
            for (var i = 0; i < screenStack.Count; i++)
            {
                log.Screens.Add(Describe(screenStack[i]));
            }
        }

        return SavedForm.Write(log);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (I is not null && !ReferenceEquals(I, this))
        {
            throw new InvalidOperationException("There is already a GamepadController.");
        }

        I = this;
        player = Tree!.Actions.Map;
        if (!player.IsBound(A.Submit))
        {
            InputBindings.Apply(player);
        }

        player.JoystickConnected += OnControllerConnected;
        player.JoystickDisconnected += OnControllerDisconnected;
    }

    protected override void OnDestroyed()
    {
        if (player is not null)
        {
            player.JoystickConnected -= OnControllerConnected;
            player.JoystickDisconnected -= OnControllerDisconnected;
        }

        if (ReferenceEquals(I, this))
        {
            I = null;
        }

        base.OnDestroyed();
    }

    protected override void OnUpdate() => Dispatch();

    private static string Describe(GamepadScreen screen) => $"{screen.Node.Name} | {screen.Node.Name} ({screen.GetType().Name})";

    private ActionMap? BindPlayer()
    {
        if (player is null && Tree is { } tree)
        {
            player = tree.Actions.Map;
        }

        if (player is not null && lastActiveController is null && player.JoystickCount > 0)
        {
            lastActiveController = ControllerKind.Joystick;
        }

        return player;
    }

    private bool TopIs(ScreenKinds kind) => screenStack.Peek() is { } top && (top.Kinds & kind) != 0;

    private GamepadScreen? Top => screenStack.Peek();

    private void OnControllerConnected(int count)
    {
        GameLog.Info($"A controller was connected! Name = Gamepad {count} Id = {count - 1} Type = Joystick");
        Top?.Show(GlyphData, player);
    }

    private void OnControllerDisconnected(int remaining)
    {
        GameLog.Info($"A controller was disconnected! Name = Gamepad {remaining + 1} Id = {remaining} Type = Joystick");
        if (ControllerDisconnectedPopup is null || ControllerDisconnectedPopup.IsVisible || remaining > 0)
        {
            return;
        }

        CoroutineTracker.Start_Coroutine(this, ControllerDisconnectedPopup.Show(null, null), out _);
    }
}
