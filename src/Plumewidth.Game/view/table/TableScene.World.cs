using Plumewidth.Game;
using Plumewidth.Scene;
using Plumewidth.Scene.Behaviours;
using Plumewidth.Scene.Motion;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

public sealed partial class TableScene
{
    /// <summary>A place's size: a card at the size cards have in a row.</summary>
    public static readonly SKSize SlotSize = new(CardFaces.Width * 1.06f, CardFaces.Height * 1.06f);

    /// <summary>The left edge of the first bird place and the step to the next, on the reference canvas.</summary>
    public const float SlotsLeft = 142f;

    public const float SlotStep = 262f;

    /// <summary>The left edge of the column beside the row: the birdfeeder, the tray.</summary>
    public const float SideColumnLeft = 1708f;

    public const float SideColumnWidth = 200f;

    /// <summary>The vertical centre of the bird places on the reference canvas.</summary>
    public const float SlotsCentreY = 334f;

    public const int SlotCount = 6;

    /// <summary>The tray's cards are shown smaller than the row's, stacked down the side of the wetland.</summary>
    public const float TrayScale = 0.6f;

    private readonly List<PaintedImage> scenery = [];
    private string background = string.Empty;

    /// <summary>The seat's chosen mat background; the landscapes are drawn afresh in its variation.</summary>
    public string Background => background;

    /// <summary>Shows the landscapes of another mat background (a seat change swaps it under a short cover).</summary>
    public void SetBackground(string name)
    {
        if (string.Equals(name, background, StringComparison.Ordinal))
        {
            return;
        }

        background = name ?? string.Empty;
        BuildScenery();
    }

    private static int SeedOf(string name)
    {
        var seed = 3;
        foreach (var c in name)
        {
            seed = (seed * 31) + c;
        }

        return Math.Abs(seed % 97) + 1;
    }

    private void BuildWorld()
    {
        BuildScenery();
        Forest = BuildRow(0, ActionType.GainFood);
        Grassland = BuildRow(1, ActionType.LayEggs);
        Wetland = BuildRow(2, ActionType.DrawBirds);
        Birdfeeder = BuildBirdfeeder(Forest.Node);
        BirdsDeck = BuildTray(Wetland.Node);
    }

    private void BuildScenery()
    {
        var holder = World.Find("Scenery") ?? World.AddChild("Scenery");
        holder.SiblingIndex = 0;
        foreach (var old in scenery)
        {
            old.Node.Destroy();
        }

        scenery.Clear();
        var seed = SeedOf(background);
        HabitatKind[] kinds = [HabitatKind.Forest, HabitatKind.Grassland, HabitatKind.Wetland];
        for (var band = 0; band < kinds.Length; band++)
        {
            var kind = kinds[band];
            var node = holder.AddChild(kind + "Landscape");

            // Wider than the reference canvas, so a wide window shows landscape at its sides too.
            node.Position = new SKPoint(-400f, band * BandHeight);
            node.Size = new SKSize(1920f + 800f, BandHeight);
            node.CullRect = new SKRect(0f, 0f, node.Size.Width, BandHeight);
            scenery.Add(node.AddComponent(new PaintedImage((canvas, r) => Landscapes.Draw(canvas, r, kind, seed))));
        }
    }

    private HabitatUI BuildRow(int band, ActionType habitat)
    {
        var rowNode = World.AddChild(habitat switch
        {
            ActionType.GainFood => "ForestRow",
            ActionType.LayEggs => "GrasslandRow",
            _ => "WetlandRow",
        });
        rowNode.Position = InBand(band, 0f, 0f);

        // A row draws within its own band; the bands the camera is not on are skipped.
        rowNode.CullRect = new SKRect(-400f, -BandTop, 1920f + 400f, BandHeight - BandTop);
        var slots = new List<BirdSlot>(SlotCount);
        for (var k = 0; k < SlotCount; k++)
        {
            slots.Add(BuildSlot(rowNode, habitat, k));
        }

        var row = rowNode.AddComponent(new HabitatUI(habitat, slots));
        var dice = rowNode.AddChild("CubeRest");
        dice.Size = new SKSize(64f, 64f);
        dice.Pivot = new SKPoint(0.5f, 0.5f);
        dice.Position = new SKPoint(SlotsLeft + (SlotStep * 5) + (SlotSize.Width / 2f), SlotsCentreY + (SlotSize.Height / 2f) + 48f);
        row.DiceSlot = dice;
        BuildRowStrip(rowNode, row, habitat);
        return row;
    }

    private static BirdSlot BuildSlot(Node rowNode, ActionType habitat, int index)
    {
        var node = rowNode.AddChild("Slot" + index);
        node.Size = SlotSize;
        node.Pivot = new SKPoint(0.5f, 0.5f);
        node.Position = new SKPoint(SlotsLeft + (SlotStep * index) + (SlotSize.Width / 2f), SlotsCentreY);
        var slot = node.AddComponent<BirdSlot>();
        slot.Habitat = habitat;

        var icon = node.AddChild("ActionIcon");
        icon.Size = SlotSize;
        icon.Position = new SKPoint(-SlotSize.Width / 2f, -SlotSize.Height / 2f);
        icon.AddComponent(new SlotPlate
        {
            Habitat = habitat,
            IsEndSlot = index == SlotCount - 1,
            Reward = PlayerMatsDatabase.Instance.GetTrackAbility(PlayerMatType.Base, habitat, index),
        });
        slot.ActionIcon = icon;

        var frame = node.AddChild("Frame");
        frame.Size = new SKSize(SlotSize.Width + 16f, SlotSize.Height + 16f);
        frame.Position = new SKPoint(-frame.Size.Width / 2f, -frame.Size.Height / 2f);
        frame.AddComponent(new Outline { Width = 6f, CornerRadius = 22f });
        frame.Active = false;
        slot.Frame = frame;

        // The controller's submit button on the frame's top edge, while a gamepad is in use.
        var glyph = frame.AddChild("SubmitGlyph");
        glyph.Size = new SKSize(44f, 44f);
        glyph.Position = new SKPoint((frame.Size.Width - 44f) / 2f, -22f);
        var host = glyph.AddComponent(new SpriteImage { Enabled = false });
        slot.SlotFrame = frame.AddComponent(new SlotFrame { GlyphHost = host });

        var frameSlot = node.AddChild("FrameSlot");
        slot.CardFrameSlot = frameSlot;
        var cardSlot = node.AddChild("CardSlot");
        slot.CardSlot = cardSlot;

        var cubeCard = node.AddChild("CubeOnCard");
        cubeCard.Position = new SKPoint(0f, (SlotSize.Height / 2f) - 40f);
        slot.CubeSlotCard = cubeCard;
        var cubeAction = node.AddChild("CubeOnAction");
        slot.CubeSlotAction = cubeAction;

        // The click target covers the whole place, under the card that may lie on it.
        var target = node.AddChild("Target");
        target.Size = SlotSize;
        target.Position = new SKPoint(-SlotSize.Width / 2f, -SlotSize.Height / 2f);
        slot.Button = target.AddComponent<MeshButton>();
        var hover = target.AddComponent<ShowTooltipOnPointerOver>();
        slot.Button.OnMouseEnterEvent.AddListener(() => hover.PointerEnter(HoverPoint(target)));
        slot.Button.OnMouseExitEvent.AddListener(hover.PointerExit);
        slot.TooltipOnPointerOver = hover;
        target.SiblingIndex = 0;
        return slot;
    }

    private static SKPoint HoverPoint(Node node) => node.Tree?.Pointer.Mouse.Position ?? node.WorldPosition;

    private BirdfeederUI BuildBirdfeeder(Node forest)
    {
        var node = forest.AddChild("Birdfeeder");
        node.Size = new SKSize(SideColumnWidth, 268f);
        node.Position = new SKPoint(SideColumnLeft, 440f);
        node.AddComponent(new Panel { Fill = new SKColor(0xE6, 0xDC, 0xC3, 0xF0), CornerRadius = 26f });
        var title = node.AddChild("Title");
        title.Size = new SKSize(SideColumnWidth, 40f);
        title.Position = new SKPoint(0f, 8f);
        title.AddComponent(new Label { Text = TableTexts.Get("Table/Birdfeeder"), Font = FontRole.Title, TextSize = 28f });
        var feeder = node.AddComponent<BirdfeederUI>();
        feeder.ShowAnimation = TableMotion.PopIn(feeder.Alias);
        feeder.HideAnimation = TableMotion.PopOut(feeder.Alias);
        var dice = new DiceUI[5];
        var rolls = new StagedTransition[dice.Length];
        SKPoint[] places = [new(44f, 92f), new(100f, 80f), new(156f, 92f), new(70f, 152f), new(130f, 152f)];
        for (var k = 0; k < dice.Length; k++)
        {
            var die = node.AddChild("Die" + k);
            die.Size = new SKSize(58f, 58f);
            die.Pivot = new SKPoint(0.5f, 0.5f);
            die.Position = places[k];
            die.Rotation = (k * 37 % 13) - 6;
            dice[k] = die.AddComponent<DiceUI>();

            // New dice tumble in, each a little later than the one before, as if thrown together.
            rolls[k] = TableMotion.TumbleIn(feeder.Alias, die.Rotation, 0.45f + (k * 0.06f));
        }

        feeder.RollAnimations = rolls;

        var used = new Node[5];
        for (var k = 0; k < used.Length; k++)
        {
            var marker = node.AddChild("Taken" + k);
            marker.Size = new SKSize(32f, 32f);
            marker.Pivot = new SKPoint(0.5f, 0.5f);
            marker.Position = new SKPoint(24f + (k * 38f), 232f);
            marker.AddComponent(new SpriteImage { Sprite = Icons.Sprite("icon_die") });
            marker.Scale = new SKPoint(0.4f, 0.4f);
            marker.Alpha = 0.55f;
            marker.Active = false;
            used[k] = marker;
        }

        feeder.Dice = dice;
        feeder.UsedDice = used;

        // "Show" draws the eye to the birdfeeder with a short lift, as at a local seat's first turn; hiding it
        // (the flag off) leaves it where it is.
        var animator = node.AddComponent<Animator>();
        animator.FlagChanged += (flag, on) =>
        {
            if (flag == "Show" && on)
            {
                var lift = new Scene.Motion.StagedTransition();
                lift.Stage("up").Scale("feeder", new SKPoint(1.08f, 1.08f), 0.18f);
                lift.Stage("down").Scale("feeder", new SKPoint(1f, 1f), 0.25f);
                lift.Bind("feeder", node);
                lift.Begin();
            }
        };
        feeder._animator = animator;
        return feeder;
    }

    private BirdDeckUI BuildTray(Node wetland)
    {
        var node = wetland.AddChild("Tray");
        node.Size = new SKSize(SideColumnWidth, 460f);
        node.Position = new SKPoint(SideColumnLeft, 440f);
        node.AddComponent(new Panel { Fill = new SKColor(0xE6, 0xDC, 0xC3, 0xF0), CornerRadius = 26f });
        var title = node.AddChild("Title");
        title.Size = new SKSize(SideColumnWidth, 40f);
        title.Position = new SKPoint(0f, 8f);
        title.AddComponent(new Label { Text = TableTexts.Get("Table/Tray"), Font = FontRole.Title, TextSize = 28f });
        var tray = node.AddComponent<BirdDeckUI>();
        for (var k = 0; k < 3; k++)
        {
            // The cards overlap down the column; each shows its name and cost above the next.
            var place = node.AddChild("TrayPlace" + k);
            place.Position = new SKPoint(SideColumnWidth / 2f, 52f + (CardFaces.Height * TrayScale / 2f) + (k * 100f));
            place.Scale = new SKPoint(TrayScale, TrayScale);
            tray.DeckCardSlots.Add(place.AddComponent<CardSlot>());
        }

        TrayPlace = node;
        return tray;
    }
}
