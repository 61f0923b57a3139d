/*
 * Builds the node trees for bird and bonus cards, and lists builders for them so that a tree is
 * made only when a template is instantiated. CreateDatabase wraps each public builder in a
 * CardTemplate whose closure keeps the id and the shared face library. The views that lift
 * (BirdCard, HalfCard, BonusCard) start with Root and Visible, fill in their parts, then hand over
 * to Finish, which adds the common parts and puts the view on the root last. The canvases hang
 * their parts straight on the root and skip Finish. Rectangles pass through Place, which turns
 * face coordinates into offsets from a parent's middle.
 */
using System.Globalization;
using Plumewidth.Scene;
using Plumewidth.Scene.Behaviours;
using Plumewidth.Scene.Input;
using Plumewidth.Scene.Text;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The card templates: how each kind of card view is put together as nodes. A card's node is its place and hit
/// area, 240 by 360 with its origin in the middle; the visible card hangs below it so that it can lift and flip.
/// Positions below are given in the face's frame (top left 0, 0) and moved to the middle here.
/// </summary>
public static class CardTemplates
{
    /// <summary>How many egg slots a card template carries: the most eggs any bird can hold.</summary>
    public const int EggSlots = 6;

    private static readonly SKColor Ink = new(0x2b, 0x2a, 0x26);
    private static readonly SKColor Paper = new(0xf4, 0xed, 0xdc);
    /// <summary>
    /// Colours the "No" outlines and the dashed frame. ParseColour writes the same three bytes out
    /// again as its fallback, so a change here does not reach the sparks.
    /// </summary>
    private static readonly SKColor Accent = new(0xc2, 0x54, 0x2d);

    /// <summary>The templates of every card the game can ask for.</summary>
    public static ScriptableCardVisualDatabase CreateDatabase(CardFaceLibrary faces)
    {
        ArgumentNullException.ThrowIfNull(faces);
        // The leading null puts the first bird at place 1 here and in canvases. The two half lists
        // have no such filler, so the bird at place i there is at place i + 1 here.
        var birds = new List<CardTemplate?> { null };
        var canvases = new List<CardTemplate?> { null };
        var halves = new List<CardTemplate>();
        var halfCanvases = new List<CardTemplate>();
        for (var id = BirdDatabase.FirstBaseBird; id <= BirdDatabase.LastSouthreefBird; id++)
        {
            // The builders capture this copy and not id: a for loop has one variable for all its
            // passes, so builders run after the loop would all read the value that ended it.
            var bird = (BirdName)id;
            birds.Add(new CardTemplate($"BirdCard_{id}", id, () => BirdCard(bird, faces)));
            canvases.Add(new CardTemplate($"BirdCardCanvas_{id}", id, () => BirdCanvas(bird, faces)));
            halves.Add(new CardTemplate($"BirdSecondSlotCard_{id}", id, () => HalfCard(bird, faces)));
            halfCanvases.Add(new CardTemplate($"BirdSecondSlotCanvas_{id}", id, () => HalfCanvas(bird, faces)));
        }

        var bonuses = new List<CardTemplate?> { null };
        var solo = new List<CardTemplate>();
        // GetValues answers the values in ascending order, which the padding below relies on: a
        // lower id arriving after a higher one would be appended at a place that is not its id.
        foreach (var name in Enum.GetValues<BonusCardName>())
        {
            var template = new CardTemplate($"BonusCard_{(int)name}", (int)name, () => BonusCard(name, faces));
            // Ids above 100 go into a list of their own without padding, so a solo card's place
            // there says nothing about its id. BonusCard tests the same limit to hide the score,
            // so the two must change together.
            if ((int)name > 100)
            {
                solo.Add(template);
            }
            else
            {
                // Fills gaps in the ids with nulls until the next free place equals the id. With
                // one entry in the list and id 3 next, places 1 and 2 become null and the template
                // lands at place 3.
                while (bonuses.Count < (int)name)
                {
                    bonuses.Add(null);
                }

                bonuses.Add(template);
            }
        }

        return new ScriptableCardVisualDatabase(birds, canvases, bonuses, solo, halves, halfCanvases);
    }

    /// <summary>A bird's full card with its live marks.</summary>
    public static Node BirdCard(BirdName id, CardFaceLibrary faces)
    {
        ArgumentNullException.ThrowIfNull(faces);
        var data = BirdDatabase.Get(id);
        var face = faces.Bird((int)id);
        var root = Root($"BirdCard {(int)id}");
        var view = new BirdCardView { ID = id, Name = faces.Term($"BirdCards/Names/{(int)id}") };
        var visible = Visible(root);
        visible.AddChild("Animation");
        var image = FaceNode(visible, face.Image, faces.Back);
        view.Face = image;
        // Renderers receives two nodes, the face here and the marks further down, so the eggs and
        // badges are reached through it along with the picture.
        view.Renderers.Add(image.Node);
        view.Bird = Area(visible, "Bird picture", new SKRect(52, 90, 232, 225));
        view.Food = Area(visible, "Food", new SKRect(10, 50, 160, 82));
        view.Habitat = Area(visible, "Habitats", new SKRect(130, 50, 230, 82));
        view.VictoryPoints = Area(visible, "Points", new SKRect(8, 90, 48, 130));
        view.Nest = Area(visible, "Nest", new SKRect(8, 136, 48, 174));
        view.Plumewidth = Area(visible, "Size", Game.CardFaces.SizeLabel);
        view.BirdCardBottom = Area(visible, "Bottom", new SKRect(10, 322, 230, 352));
        // Two units wider on each side than the size label, so the outline runs around the label
        // and not across it.
        view.PlumewidthContainer = Container(visible, "Size check", SKRect.Inflate(Game.CardFaces.SizeLabel, 2f, 2f));
        view.HabitatContainer = Container(visible, "Habitat check", new SKRect(130, 48, 230, 84));
        view.FoodCostContainer = Container(visible, "Food check", new SKRect(10, 48, 160, 84));
        view.NotMatchingConditionIcon = Area(visible, "Not matching", new SKRect(96, 130, 144, 178));
        view.NotMatchingConditionIcon.Active = false;
        view.BirdPowerTextMesh = Area(visible, "Power text", Game.CardFaces.PowerBox);
        view.DescriptionPower = Area(visible, "Power", Game.CardFaces.PowerBox);
        view.DescriptionTrivia = TriviaBlock(visible, faces.Term($"BirdCards/Fluffs/{(int)id}"), faces.Sprites);
        // The trivia and the power share the same spot, so these two lines show exactly one of
        // them, by the toggle's value at the time the card is built.
        view.DescriptionTrivia.Active = BirdCardView.ToggleTriviaValue;
        view.DescriptionPower.Active = !BirdCardView.ToggleTriviaValue;
        view.BirdTrivia = faces.Term($"BirdCards/Fluffs/{(int)id}");
        view.BirdPower = PowerText(id, faces);
        view.BirdIcon = new TextSprite(face.Image);
        (view.ColorMin, view.ColorMax) = ParticleColours(id);

        var marks = visible.AddChild("Marks");
        view.Marks = marks;
        view.Renderers.Add(marks);
        var eggs = marks.AddChild("Eggs");
        view.EggRow = eggs;
        eggs.Active = false;
        // Reaches from 4 units left of the first egg to 5 right of the last one allowed: with a
        // limit of 6 it ends at 222 and the sixth slot at 217. A limit of 0 still gives a strip
        // one egg wide, though the row starts hidden.
        var strip = Place(eggs, "Egg strip", new SKRect(54, 195, 60 + (Math.Max(1, data.EggLimit) * 27), 225));
        strip.AddComponent(new PaperPatch { CornerRadius = 8f });
        // All six slots are made whatever the bird's limit, so an index into Eggs is a slot number
        // on every card. Slots at or past the limit get no picture here.
        for (var i = 0; i < EggSlots; i++)
        {
            var slot = Place(eggs, $"Egg {i}", new SKRect(58 + (i * 27), 198, 82 + (i * 27), 222));
            var picture = slot.AddComponent(new SpriteDisplay());
            var property = new ObservableStageEventSpriteProperty<TextSprite>(picture);
            if (i < data.EggLimit)
            {
                picture.Sprite = BirdCardCompositorData.Default.EmptyEgg;
            }

            view.Eggs.Add(property);
        }

        view.Tucked = Badge(marks, "Tucked", new SKPoint(200, 110), Game.Icons.Sprite("birdcard"));
        view.Cached = Badge(marks, "Cached", new SKPoint(200, 148), Game.Icons.Sprite("food_any"));
        // The column starts at 166, just under the badge, whose lower edge is at 148 + 16 = 164.
        // It hangs from the marks and not from the badge, so hiding the badge's node does not hide
        // the lines.
        view.CachedFoodUI = CachedFood(view.Cached, marks, new SKPoint(230, 166), isOverview: false, faces.Sprites);

        var beak = Place(visible, "Beak", new SKRect(206, 206, 226, 222));
        beak.AddComponent(new SpriteDisplay { Sprite = BirdCardCompositorData.Default.GetBeakDirectionSprite(data.BeakDirection) });
        beak.Active = false;
        view.BeakDirectionRenderer = beak;
        // The activator is given the beak node, which starts hidden; the flat card's activator
        // gets no such icon.
        view.BirdCardElementActivator = root.AddComponent(new BirdCardElementActivator { beakDirectionIcon = beak });

        Finish(root, visible, view, withFrame: true);
        return root;
    }

    /// <summary>A bird's flat card: the face with its eggs, badges and the three text modes of the overview.</summary>
    public static Node BirdCanvas(BirdName id, CardFaceLibrary faces)
    {
        ArgumentNullException.ThrowIfNull(faces);
        var data = BirdDatabase.Get(id);
        var root = Root($"BirdCardCanvas {(int)id}");
        var canvas = new BirdCardCanvas { ID = id, Name = faces.Term($"BirdCards/Names/{(int)id}") };
        // The face hangs straight on the root: a flat card has no inner node to lift or flip.
        var image = FaceNode(root, faces.Bird((int)id).Image, faces.Back);
        image.Shadow = true;
        canvas.birdInfoRoot = root.AddChild("Information");
        canvas.birdDescriptionRoot = TextPanel(root, "Power description", PowerText(id, faces), faces.Sprites, new SKRect(8, 88, 232, 316), italic: false);
        canvas.birdTriviaRoot = TextPanel(root, "Trivia", faces.Term($"BirdCards/Fluffs/{(int)id}"), faces.Sprites, new SKRect(8, 88, 232, 316), italic: true);
        // With both text panels hidden the card starts in its plain mode, where the printed face
        // is seen.
        canvas.birdDescriptionRoot.Active = false;
        canvas.birdTriviaRoot.Active = false;
        canvas.Bird = Area(root, "Bird picture", new SKRect(52, 90, 232, 225));
        canvas.Food = Area(root, "Food", new SKRect(10, 50, 160, 82));
        canvas.Habitat = Area(root, "Habitats", new SKRect(130, 50, 230, 82));
        canvas.VictoryPoints = Area(root, "Points", new SKRect(8, 90, 48, 130));
        canvas.Nest = Area(root, "Nest", new SKRect(8, 136, 48, 174));
        // The flat card's marks sit along its foot, below the text panels of the other modes.
        var eggs = root.AddChild("Eggs");
        var strip = Place(eggs, "Egg strip", new SKRect(10, 320, 230, 354));
        // The strip is handed the icon list while it is still empty; the loop below fills it, so
        // the strip depends on seeing icons added later.
        strip.AddComponent(new EggStrip { Eggs = canvas.EggsIcons });
        for (var i = 0; i < EggSlots; i++)
        {
            var slot = Place(eggs, $"Egg {i}", new SKRect(14 + (i * 30), 323, 42 + (i * 30), 351));
            // Icons start switched off, and those past the bird's limit also get no picture, yet
            // each joins the list so that its index stays the slot number.
            var icon = slot.AddComponent(new EggIcon { Enabled = false });
            if (i < data.EggLimit)
            {
                icon.Sprite = BirdCardCompositorData.Default.Egg;
            }

            canvas.EggsIcons.Add(icon);
        }

        canvas.tuckedPoints = Badge(root, "Tucked", new SKPoint(132, 337), Game.Icons.Sprite("birdcard"), 34f);
        canvas.cachedPoints = Badge(root, "Cached", new SKPoint(198, 337), Game.Icons.Sprite("food_any"), 34f);
        // Here the lines climb, since the badge sits at the card's foot: the first has its top at
        // 298 and the sixth at 298 - 5 * 28 = 158.
        canvas.cachedFoodUI = CachedFood(canvas.cachedPoints, root, new SKPoint(234, 298), isOverview: true, faces.Sprites, upwards: true);
        var outline = Place(root, "Outline", new SKRect(0, 0, 240, 360));
        outline.AddComponent(new OutlineStroke { Enabled = false, Width = 8f, Glow = 14f });
        canvas.outline = outline.AddComponent<ImageOutline>();
        canvas.BirdCardElementActivator = root.AddComponent<BirdCardElementActivator>();
        // Added after the canvas's fields are filled, so the component is complete when it joins
        // the tree.
        root.AddComponent(canvas);
        return root;
    }

    /// <summary>The half card in the second slot of a bird lying across two slots.</summary>
    public static Node HalfCard(BirdName id, CardFaceLibrary faces)
    {
        ArgumentNullException.ThrowIfNull(faces);
        var root = Root($"BirdSecondSlotCard {(int)id}");
        var view = new BaseBirdCardView { ID = id, Name = faces.Term($"BirdCards/Names/{(int)id}") };
        var visible = Visible(root);
        var half = Place(visible, "Half card", new SKRect(0, 0, 240, 360));
        half.AddComponent(new HalfCardImage { Image = faces.Bird((int)id).Image });
        view.Renderers.Add(half);
        // Without a frame, the lift's Frame stays unset for half cards; code that uses it has to
        // allow for that.
        Finish(root, visible, view, withFrame: false);
        return root;
    }

    /// <summary>
    /// The flat half card is only a picture and its id: it gets no outline, badges, egg icons or
    /// name here.
    /// </summary>
    public static Node HalfCanvas(BirdName id, CardFaceLibrary faces)
    {
        ArgumentNullException.ThrowIfNull(faces);
        var root = Root($"BirdSecondSlotCanvas {(int)id}");
        var half = Place(root, "Half card", new SKRect(0, 0, 240, 360));
        half.AddComponent(new HalfCardImage { Image = faces.Bird((int)id).Image });
        root.AddComponent(new BaseBirdCardCanvas { ID = id });
        return root;
    }

    /// <summary>A bonus card with its share of birds and its live score.</summary>
    public static Node BonusCard(BonusCardName id, CardFaceLibrary faces)
    {
        ArgumentNullException.ThrowIfNull(faces);
        var root = Root($"BonusCard {(int)id}");
        var view = new BonusCardView { ID = id, Name = faces.Term($"BonusCards/Titles/{(int)id}") };
        var visible = Visible(root);
        var image = FaceNode(visible, faces.Bonus((int)id).Image, faces.Back);
        view.Face = image;
        view.Renderers.Add(image.Node);
        view.Description = faces.Term($"BonusCards/Rules/{(int)id}");
        // Details starts out as the same rule text as Description.
        view.Details = view.Description;

        // The share of birds reads as large as the rule does at its smallest.
        var share = Place(visible, "Share", Game.BonusCardFaces.ShareBox);
        var shareText = share.AddComponent(new RichTextBlock { TextSize = Game.BonusCardFaces.RuleTextMinSize + 2f, MinTextSize = Game.BonusCardFaces.RuleTextMinSize, Align = TextAlign.Centre, Font = FontRole.Body, Colour = Ink, Sprites = faces.Sprites });
        view.PercentBlock = share;
        view.PercentLocalizationManager = new LocalizationParamsManager("BonusCards/Share", shareText, faces.Texts);
        view.Percent = view.PercentLocalizationManager.Text;

        var score = Place(visible, "Score", Game.BonusCardFaces.ScoreBox);
        score.AddComponent(new PaperPatch { CornerRadius = 10f, Fill = new SKColor(0xe6, 0xdc, 0xc4) });
        // Laid out in the score box's own frame, so half of that box is passed as the origin. The
        // margins of 4 and 2 are equal on opposite sides, which leaves the text centred.
        var scoreTextNode = Place(score, "Score text", new SKRect(4, 2, Game.BonusCardFaces.ScoreBox.Width - 4, Game.BonusCardFaces.ScoreBox.Height - 2), new SKPoint(Game.BonusCardFaces.ScoreBox.Width / 2f, Game.BonusCardFaces.ScoreBox.Height / 2f));
        var scoreText = scoreTextNode.AddComponent(new RichTextBlock { TextSize = 20f, MinTextSize = 12f, Align = TextAlign.Centre, VerticalAlign = TextVerticalAlign.Middle, Font = FontRole.BodyBold, Colour = Ink, Sprites = faces.Sprites, Wrap = false });
        var points = score.AddComponent<BonusCardPoints>();
        // The total score writes to the same text block that the two score setters below are
        // given, so both routes change one line on the card.
        points.Points.Display = scoreText;
        view.TotalScore = points;
        if ((int)id > 100)
        {
            score.Active = false;
        }

        var scoreTerm = $"BonusCards/Score/{(int)id}";
        // Two cards get an extra component that fills their score line from a localised term; the
        // others rely on TotalScore alone.
        if (id == BonusCardName.Mechanical_engineer_32)
        {
            root.AddComponent(new Mechanical_engineer_32_ScoreSetter { scoreLocalizationParamsManager = new LocalizationParamsManager(scoreTerm, scoreText, faces.Texts) });
        }
        else if (id == BonusCardName.Site_selection_expert_33)
        {
            root.AddComponent(new Site_selection_expert_33_ScoreSetter { scoreLocalizationParamsManager = new LocalizationParamsManager(scoreTerm, scoreText, faces.Texts) });
        }

        Finish(root, visible, view, withFrame: true);
        // Runs last, once TotalScore has its display and the view is on the root.
        view.ResetTotalScore();
        return root;
    }

    /// <summary>The bird's power text; a bird without a power has none to ask for.</summary>
    private static string PowerText(BirdName id, CardFaceLibrary faces) =>
        BirdDatabase.Get(id).BirdPowerHeader == BirdPowerHeader.None ? string.Empty : faces.Term($"BirdCards/Powers/{(int)id}");

    /// <summary>
    /// The pivot of one half puts the origin in the card's middle. Place's default origin of 120,
    /// 180 is half of this size, so the two must change together.
    /// </summary>
    private static Node Root(string name)
    {
        var root = new Node(name)
        {
            Size = new SKSize(240f, 360f),
            Pivot = new SKPoint(0.5f, 0.5f),
        };
        return root;
    }

    /// <summary>
    /// Gets no offset of its own, so rectangles placed under it and under the root use the same
    /// arithmetic.
    /// </summary>
    private static Node Visible(Node root) => root.AddChild("Visible");

    private static CardImage FaceNode(Node parent, SKImage face, SKImage back)
    {
        var node = Place(parent, "Face", new SKRect(0, 0, 240, 360));
        return node.AddComponent(new CardImage { Image = face, BackImage = back });
    }

    /// <summary>A child covering a rectangle of the face's frame.</summary>
    private static Node Place(Node parent, string name, SKRect box, SKPoint? origin = null)
    {
        // The origin is the middle of the parent's frame. The default suits parents centred on the
        // card; a parent that is itself a placed box needs half its own size, or the child is
        // shifted by the card's middle instead.
        var from = origin ?? new SKPoint(120f, 180f);
        var node = parent.AddChild(name);
        node.Size = box.Size;
        node.Pivot = new SKPoint(0.5f, 0.5f);
        // Measures from middle to middle, as the pivot is the centre. The bird picture's box, 52
        // to 232 by 90 to 225, has its middle at 142, 157.5 and so lands at 22, -22.5.
        node.Position = new SKPoint(box.MidX - from.X, box.MidY - from.Y);
        return node;
    }

    /// <summary>
    /// A bare place with a size and no component, kept by the views as a reference to that part of
    /// the printed face.
    /// </summary>
    private static Node Area(Node parent, string name, SKRect box) => Place(parent, name, box);

    /// <summary>
    /// Builds both answers, green for yes and accent for no, at the panel's size. Only the panel is
    /// hidden, so whoever shows it must also switch off one of the two.
    /// </summary>
    private static BirdCardView_Container Container(Node parent, string name, SKRect box)
    {
        var panel = Place(parent, name, box);
        var yes = panel.AddChild("Yes");
        yes.Size = box.Size;
        yes.Pivot = new SKPoint(0.5f, 0.5f);
        yes.AddComponent(new OutlineStroke { Colour = new SKColor(0x3f, 0x6b, 0x4a), Width = 3f, Glow = 4f, CornerRadius = 8f });
        var no = panel.AddChild("No");
        no.Size = box.Size;
        no.Pivot = new SKPoint(0.5f, 0.5f);
        no.AddComponent(new OutlineStroke { Colour = Accent, Width = 3f, Glow = 4f, CornerRadius = 8f });
        panel.Active = false;
        return new BirdCardView_Container { Panel = panel, Yes = yes, No = no };
    }

    private static Node TriviaBlock(Node parent, string trivia, ISpriteRegistry sprites)
    {
        // The block reaches over the face's own trivia line down to the card's foot, so that the sentence, shown
        // larger in place of the power, is not printed a second time beneath.
        var node = Place(parent, "Trivia", new SKRect(Game.CardFaces.PowerBox.Left, Game.CardFaces.PowerBox.Top, Game.CardFaces.PowerBox.Right, Game.CardFaces.FlavourBox.Bottom + 2f));
        node.AddComponent(new PaperPatch { CornerRadius = 8f, Fill = new SKColor(0xee, 0xe6, 0xd2) });
        // The box runs from 8 to 212, whose middle is the origin's 110, so the text sits centred
        // in the block whatever the block's width; its height follows the block, less 4 at each
        // end.
        var text = Place(node, "Trivia text", new SKRect(8, 4, 212, node.Size.Height - 4f), new SKPoint(110f, (node.Size.Height) / 2f));
        text.AddComponent(new RichTextBlock { Text = "<i>" + trivia + "</i>", TextSize = 13f, MinTextSize = 8f, Colour = Ink, Sprites = sprites, VerticalAlign = TextVerticalAlign.Middle });
        return node;
    }

    private static Node TextPanel(Node parent, string name, string text, ISpriteRegistry sprites, SKRect box, bool italic)
    {
        var node = Place(parent, name, box);
        node.AddComponent(new PaperPatch { CornerRadius = 10f, Fill = Paper });
        // For the 224 by 228 panel of the flat card this gives 10 to 214 by 8 to 220, centred on
        // the panel's middle at 112, 114. An empty power text leaves a blank panel.
        var inner = Place(node, name + " text", new SKRect(10, 8, box.Width - 10, box.Height - 8), new SKPoint(box.Width / 2f, box.Height / 2f));
        inner.AddComponent(new RichTextBlock { Text = italic ? "<i>" + text + "</i>" : text, TextSize = 24f, MinTextSize = 11f, Colour = Ink, Sprites = sprites, VerticalAlign = TextVerticalAlign.Middle, Align = TextAlign.Centre });
        return node;
    }

    private static AddedBirdPoints Badge(Node parent, string name, SKPoint centre, TextSprite icon, float size = 32f)
    {
        // The default size of 32 gives a badge 56 wide, so one centred at x 200 spans 172 to 228.
        var width = size * 1.75f;
        var node = Place(parent, name, SKRect.Create(centre.X - (width / 2f), centre.Y - (size / 2f), width, size));
        var badge = node.AddComponent(new CountBadge { Sprite = icon });
        var points = node.AddComponent<AddedBirdPoints>();
        points.Points.Display = badge;
        // Hidden until something activates it, so a card with nothing tucked or cached starts
        // without badges.
        node.Active = false;
        return points;
    }

    /// <summary>The lines of cached food by kind, stacked left of the cached badge; the badge's icon is its icon.</summary>
    private static CachedFoodUI CachedFood(AddedBirdPoints badge, Node parent, SKPoint topRight, bool isOverview, ISpriteRegistry sprites, bool upwards = false)
    {
        var ui = badge.Node.AddComponent(new CachedFoodUI { IsOverview = isOverview });
        var icons = BirdCardCompositorData.Default.Food;
        ui.FoodAny = Game.Icons.Sprite("food_any");
        ui.FoodFish = icons.Fish.Full;
        ui.FoodFruit = icons.Fruit.Full;
        ui.FoodInvertebrate = icons.Invertebrate.Full;
        ui.FoodRodent = icons.Rodent.Full;
        ui.FoodSeed = icons.Seed.Full;
        ui.FoodNectar = icons.Nectar.Full;
        // Relies on Badge having put a CountBadge on this node. Only the icon property that
        // matches the overview flag gets it as its display; the other is left without one.
        var display = badge.Node.GetComponent<CountBadge>();
        if (isOverview)
        {
            ui.CachedFoodIconOverview.Display = display;
        }
        else
        {
            ui.CachedFoodIcon.Display = display;
        }

        var lineHeight = isOverview ? 26f : 20f;
        var width = isOverview ? 60f : 46f;
        var column = parent.AddChild("Cached food by kind");
        for (var i = 0; i < 6; i++)
        {
            // Lines are spaced by their height plus 2. Downwards from 166 with a height of 20, the
            // tops run 166, 188 and so on to 276, so the last ends at 296, inside the card.
            var top = upwards ? topRight.Y - (i * (lineHeight + 2f)) : topRight.Y + (i * (lineHeight + 2f));
            var line = Place(column, $"Kind {i}", SKRect.Create(topRight.X - width, top, width, lineHeight));
            line.AddComponent(new PaperPatch { CornerRadius = lineHeight / 2f });
            var textNode = Place(line, "Text", SKRect.Create(2, 0, width - 4, lineHeight), new SKPoint(width / 2f, lineHeight / 2f));
            var text = textNode.AddComponent(new RichTextBlock { TextSize = lineHeight * 1.05f, Font = FontRole.BodyBold, Colour = Ink, Sprites = sprites, Align = TextAlign.Centre, VerticalAlign = TextVerticalAlign.Middle, Wrap = false });
            var element = new CachedFoodElement { Parent = line };
            element.Text.Display = text;
            // Each line starts hidden and is not tied to a kind of food here; the element keeps
            // the node as Parent so that the line can be shown later.
            line.Active = false;
            ui.Food.Add(element);
        }

        return ui;
    }

    /// <summary>
    /// Adds what the lifting views have in common. Call it once per card, after the view's own
    /// fields are set, because it ends by adding the view to the root.
    /// </summary>
    private static void Finish(Node root, Node visible, CardView view, bool withFrame)
    {
        var animator = root.AddComponent<Animator>();
        view.Animator = animator;
        view.HandSelectionAnimationRoot = visible;
        var lift = new CardLift { Animator = animator, Visible = visible };
        if (withFrame)
        {
            var frame = Place(visible, "Frame", new SKRect(0, 0, 240, 360));
            frame.AddComponent(new OutlineStroke { Colour = Accent, Width = 6f, Glow = 0f, CornerRadius = 14f, Dashed = true });
            frame.Active = false;
            lift.Frame = frame;
        }

        var outline = Place(visible, "Outline", new SKRect(0, 0, 240, 360));
        // The stroke starts switched off, so a new card shows no highlight.
        outline.AddComponent(new OutlineStroke { Enabled = false });
        view.Outline = outline.AddComponent<SpriteOutline>();

        // The glyph reaches from 330 to 378, so it hangs 18 units below the card's lower edge at
        // 360.
        var glyph = Place(visible, "Glyph", new SKRect(96, 330, 144, 378));
        view.Glyph = glyph.AddComponent<SpriteImage>();
        glyph.Active = false;
        // The view's events switch the glyph's node; a slot triggers them through ShowSubmitGlyph
        // and HideSubmitGlyph when it is selected and deselected.
        view.OnShowSubmitGlyph.AddListener(() => glyph.Active = true);
        view.OnHideSubmitGlyph.AddListener(() => glyph.Active = false);

        view.TouchSelectable = root.AddComponent(new TouchSelectable { Enabled = false });
        view.Translate = root.AddComponent<CardTranslate>();
        // Boxes without area serve as points: this one lies 180 below the card's middle, the touch
        // one 150. They hang from the root, so they stay put when the visible part lifts.
        view.BottomCenter = Place(root, "Bottom centre", new SKRect(120, 360, 120, 360));
        view.BottomCenterTouch = Place(root, "Bottom centre touch", new SKRect(120, 330, 120, 330));
        root.AddComponent(lift);
        root.AddComponent(view);
    }

    /// <summary>Two colours of the bird's plumage for the sparks of its activation.</summary>
    private static (SKColor Min, SKColor Max) ParticleColours(BirdName id)
    {
        var plumage = Game.PlumageTable.Get((int)id);
        return (ParseColour(plumage.Back), ParseColour(plumage.Breast));
    }

    /// <summary>
    /// A missing, empty or unreadable colour falls back to the accent's value, so a gap in the
    /// plumage table does not stop a card from being built.
    /// </summary>
    private static SKColor ParseColour(string? hex) =>
        hex is { Length: > 0 } && SKColor.TryParse(hex, out var colour) ? colour : new SKColor(0xc2, 0x54, 0x2d);
}
