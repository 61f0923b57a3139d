/*
 * Assembles the strip's node tree in code and hands the finished parts to the panel component
 * through its properties. Build lays out the habitat picture, owner portrait, badges, arrow and
 * five portraits, fills the panel's sprites and returns it switched off. Portrait makes each slot
 * together with its three transitions from Stand, while FillSprites gathers icons and records
 * pictures of the mat's columns. BuildReloadButton needs the panel from Build, so it has to be
 * called second.
 */
using Plumewidth.Scene;
using Plumewidth.Scene.Behaviours;
using Plumewidth.Scene.Motion;
using Plumewidth.Scene.Text;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>Builds the activated-birds strip and the reload-birdfeeder button that travels with it.</summary>
public static class BirdsInActivatedHabitatLayout
{
    /// <summary>
    /// The widths belong together: the fifth portrait starts at 132 + 4 * 112 = 580 and ends at
    /// 684, which leaves 16 of the 700. A wider step or a sixth portrait needs a wider strip.
    /// </summary>
    public const float Width = 700f;
    public const float Height = 150f;
    public const float PortraitSize = 104f;
    /// <summary>
    /// Measured from one portrait's left edge to the next, so the gap between two is 112 - 104 = 8.
    /// </summary>
    public const float PortraitStep = 112f;
    private const float Lead = 132f;

    /// <summary>The strip at (x, y) of <paramref name="parent"/>, hidden until a show entry opens it.</summary>
    public static BirdsInActivatedHabitat_Panel Build(Node parent, float x, float y)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = MatParts.Place(parent, "BirdsInActivatedHabitat", x, y, Width, Height);
        MatParts.Sheet(node, MatParts.Paper, 22f);
        var panel = node.AddComponent<BirdsInActivatedHabitat_Panel>();

        var habitat = MatParts.Place(node, "Habitat", 18f, 14f, 96f, 96f).AddComponent<SpriteImage>();
        panel.Habitat = habitat;
        panel.PlayerPortrait = MatParts.Portrait(node, "Owner", 66f, 62f, 96f);
        // The owner's portrait and the four badges start switched off, which leaves the habitat
        // picture as the only one of these marks that is on after Build.
        panel.PlayerPortrait.Node.Active = false;
        panel.BetweenTurns = KindBadge(node, "BetweenTurns", "Anim/Panel/BetweenTurns", new SKColor(0xB8, 0x5C, 0x8E));
        panel.WhenPlayed = KindBadge(node, "WhenPlayed", "Anim/Panel/WhenPlayed", new SKColor(0x8A, 0x84, 0x78));
        panel.RoundEnd = KindBadge(node, "RoundEnd", "Anim/Panel/RoundEnd", new SKColor(0x3E, 0x7C, 0x96));
        panel.GameEnd = KindBadge(node, "GameEnd", "Anim/Panel/GameEnd", new SKColor(0x5E, 0x55, 0x48));

        // The arrow starts level with the first portrait and is 5 * 112 - 12 = 548 long, ending at
        // 680. Its top is at 124, below the portraits, which end at 62 + 52 = 114.
        var arrow = MatParts.Place(node, "Arrow", Lead, Height - 26f, (PortraitStep * 5) - 12f, 10f);
        arrow.AddComponent<PanelArrow>();
        panel.Arrow = arrow;

        var slots = new BirdPowerPortraitSlot[5];
        for (var i = 0; i < slots.Length; i++)
        {
            slots[i] = Portrait(node, i);
        }

        panel.BirdSlots = slots;
        // This reads the game's icons and the player mats database, so both must be ready before
        // Build is called.
        FillSprites(panel);
        panel.FullColor = SKColors.White;
        panel.EmptyColor = MatParts.PaperDeep;
        node.Active = false;
        return panel;
    }

    /// <summary>The reload button, standing over the strip's right end until a decision moves it.</summary>
    public static ReloadBirdfeederIfEmptyButton BuildReloadButton(Node parent, BirdsInActivatedHabitat_Panel panel)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(panel);
        var node = MatParts.Place(parent, "ReloadBirdfeeder", 0f, 0f, 300f, 64f);
        var button = node.AddComponent(new Button { Text = MatTexts.Translate("Anim/ReloadBirdfeeder") });
        var reload = node.AddComponent(new ReloadBirdfeederIfEmptyButton { button = button });
        button.OnClick.AddListener(reload.Reroll);
        // The button is positioned against the node that holds the strip, with the given parent as
        // the fallback when the strip has none.
        reload.SetPosition(panel.Node.Parent ?? parent);
        reload.Hide();
        // The panel keeps the button too, so it can reach it without a search through the tree.
        panel.ReloadButton = reload;
        return reload;
    }

    /// <summary>
    /// The label is translated once, here, and the badge is returned switched off.
    /// </summary>
    private static Node KindBadge(Node panel, string name, string term, SKColor colour)
    {
        var (tag, text) = MatParts.Tag(panel, name, 66f, 132f, 120f, 30f, colour, MatParts.Card, 17f);
        text.Text = MatTexts.Translate(term);
        tag.Active = false;
        return tag;
    }

    private static BirdPowerPortraitSlot Portrait(Node panel, int index)
    {
        // The node's origin is the portrait's centre, which is why its children start at minus
        // half the size. For index 2 the centre is at 132 + 224 + 52 = 408. The cube's top lies 56
        // above the centre, at 6 in the strip, so it rises 4 over the portrait and still stays
        // inside.
        var node = MatParts.Centred(panel, "Portrait" + index, Lead + (PortraitStep * index) + (PortraitSize / 2f), 62f, PortraitSize, PortraitSize);
        var sheet = MatParts.Place(node, "Sheet", -PortraitSize / 2f, -PortraitSize / 2f, PortraitSize, PortraitSize);
        MatParts.Sheet(sheet, MatParts.Card, 16f);
        // An inset of 6 on each side leaves a picture of 92 by 92 with the sheet showing as a
        // border.
        var image = MatParts.Place(node, "Image", (-PortraitSize / 2f) + 6f, (-PortraitSize / 2f) + 6f, PortraitSize - 12f, PortraitSize - 12f).AddComponent<SpriteImage>();
        // The action cube sits on the portrait's top right corner, inside the strip.
        var cube = MatParts.Place(node, "Cube", (PortraitSize / 2f) - 40f, (-PortraitSize / 2f) - 4f, 40f, 40f);
        cube.AddComponent<ActionCube>();
        var slot = node.AddComponent(new BirdPowerPortraitSlot { SlotImage = image, CubeImage = cube, SlotPopupImage = sheet });
        // Stand reads the slot's aliases, so the slot has to exist first. Once settled, an
        // activated portrait is about 116 wide, more than the step of 112, but a neighbour at 0.94
        // is about 98, which keeps them some 5 apart.
        slot.BirdActivatedAnimation = Stand(slot, 1.12f, 1f);
        slot.BirdNotActivatedAnimation = Stand(slot, 0.94f, 0.8f);
        slot.SlotNotReadyAnimation = Stand(slot, 0.86f, 0.45f);
        // The parts start switched off, so a column shows nothing until SetSlot fills it.
        slot.HideSlot();
        return slot;
    }

    /// <summary>
    /// The scale applies to the whole portrait, cube and sheet included, while the fade touches
    /// only the picture, so a dimmed bird still lies on a full-strength sheet.
    /// </summary>
    private static StagedTransition Stand(BirdPowerPortraitSlot slot, float scale, float alpha)
    {
        var transition = new StagedTransition();
        var stage = transition.Stage("stand");
        stage.Scale(slot.Alias, new SKPoint(scale, scale), 0.2f, Ease.OutBack);
        stage.Fade(slot.AliasAction, alpha, 0.2f);
        return transition;
    }

    private static void FillSprites(BirdsInActivatedHabitat_Panel panel)
    {
        panel.ForestSprite = Game.Icons.Sprite("habitat_forest");
        panel.GrassSprite = Game.Icons.Sprite("habitat_grassland");
        panel.WetSprite = Game.Icons.Sprite("habitat_wetland");
        panel.PlayBirdSprite = Game.Icons.Sprite("birdcard");
        // Each habitat is paired with its own action, forest with GainFood, grassland with LayEggs
        // and wetland with DrawBirds, and both mats must keep the same pairing.
        panel.ActionForestSprites = ActionSprites(PlayerMatType.Base, ActionType.GainFood);
        panel.ActionGrasslandSprites = ActionSprites(PlayerMatType.Base, ActionType.LayEggs);
        panel.ActionWetlandSprites = ActionSprites(PlayerMatType.Base, ActionType.DrawBirds);
        panel.ActionForestSpritesSR = ActionSprites(PlayerMatType.SR, ActionType.GainFood);
        panel.ActionGrasslandSpritesSR = ActionSprites(PlayerMatType.SR, ActionType.LayEggs);
        panel.ActionWetlandSpritesSR = ActionSprites(PlayerMatType.SR, ActionType.DrawBirds);
    }

    /// <summary>Each column's place on the mat, drawn as the row draws it, kept as a picture.</summary>
    private static TextSprite?[] ActionSprites(PlayerMatType mat, ActionType habitat)
    {
        // One picture for each column, matching the five portraits in Build; the two counts have
        // to change together.
        var sprites = new TextSprite?[5];
        var size = new SKSize(100f, 150f);
        for (var column = 0; column < sprites.Length; column++)
        {
            // The node is never added to a tree: it only gives the plate its size, and the plate
            // is drawn by a direct call below.
            var node = new Node("Column" + column) { Size = size };
            var plate = node.AddComponent(new SlotPlate
            {
                Habitat = habitat,
                Reward = PlayerMatsDatabase.Instance.GetTrackAbility(mat, habitat, column),
                IsEndSlot = false,
            });
            using var recorder = new SKPictureRecorder();
            var canvas = recorder.BeginRecording(SKRect.Create(size));
            plate.Draw(canvas, 1f);
            // The sprite holds the finished recording, so it outlives the recorder, which is
            // disposed at the end of each pass.
            sprites[column] = new TextSprite(recorder.EndRecording());
        }

        return sprites;
    }
}
