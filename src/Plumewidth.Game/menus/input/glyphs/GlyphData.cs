using Plumewidth.Runtime.Logging;
using Plumewidth.Scene;
using Plumewidth.Scene.Input;
using Plumewidth.Scene.Text;
using Plumewidth.Runtime.Scopes;

namespace Plumewidth.GlyphHelper;

/// <summary>
/// The glyph tables: the pictures of the controller buttons and keys that fire each action. A gamepad's glyph is
/// looked up by action in its schema; a key's through the key the action is bound to.
/// </summary>
public sealed class GlyphData : Component
{
    private static readonly Scoped<GlyphData?> current = new(default(GlyphData?));

    public static GlyphData? instance { get => current.Value; private set => current.Value = value; }

    public GamePadEntry psSchema { get; set; } = new();

    public GamePadEntry xboxSchema { get; set; } = new();

    public GamePadEntry xboxOneSchema { get; set; } = new();

    public GamePadEntry switchClassic { get; set; } = new();

    public GamePadEntry switchDual { get; set; } = new();

    public KeyboardEntry keyboardSchema { get; set; } = new();

    /// <summary>Forgets the instance; for a new tree and for tests.</summary>
    public static void ResetInstance() => instance = null;

    /// <summary>The glyph of the action for the player's last controller; the mouse and the keyboard fall back to
    /// a gamepad when there is one, else to the keyboard.</summary>
    public TextSprite? GetGlyphForPlayer(ActionMap player, int action)
    {
        ArgumentNullException.ThrowIfNull(player);
        ControllerKind? controller = player.LastActiveController;
        if (controller is null or ControllerKind.Mouse or ControllerKind.Keyboard)
        {
            controller = player.JoystickCount > 0 ? ControllerKind.Joystick : ControllerKind.Keyboard;
        }

        if (!player.IsBound(action))
        {
            GameLog.Error("Action is null in glyph help");
            return null;
        }

        return controller == ControllerKind.Joystick ? PadGlyph(action) : KeyGlyph(player, action);
    }

    /// <summary>Whether one of the PlayStation schema's joysticks has the hardware id.</summary>
    public bool VerifyItsPS4Controller(Guid hardware)
    {
        foreach (var joystick in psSchema.joysticks)
        {
            if (joystick == hardware)
            {
                return true;
            }
        }

        return false;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (instance is not null && !ReferenceEquals(instance, this))
        {
            Node.Destroy();
            return;
        }

        instance = this;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }

        base.OnDestroyed();
    }

    // The desktop does not tell one make of gamepad from another, so every pad shows the default schema.
    private TextSprite? PadGlyph(int action) => xboxOneSchema.GetGlyph(action);

    private TextSprite? KeyGlyph(ActionMap player, int action)
    {
        foreach (var source in player.SourcesOf(action))
        {
            if (source.Controller == ControllerKind.Keyboard && keyboardSchema.GetGlyph((Key)source.Code) is { } glyph)
            {
                return glyph;
            }
        }

        return null;
    }
}
