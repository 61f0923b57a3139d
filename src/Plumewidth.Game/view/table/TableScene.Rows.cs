/*
 * Builds the strip under each habitat row and sets what the row's places offer on a given mat.
 * BuildRowStrip lays out a row's icon, name, action text, cubes and nectar count, and keeps the
 * last two by action type in rowCubes and rowNectar. SetMat later writes the mat's rewards onto
 * the slot plates and hands the first plate with a trade to PlaceTradeTooltip, which words and
 * anchors the row's bubble. That step relies on the bubbles and anchors made by BuildTooltips,
 * which in turn needs the Forest strip to exist already.
 */
using Plumewidth.Game;
using Plumewidth.Scene;
using Plumewidth.Scene.Behaviours;
using Plumewidth.Scene.Text;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

public sealed partial class TableScene
{
    /// <summary>How many cubes a row's action line can show: more than a round has turns.</summary>
    public const int CubesPerAction = 9;

    /// <summary>
    /// Filled by BuildRowStrip under the row's action type; building a row again for the same type
    /// replaces its entry.
    /// </summary>
    private readonly Dictionary<ActionType, ActionIcons> rowCubes = [];
    private readonly Dictionary<ActionType, SpentNectarIcon> rowNectar = [];

    /// <summary>Shows on every place what the action gives there on this mat (the Southreef mat differs).</summary>
    public void SetMat(PlayerMatType mat)
    {
        foreach (var row in (HabitatUI[])[Forest, Grassland, Wetland])
        {
            // Starts empty for each row, so a trade found in one row never carries over to the
            // next.
            SlotPlate? firstTrade = null;
            for (var k = 0; k < row.Slots.Count; k++)
            {
                // A slot without an action icon or plate is passed over, but k still counts it, so
                // later places keep their own position in the track.
                if (row.Slots[k].ActionIcon?.GetComponent<SlotPlate>() is { } plate)
                {
                    plate.Reward = PlayerMatsDatabase.Instance.GetTrackAbility(mat, row.HabitatType, k);
                    // Only the first hit is kept: with trades on the places at k = 1 and k = 3,
                    // the bubble goes to k = 1. Whether a reward is a trade depends on the habitat
                    // too.
                    if (firstTrade is null && SlotPlate.TradeOf(row.HabitatType, plate.Reward) is not null)
                    {
                        firstTrade = plate;
                    }
                }
            }

            // Runs even when no trade was found, because the null plate is what takes the bubble
            // away for this mat.
            PlaceTradeTooltip(row.HabitatType, firstTrade);
        }
    }

    // The row's help bubble on the trade for one more (and on the many-coloured sign of any food) stands under the
    // first place that offers it; a row without one has no such bubble.
    private void PlaceTradeTooltip(ActionType habitat, SlotPlate? plate)
    {
        // Held here, not looked up by its group: the overview's rows have groups of the same kinds.
        if (!tradeTooltips.TryGetValue(habitat, out var tooltip))
        {
            // Before BuildTooltips has filled tradeTooltips there is no bubble to place, so SetMat
            // then only sets the plates' rewards.
            return;
        }

        if (plate is not null && SlotPlate.TradeOf(habitat, plate.Reward) is { } icon)
        {
            // The wording follows the trade found, replacing the term the bubble was built with,
            // so a change of mat changes the words as well as the place.
            tooltip.Term = SlotPlate.TradeTermOf(habitat, icon);
            tooltipAnchors?.Add(tooltip.Node, plate.Node, plate.TradePoint);
        }
        else
        {
            // A row without a trade anchors its bubble to nothing shown, so it never opens.
            tooltip.Node.Active = false;
            tooltipAnchors?.Add(tooltip.Node, tooltip.Node, SKPoint.Empty);
        }
    }

    /// <summary>The cubes of an action line from <paramref name="at"/>, <paramref name="perRow"/> to a line, the next below.</summary>
    internal static ActionIcons BuildCubes(Node parent, string name, SKPoint at, float size, int perRow = CubesPerAction)
    {
        var line = parent.AddChild(name);
        line.Position = at;
        var icons = line.AddComponent<ActionIcons>();
        var cube = Icons.Sprite("icon_cube");
        for (var k = 0; k < CubesPerAction; k++)
        {
            var node = line.AddChild("Cube" + k);
            node.Size = new SKSize(size, size);
            node.Pivot = new SKPoint(0.5f, 0.5f);
            // Positions are cube centres, as the pivot is the middle. With size 30 the step is 34:
            // cube 7 at nine to a line stands at (253, 15), and at five to a line it is third on
            // the second line, at (83, 49). The division is between whole numbers, and perRow must
            // not be zero.
            node.Position = new SKPoint(((k % perRow) * (size + 4f)) + (size / 2f), ((k / perRow) * (size + 4f)) + (size / 2f));
            node.AddComponent(new SpriteImage { Sprite = cube });
            node.Scale = new SKPoint(0.4f, 0.4f);
            node.Active = false;
            // Added from left to right and top to bottom, so the list index matches the cube's
            // place.
            icons.ActionIconsObjects.Add(node);
        }

        return icons;
    }

    /// <summary>A nectar badge holds a place in words ("2nd most"), beside the row's nectar count.</summary>
    internal const float BadgeWidth = 104f;

    private static Node Badge(Node parent, string name, string term, SKColor fill, float x)
    {
        var node = parent.AddChild(name);
        node.Size = new SKSize(BadgeWidth, 34f);
        node.Pivot = new SKPoint(0.5f, 0.5f);
        node.Position = new SKPoint(x, 32f);
        node.AddComponent(new Panel { Fill = fill, CornerRadius = 17f, HasShadow = false });
        var text = node.AddChild("Text");
        text.Size = node.Size;
        // The badge is placed by its middle, so the text starts half a width and half a height
        // back, at (-52, -17), to cover it exactly.
        text.Position = new SKPoint(-node.Size.Width / 2f, -node.Size.Height / 2f);
        text.AddComponent(new Label { Text = TableTexts.Get(term), Font = FontRole.BodyBold, TextSize = 20f, Colour = new SKColor(0xFB, 0xF6, 0xEA) });
        node.Scale = new SKPoint(0.4f, 0.4f);
        node.Active = false;
        return node;
    }

    private void BuildRowStrip(Node rowNode, HabitatUI row, ActionType habitat)
    {
        var colour = SlotPlate.ColourOf(habitat);
        var strip = rowNode.AddChild("Strip");
        rowStrips.Add(strip);
        // BuildTooltips anchors the decks' bubble to this strip and moves it to another row's
        // strip when the habitat changes, skipping a row whose strip is null.
        row.Strip = strip;
        strip.Size = new SKSize((SlotStep * 5) - 12f, 64f);
        strip.Position = new SKPoint(SlotsLeft, SlotsCentreY + (SlotSize.Height / 2f) + 16f);
        strip.AddComponent(new Panel { Fill = new SKColor(0xF4, 0xED, 0xDC, 0xE8), CornerRadius = 20f });

        var icon = strip.AddChild("HabitatIcon");
        icon.Size = new SKSize(44f, 44f);
        icon.Position = new SKPoint(12f, 10f);
        icon.AddComponent(new SpriteImage { Sprite = Icons.Sprite(HabitatIcon(habitat)) });

        var name = strip.AddChild("Name");
        name.Size = new SKSize(190f, 64f);
        name.Position = new SKPoint(64f, 0f);
        name.AddComponent(new Label { Text = TableTexts.Get(RowTerm(habitat)), Font = FontRole.Title, TextSize = 32f, Colour = colour, Align = TextAlign.Left });

        var description = strip.AddChild("Description");
        description.Size = new SKSize(560f, 64f);
        description.Position = new SKPoint(258f, 0f);
        // The action text is looked up under the row's own term, such as Table/Row/Forest/Action
        // for GainFood.
        description.AddComponent(new Label
        {
            Text = TableTexts.Get(RowTerm(habitat) + "/Action"),
            TextSize = 22f,
            Align = TextAlign.Left,
            Colour = new SKColor(0x6B, 0x66, 0x5B),
        });
        description.AddComponent<HabitatDescription>();

        // Nine cubes of 30 in steps of 34 take 302, so they run from 830 to 1132 along the strip,
        // and 17 down centres them in its height of 64.
        var cubes = BuildCubes(strip, "Cubes", new SKPoint(830f, 17f), 30f);
        rowCubes[habitat] = cubes;

        var nectar = strip.AddChild("SpentNectar");
        nectar.Size = new SKSize(220f, 64f);
        nectar.Position = new SKPoint(strip.Size.Width - 224f, 0f);
        nectar.AddComponent(new DLCElementsValidator { dlcRequiredToActivate = DLCType.SR_DLC });
        var nectarIcon = nectar.AddChild("Icon");
        nectarIcon.Size = new SKSize(40f, 40f);
        nectarIcon.Position = new SKPoint(8f, 12f);
        nectarIcon.AddComponent(new SpriteImage { Sprite = DieFaces.Of(FoodType.Nectar) });
        var value = nectar.AddChild("Value");
        value.Size = new SKSize(44f, 64f);
        value.Position = new SKPoint(50f, 0f);
        var valueLabel = value.AddComponent(new Label { Text = "0", Font = FontRole.BodyBold, TextSize = 30f, Align = TextAlign.Left });
        // The four badges share one spot: centred at 150 and 104 wide, they span 98 to 202, clear
        // of the count that ends at 94 and inside the box of 220. Two active at once would cover
        // each other.
        var icon2 = nectar.AddComponent(new SpentNectarIcon
        {
            value = new ObservableStageEventTextProperty(valueLabel),
            firstPlaceIndicator = Badge(nectar, "First", "Table/Nectar/First", SKColor.Parse("#C2542D"), 150f),
            firstPlaceDrawIndicator = Badge(nectar, "FirstTie", "Table/Nectar/FirstTie", SKColor.Parse("#C2542D"), 150f),
            secondPlaceIndicator = Badge(nectar, "Second", "Table/Nectar/Second", SKColor.Parse("#6B665B"), 150f),
            secondPlaceDrawIndicator = Badge(nectar, "SecondTie", "Table/Nectar/SecondTie", SKColor.Parse("#6B665B"), 150f),
        });
        // Set after construction because both animations need the icon's own Alias, which its
        // initializer cannot reach.
        icon2.showAnimation = TableMotion.PopIn(icon2.Alias);
        icon2.hideAnimation = TableMotion.PopOut(icon2.Alias);
        rowNectar[habitat] = icon2;
    }

    /// <summary>
    /// Any action type other than GainFood and LayEggs falls through to the wetland, with no error
    /// for one that has no row.
    /// </summary>
    private static string HabitatIcon(ActionType habitat) => habitat switch
    {
        ActionType.GainFood => "habitat_forest",
        ActionType.LayEggs => "habitat_grassland",
        _ => "habitat_wetland",
    };

    private static string RowTerm(ActionType habitat) => habitat switch
    {
        ActionType.GainFood => "Table/Row/Forest",
        ActionType.LayEggs => "Table/Row/Grassland",
        _ => "Table/Row/Wetland",
    };
}
