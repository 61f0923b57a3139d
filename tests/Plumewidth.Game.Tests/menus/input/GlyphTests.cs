/*
 * Checks when button glyphs appear and which sprite they get. A glyph depends on the controller
 * last used and on the state of its own component, so the tests first tap a pad, key or mouse and
 * then look at the Enabled flag and Sprite of the glyph's image. Expected sprites come from the
 * same dispatcher that the components ask, which lets them be compared by reference.
 */
using Plumewidth.Scene.Behaviours;
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Input;
using SkiaSharp;

namespace Plumewidth.Game.Tests.Menus.Input;

public sealed class GlyphTests
{
    [Fact]
    public void Glyphs_show_while_the_pad_is_in_use_and_hide_when_the_mouse_is_touched()
    {
        using var input = new InputFixture();
        var node = input.Host.Tree.Root.AddChild("Play");
        node.Size = new SKSize(200, 80);
        var button = node.AddComponent<QHButton>();
        var hostNode = node.AddChild("Glyph");
        hostNode.Size = new SKSize(64, 64);
        var host = hostNode.AddComponent<SpriteImage>();
        host.Enabled = false;
        // Host and button are set before the component is added to the node, so it never runs a
        // frame without them.
        var watcher = new GamepadGlyphWatchingInteractable { Action = InputConsts.Action.Submit, GlyphHost = host, Button = button };
        node.AddComponent(watcher);
        input.Host.Step();
        Assert.False(host.Enabled);

        // The tap makes the pad the controller in use. The flag then goes off and on with a frame
        // between, because a button reports such a change during a frame and would miss one undone
        // before the step.
        input.TapPad(GamepadButtons.A);
        button.Interactable = false;
        input.Host.Step();
        button.Interactable = true;
        input.Host.Step();
        Assert.True(host.Enabled);
        Assert.Same(input.Dispatcher.GetSubmitGlyph(), host.Sprite);
        Assert.NotNull(host.Sprite);

        // Moving the mouse is enough to hide the glyph, and one pad press brings it back without
        // touching the button's flag.
        input.Host.MoveTo(new SKPoint(900, 900));
        Assert.False(host.Enabled);
        input.TapPad(GamepadButtons.B);
        Assert.True(host.Enabled);

        // The Submit glyph is the green disc of the lower face button.
        input.Host.Step();
        // The centre is converted from layout units to window pixels before sampling. The sample
        // lies 12 pixels left of and above it, about 17 from the centre, and must stay inside the
        // disc if sizes change.
        var centre = input.Host.Tree.ReferenceToView(HeadlessHost.CentreOf(hostNode));
        Assert.Equal(input.Host.Tree.Theme.Forest, input.Host.PixelAt((int)centre.X - 12, (int)centre.Y - 12));
    }

    [Fact]
    public void A_menu_button_shows_the_submit_glyph_on_its_corner_while_the_controller_selects_it_with_the_selection_sound()
    {
        using var input = new InputFixture();
        var root = input.Host.Tree.Root;
        var play = MenuParts.Button(root, "Play", new SKRect(100, 100, 400, 180), "Play");
        var quit = MenuParts.Button(root, "Quit", new SKRect(100, 300, 400, 380), "Quit");
        var host = play.Node.GetComponent<GamepadGlyph>()!.GlyphHost!;
        var navigator = Scene.Widgets.FocusNavigator.Of(input.Host.Tree);
        input.Host.Step();

        // Moved by the keys, the selection shows no glyph and makes no sound.
        navigator.Select(play);
        Assert.False(host.Enabled);
        // Leaves the selection on Quit, so that selecting Play below is a real change.
        navigator.Select(quit);

        // Only makes the pad the controller in use. The sound count starts from here: 1 after
        // Play, 2 after Quit.
        input.TapPad(GamepadButtons.RightStick);
        navigator.Select(play);
        Assert.True(host.Enabled);
        Assert.Same(input.Dispatcher.GetSubmitGlyph(), host.Sprite);
        Assert.Equal(1, input.Surroundings.SelectionSounds);

        navigator.Select(quit);
        Assert.False(host.Enabled);
        Assert.True(quit.Node.GetComponent<GamepadGlyph>()!.GlyphHost!.Enabled);
        Assert.Equal(2, input.Surroundings.SelectionSounds);

        navigator.Select(play);
        input.Host.MoveTo(new SKPoint(900, 900));
        Assert.False(host.Enabled);
    }

    [Fact]
    public void A_switching_glyph_shows_only_once_asked_and_resets_to_its_start()
    {
        using var input = new InputFixture();
        var node = input.Host.Tree.Root.AddChild("Switch");
        var host = node.AddComponent<SpriteImage>();
        host.Enabled = false;
        var glyph = new GamepadSwitchBetweenGlyphs
        {
            Action1 = InputConsts.Action.Submit,
            Action2 = InputConsts.Action.Back,
            StartAction = InputConsts.Action.Submit,
            GlyphHost = host,
        };
        node.AddComponent(glyph);
        // The pad is in use now, yet the image stays off: this glyph waits for ShowGlyph, and
        // choosing the second action does not show it either.
        input.TapPad(GamepadButtons.A);

        glyph.ActivateGlyph2();
        Assert.False(host.Enabled);
        glyph.ShowGlyph();
        Assert.True(host.Enabled);
        Assert.Same(input.Dispatcher.GetGlyph(InputConsts.Action.Back), host.Sprite);
        // Reset both hides the image and returns to StartAction, so Back does not linger as the
        // current action.
        glyph.ResetGlyph();
        Assert.False(host.Enabled);
        Assert.Equal(InputConsts.Action.Submit, glyph.CurrentAction);
    }

    [Fact]
    public void A_glyph_lookup_falls_back_to_the_pad_then_to_the_keyboard()
    {
        using var input = new InputFixture();
        var data = input.Dispatcher.GlyphData!;
        var map = input.Dispatcher.Player!;
        // With no pad connected and the keyboard in use, the lookup has nothing to give.
        input.Tap(Key.Tab);
        Assert.Null(data.GetGlyphForPlayer(map, InputConsts.Action.Submit));

        // A pad is connected but idle, and Tab keeps the keyboard as the last active controller.
        // The glyph found now must therefore come from the fallback to the pad.
        input.Pad(GamepadButtons.None);
        input.Host.Step();
        input.Tap(Key.Tab);
        Assert.Equal(ControllerKind.Keyboard, map.LastActiveController);
        Assert.NotNull(data.GetGlyphForPlayer(map, InputConsts.Action.Submit));
        // An action without a glyph gives null even with a pad connected.
        Assert.Null(data.GetGlyphForPlayer(map, 4));
    }
}
