using Plumewidth.Runtime.Localisation;
using Plumewidth.Scene;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The two menu buttons at the foot of the menus, accept on the right and back on the left, shared by every menu
/// panel and popup. Each shows only while it is usable; the screen that has the input names them.
/// </summary>
public sealed class MenuButtonBar : Component, IScreenSurroundings
{
    private IScreenSurroundings inner;

    private MenuButtonBar(IScreenSurroundings inner, AnimatedButtonState accept, AnimatedButtonState back)
    {
        this.inner = inner;
        Accept = accept;
        Back = back;
    }

    public AnimatedButtonState Accept { get; }

    /// <summary>What the dispatcher asked before the bar came between: the match table, once there is one.</summary>
    public IScreenSurroundings Inner
    {
        get => inner;
        set => inner = value ?? NoSurroundings.Instance;
    }

    public AnimatedButtonState Back { get; }

    public AnimatedButtonState? AcceptButtonMenu => Accept;

    public AnimatedButtonState? BackButtonMenu => Back;

    public AnimatedButtonState? AcceptButton => inner.AcceptButton;

    public AnimatedButtonState? BackButton => inner.BackButton;

    public bool IsGameLoaded => inner.IsGameLoaded;

    // Everything but the menu pair is the table's (or the shell's) to answer: the bar only stands in front of it.
    public bool InterfaceVisible => inner.InterfaceVisible;

    public bool IsViewingAway => inner.IsViewingAway;

    public bool IsBirdTriviaShown => inner.IsBirdTriviaShown;

    public bool IsDeveloperConsoleOpen => inner.IsDeveloperConsoleOpen;

    public bool IsOnlineGameLoaded => inner.IsOnlineGameLoaded;

    public bool IsEndScreenInOverview => inner.IsEndScreenInOverview;

    public bool IsHabitatsOverviewShown => inner.IsHabitatsOverviewShown;

    public bool IsHandInCardsPreview => inner.IsHandInCardsPreview;

    public int BirdDescriptionMode
    {
        get => inner.BirdDescriptionMode;
        set => inner.BirdDescriptionMode = value;
    }

    /// <summary>Builds the bar above every menu layer and puts it between the dispatcher and what it asked before.</summary>
    /// <summary>The top of the bar's buttons on the reference canvas; a screen's content ends above it.</summary>
    public static float Top(Theme theme)
    {
        ArgumentNullException.ThrowIfNull(theme);
        return theme.ReferenceCanvas.Height - theme.ButtonSize.Height - 36f;
    }

    public static MenuButtonBar Build(Node parent, TextLibrary texts)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(texts);
        var theme = parent.Tree?.Theme ?? Theme.Default;
        var canvas = theme.ReferenceCanvas;
        var root = parent.AddChild("MenuButtons");
        root.Size = canvas;
        root.Z = 300f;
        var y = Top(theme);
        var accept = MenuParts.Button(root, "AcceptMenu", new SKRect(canvas.Width - 120f - theme.ButtonSize.Width, y, canvas.Width - 120f, y + theme.ButtonSize.Height), texts.Translate("Menus/Buttons/Accept"));
        var back = MenuParts.Button(root, "BackMenu", new SKRect(120f, y, 120f + theme.ButtonSize.Width, y + theme.ButtonSize.Height), texts.Translate("Menus/Buttons/Back"));
        // The bar runs along the screen's bottom corners, where a notch or a rounded corner would cover it.
        root.AddComponent(new SafeAreaInfluenceFix(root.AddComponent<SafeAreaPadding>()));
        var bar = root.AddComponent(new MenuButtonBar(GamepadController.I?.Surroundings ?? NoSurroundings.Instance, State(accept), State(back)));
        bar.Attach();
        bar.OnUpdate();
        return bar;
    }

    public void HideBirdTrivia() => inner.HideBirdTrivia();

    public void ToggleHabitatsOverview() => inner.ToggleHabitatsOverview();

    public void GoHabitatUp() => inner.GoHabitatUp();

    public void GoHabitatDown() => inner.GoHabitatDown();

    public void UpdateGoalAndNectarMatBonuses() => inner.UpdateGoalAndNectarMatBonuses();

    public void CloseAllHabitatInfoPopups() => inner.CloseAllHabitatInfoPopups();

    public void PlayGamepadSelectionSound() => inner.PlayGamepadSelectionSound();

    public void ClearOnline() => inner.ClearOnline();

    /// <summary>Gives the two buttons the words of the screen that now has the input.</summary>
    public void Name(string accept, string back)
    {
        Accept.StateHandler.Button!.Text = accept;
        Back.StateHandler.Button!.Text = back;
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        Attach();
    }

    protected override void OnUpdate()
    {
        Show(Accept);
        Show(Back);
    }

    /// <summary>Puts the bar between the dispatcher and whatever it asked before, once the dispatcher is there.</summary>
    private void Attach()
    {
        if (GamepadController.I is { } dispatcher && !ReferenceEquals(dispatcher.Surroundings, this))
        {
            inner = dispatcher.Surroundings;
            dispatcher.Surroundings = this;
        }
    }

    private static void Show(AnimatedButtonState state)
    {
        var handler = state.StateHandler;
        if (handler.Button is { } button)
        {
            button.Node.Active = handler.State && handler.AllowActive;
        }
    }

    private static AnimatedButtonState State(Button button)
    {
        var state = new AnimatedButtonState();
        state.StateHandler.Button = button;
        state.StateHandler.AllowActive = false;
        state.StateHandler.SetActive(false);
        return state;
    }
}
