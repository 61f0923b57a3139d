/*
 * Sets up a table for tests of the hand and of what is shown over it, and gives them the means to
 * deal cards and work the pointer. Many of its parts are reached through static instances, so
 * Reset runs before building and again on disposal; two fixtures alive at once would clear each
 * other's. A test usually calls Deal, finds a card with CentreOf, and then uses Press and Release,
 * which step the host after changing the pointer.
 */
using Plumewidth.Scene;
using Plumewidth.Scene.Hosting;
using Plumewidth.Storage;
using SkiaSharp;

namespace Plumewidth.Game.Tests.View;

/// <summary>A forest table at 1280 by 720 with the card pool, the rows, the notices and a hand for one seat.</summary>
internal sealed class HandFixture : IDisposable
{
    public HandFixture(int width = 1280, int height = 720)
    {
        Reset();
        // Localisation is set after Reset, which clears the core services and would wipe it, and
        // before the views are built.
        CoreServices.Localisation = new TextLibraryLocalisation(EmbeddedTexts.Load());
        Host = new HeadlessHost(width, height);
        InputRoot.Create(Host.Tree.Root);
        Table = Host.Tree.Root.AddChild("Table");
        God = Table.AddComponent<UIGod>();
        var pool = Table.AddChild("CardPool");
        var faces = new CardFaceLibrary(EmbeddedTexts.Load());
        pool.AddComponent(new CardsSpawner { scriptableCardVisualDatabase = CardTemplates.CreateDatabase(faces) });
        pool.AddComponent(new CardVisualDatabase { Faces = faces });
        God.Forest = Row(ActionType.GainFood);
        God.Grassland = Row(ActionType.LayEggs);
        God.Wetland = Row(ActionType.DrawBirds);
        Warnings = CannotPlayBirdWarningsManager.Build(Table);
        Hand = PlayerHandUI.Build(Table);
        Host.Step();
        God.GoTo(ActionType.GainFood);
    }

    public HeadlessHost Host { get; }

    public Node Table { get; }

    public UIGod God { get; }

    public CannotPlayBirdWarningsManager Warnings { get; }

    public PlayerHandUI Hand { get; }

    public List<BirdCardView> Chosen { get; } = [];

    /// <summary>
    /// The supply callback runs after the cards are set and before the seat and hand are made, so
    /// the hand loads with whatever food it gives. The hand takes its cards from the arguments, so
    /// changing the card lists in the callback does not change what is dealt.
    /// </summary>
    public Seat Deal(IReadOnlyList<int> birds, IReadOnlyList<int> bonuses, Action<Rules.Player>? supply = null)
    {
        var rules = Rules.Player.Empty(8, "seat", PlayerColorName.Blue, "", "");
        rules.P_BirdCards = [.. birds];
        rules.P_BonusCards = [.. bonuses];
        supply?.Invoke(rules);
        var seat = new Seat(rules);
        Hand.LoadHand(birds, bonuses, seat, isPlayerPreview: false);
        // Time passes here so that the cards can reach their places before a caller reads their
        // positions.
        Host.Run(0.8);
        return seat;
    }

    /// <summary>Where a card of the hand shows on the reference canvas.</summary>
    public static SKPoint CentreOf(CardView card) => card.HandSelectionAnimationRoot.WorldPosition;

    public void Press(SKPoint at)
    {
        // The pointer moves first, so that the press lands on the given point.
        Host.MoveTo(at);
        Host.Tree.Pointer.Press();
        Host.Step();
    }

    public void Release()
    {
        Host.Tree.Pointer.Release();
        Host.Step();
    }

    public void Dispose()
    {
        // The table is destroyed while its host still exists, and the static instances are cleared
        // last.
        Table.Destroy();
        Host.Dispose();
        Reset();
    }

    private static void Reset()
    {
        UIGod.ResetInstance();
        CardVisualDatabase.ResetInstance();
        CannotPlayBirdWarningsManager.ResetInstance();
        GamepadController.ResetInstance();
        CoreServices.Reset();
    }

    private HabitatUI Row(ActionType habitat)
    {
        var node = Table.AddChild("Row " + habitat);
        var slots = new List<BirdSlot>();
        // Slots are added in index order, so a slot's position in the list matches the number in
        // its node's name.
        for (var i = 0; i < 6; i++)
        {
            slots.Add(node.AddChild("Slot" + i).AddComponent(new BirdSlot { Habitat = habitat }));
        }

        var row = node.AddComponent(new HabitatUI(habitat, slots));
        row.Clear();
        return row;
    }

    /// <summary>A seat that answers nothing; the hand only reads its cards and supply.</summary>
    internal sealed class Seat : BasePlayerController
    {
        public Seat(Rules.Player player) => Player = player;
    }
}
