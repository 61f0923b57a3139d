/*
 * Drives the table scene in a headless host to check how bird places answer the gamepad: the cue
 * sounded on selection, and the submit glyph on a clickable place. Both tests create the input
 * root and step once before the table is built. Both end by destroying the table's world and HUD,
 * stepping, and clearing the shared singletons, which would otherwise carry over into later tests.
 */
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Input;
using SkiaSharp;

namespace Plumewidth.Game.Tests.View.Table;

public sealed class SlotGlyphTests
{
    [Fact]
    public void The_controller_selection_moving_onto_a_bound_stand_in_sounds_the_tables_selection_cue()
    {
        using var host = new HeadlessHost(1920, 1080);
        InputRoot.Create(host.Tree.Root);
        host.Step();
        var table = TableScene.Create(host.Tree.Root);
        try
        {
            host.Step();
            var heard = 0;
            table.AudioEvents.OnGamepadSelectionChanged.AddListener(() => heard++);
            var selectables = table.UIGod.CardSlotSelectables!;
            var unbound = selectables.Slots[^1];
            unbound.Node.Active = true;
            unbound.Select();
            Assert.Equal(0, heard);

            var slot = table.Forest.Node.Find("Slot0")!.GetComponent<BirdSlot>()!;
            selectables.Register([slot]);
            selectables.Slots[0].Select();
            Assert.Equal(1, heard);
        }
        finally
        {
            table.World.Destroy();
            table.Hud.Destroy();
            host.Step();
            UIGod.ResetInstance();
            CoreServices.TablePreview = null;
            CoreServices.ShownHabitat = null;
            CardVisualDatabase.ResetInstance();
            GamepadController.ResetInstance();
            MouseController.ResetInstance();
            GlyphHelper.GlyphData.ResetInstance();
        }
    }

    [Fact]
    public void A_clickable_place_shows_the_submit_glyph_on_its_frame_while_the_gamepad_is_in_use_and_not_after_the_mouse_moves()
    {
        using var host = new HeadlessHost(1920, 1080);
        InputRoot.Create(host.Tree.Root);
        host.Step();
        var table = TableScene.Create(host.Tree.Root);
        try
        {
            host.Step();
            var pads = host.Tree.Actions.Gamepad;
            // Reports a connected pad at rest, then Right held, then released, with a step after
            // each report so that the press is seen as a change between frames.
            pads.Report(new GamepadState(true, GamepadButtons.None, Pads: 1));
            host.Step();
            pads.Report(new GamepadState(true, GamepadButtons.Right, Pads: 1));
            host.Step();
            pads.Report(new GamepadState(true, GamepadButtons.None, Pads: 1));
            host.Step();

            var slot = table.Forest.Node.Find("Slot0")!.GetComponent<BirdSlot>()!;
            // The empty handler is enough to make the place clickable, which is the condition for
            // the glyph.
            slot.SubscribeClick(() => { });
            host.Step();
            var glyph = slot.SlotFrame!.GlyphHost!;
            Assert.True(glyph.Enabled && glyph.Node.ActiveInHierarchy);
            Assert.NotNull(glyph.Sprite);

            // The second move starts from a known point, so it is a real movement of the mouse;
            // the glyph must be off straight after it, with no further `Step` called here.
            host.MoveTo(new SKPoint(400f, 400f));
            host.MoveTo(new SKPoint(600f, 500f));
            Assert.False(glyph.Enabled);
        }
        finally
        {
            // The step comes after both halves of the scene are destroyed and before the
            // singletons are reset, so that frame still finds them in place.
            table.World.Destroy();
            table.Hud.Destroy();
            host.Step();
            UIGod.ResetInstance();
            CoreServices.TablePreview = null;
            CoreServices.ShownHabitat = null;
            CardVisualDatabase.ResetInstance();
            GamepadController.ResetInstance();
            MouseController.ResetInstance();
            GlyphHelper.GlyphData.ResetInstance();
        }
    }
}
