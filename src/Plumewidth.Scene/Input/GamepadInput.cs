namespace Plumewidth.Scene.Input;

/// <summary>
/// The gamepad of a tree. The host reports its latest poll; each frame the d-pad and the left stick become the
/// four directions, repeating while held, A becomes Accept and B Back. A gamepad may come and go at any time:
/// one that goes lets go of everything, and the buttons held on one that arrives count only once let go.
/// </summary>
public sealed class GamepadInput
{
    /// <summary>How far the stick must lean before it counts as a direction.</summary>
    public const float StickThreshold = 0.5f;

    /// <summary>How far back a leaning stick may come and still hold its direction, so that a hand resting near
    /// the threshold does not press again and again.</summary>
    public const float StickRelease = 0.35f;

    private static readonly (GamepadButtons Button, InputAction Action)[] Directions =
    [
        (GamepadButtons.Up, InputAction.Up),
        (GamepadButtons.Down, InputAction.Down),
        (GamepadButtons.Left, InputAction.Left),
        (GamepadButtons.Right, InputAction.Right),
    ];

    private readonly ActionInput actions;
    private readonly HeldRepeat[] repeats = new HeldRepeat[Directions.Length];
    private GamepadButtons held;
    private GamepadButtons stickHeld;
    private bool wasConnected;

    internal GamepadInput(ActionInput actions) => this.actions = actions;

    /// <summary>The latest poll the host reported.</summary>
    public GamepadState State { get; private set; }

    public bool IsConnected => State.Connected;

    /// <summary>The buttons held as of this frame, the leaning stick counted as the d-pad.</summary>
    public GamepadButtons Held => held;

    /// <summary>The buttons that went down in this frame.</summary>
    public GamepadButtons WentDown { get; private set; }

    public void Report(GamepadState state) => State = state;

    internal void Play(double now)
    {
        var state = State;
        WentDown = GamepadButtons.None;
        if (!state.Connected)
        {
            held = GamepadButtons.None;
            stickHeld = GamepadButtons.None;
            wasConnected = false;
            for (var i = 0; i < repeats.Length; i++)
            {
                repeats[i].Release();
            }

            return;
        }

        stickHeld = Lean(state, stickHeld);
        var nowHeld = state.Buttons | stickHeld;
        if (!wasConnected)
        {
            wasConnected = true;
            held = nowHeld;
            return;
        }

        var pressed = nowHeld & ~held;
        held = nowHeld;
        WentDown = pressed;
        if ((pressed & GamepadButtons.A) != 0)
        {
            actions.Report(InputAction.Accept);
        }

        if ((pressed & GamepadButtons.B) != 0)
        {
            actions.Report(InputAction.Back);
        }

        for (var i = 0; i < Directions.Length; i++)
        {
            var (button, action) = Directions[i];
            if ((pressed & button) != 0)
            {
                actions.Report(action);
                repeats[i].Press(now, actions.RepeatDelay);
            }
            else if ((nowHeld & button) == 0)
            {
                repeats[i].Release();
            }
            else if (repeats[i].Due(now, actions.RepeatInterval))
            {
                actions.Report(action);
            }
        }
    }

    // The stick counts as the one direction it leans furthest towards; the direction it already holds lets go
    // only below the release lean.
    private static GamepadButtons Lean(GamepadState state, GamepadButtons before)
    {
        var x = float.IsFinite(state.StickX) ? state.StickX : 0f;
        var y = float.IsFinite(state.StickY) ? state.StickY : 0f;
        var direction = MathF.Abs(x) >= MathF.Abs(y)
            ? (x < 0f ? GamepadButtons.Left : GamepadButtons.Right)
            : (y < 0f ? GamepadButtons.Up : GamepadButtons.Down);
        var needed = direction == before ? StickRelease : StickThreshold;
        return MathF.Max(MathF.Abs(x), MathF.Abs(y)) >= needed ? direction : GamepadButtons.None;
    }
}
