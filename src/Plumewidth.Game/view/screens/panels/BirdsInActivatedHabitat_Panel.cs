/*
 * Drives one strip of portrait slots through several entry points. Show branches first on the turn
 * type, then on the habitat flag, then on interjection. A whole row is drawn by FillRow, one bird
 * by SetForSpecificBird, and round-end or game-end powers by ShowEndPower; each writes the slots
 * and then switches the surrounding picture, arrow and icon nodes. The lit column travels through
 * _currentBirdSlotIndex, so it must be set before FillRow reads it. ShowForAwaitingBonuses accepts
 * a seat that is not local, while the other drawing entry points ignore one.
 */
using Plumewidth.Scene;
using Plumewidth.Scene.Behaviours;
using Plumewidth.Scene.Text;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The strip that tells the user which bird is acting while a local seat resolves powers. For a row action it shows
/// the row's birds from left to right with the acting bird lit, the empty columns as their action icons and the
/// column of the action cube marked, under a right-to-left arrow; for a single power it shows that bird alone with
/// an icon of the power's kind. Decision screens move it into their own layout with <see cref="SetPosition"/>.
/// </summary>
public sealed class BirdsInActivatedHabitat_Panel : Component, IActivatedBirdsPanel
{
    /// <summary>
    /// Written by Show alone, from its onlyHabitat argument. FillRow reads it to decide whether the
    /// first empty column is lit as the place of the action itself.
    /// </summary>
    private bool _showingHabitatAction;
    private GameStateDriver? gameStateDriver;
    /// <summary>
    /// Column of the lit bird, or -1 when no bird of a row is lit. FillRow compares it with each
    /// column, so callers assign it first.
    /// </summary>
    private int _currentBirdSlotIndex = -1;
    /// <summary>
    /// Slot count that FillRow last read from a track; the single-bird and end-power views leave it
    /// untouched.
    /// </summary>
    private int _birdsOnTray;

    public PlayerPortraitUI? PlayerPortrait { get; set; }

    public SpriteImage? Habitat { get; set; }

    public Node? Arrow { get; set; }

    public Node? BetweenTurns { get; set; }

    public Node? WhenPlayed { get; set; }

    public Node? RoundEnd { get; set; }

    public Node? GameEnd { get; set; }

    public BirdPowerPortraitSlot[] BirdSlots { get; set; } = [];

    /// <summary>
    /// Indexed by column, as the slots are: entry i fills slot i when that column is empty. A
    /// column beyond the array's end gets a null picture. The arrays ending in SR take the place of
    /// these when the game state's sra flag is set.
    /// </summary>
    public TextSprite?[] ActionForestSprites { get; set; } = [];

    public TextSprite?[] ActionGrasslandSprites { get; set; } = [];

    public TextSprite?[] ActionWetlandSprites { get; set; } = [];

    public TextSprite?[] ActionForestSpritesSR { get; set; } = [];

    public TextSprite?[] ActionGrasslandSpritesSR { get; set; } = [];

    public TextSprite?[] ActionWetlandSpritesSR { get; set; } = [];

    public TextSprite? ForestSprite { get; set; }

    public TextSprite? GrassSprite { get; set; }

    public TextSprite? WetSprite { get; set; }

    public TextSprite? PlayBirdSprite { get; set; }

    public SKColor FullColor { get; set; }

    public SKColor EmptyColor { get; set; }

    /// <summary>The reload-birdfeeder button that travels with the strip into each decision's layout.</summary>
    public ReloadBirdfeederIfEmptyButton? ReloadButton { get; set; }

    /// <summary>Looks a bird's small picture up: the picture of the card pool's cached view by default.</summary>
    public Func<int, TextSprite?> BirdIconOf { get; set; } = BirdPortraits.Of;

    public bool IsVisible => Node.Active;

    public bool ShowingHabitatAction => _showingHabitatAction;

    public int CurrentBirdSlotIndex => _currentBirdSlotIndex;

    public int BirdsOnTray => _birdsOnTray;

    public GameStateDriver? GameStateDriver => gameStateDriver;

    /// <summary>
    /// The driver and the habitat flag are stored before the remaining checks, so they change even
    /// when the call goes on to draw nothing. A missing or non-local seat returns before that and
    /// changes nothing.
    /// </summary>
    public void Show(GameStateDriver gs, BasePlayerController player, bool interjection, bool onlyHabitat)
    {
        ArgumentNullException.ThrowIfNull(gs);
        if (player?.Player is not { IsLocalPlayer: true })
        {
            return;
        }

        gameStateDriver = gs;
        _showingHabitatAction = onlyHabitat;
        // Playing a bird outside an interjection leaves the strip exactly as it stands, visibility
        // included; ShowPlayBird and ShowWhenPlayed draw that case.
        if (player.CurrentAction == ActionType.PlayBird && !interjection)
        {
            return;
        }

        // The turn type is tested before onlyHabitat and interjection, so a round-end or game-end
        // power gets its own view whatever those two flags say.
        var turn = gs.GameState.TurnType;
        if (turn == TurnType.ResolveRoundEndPowersInterjection)
        {
            // With no current bird the ID falls back to 0, which ShowEndPower takes as a request
            // for all the seat's birds with that kind of power.
            ShowRoundEnd(gs, player, player.CurrentBird?.ID ?? 0);
            return;
        }

        if (turn == TurnType.ResolveGameEndPowersInterjection)
        {
            ShowGameEnd(gs, player, player.CurrentBird?.ID ?? 0);
            return;
        }

        if (onlyHabitat)
        {
            ShowHabitatOnly(gs, player);
            return;
        }

        SetVisible(true);
        if (interjection)
        {
            ShowInterjection(gs, player);
        }
        else
        {
            _currentBirdSlotIndex = player.CurrentBirdSlotIndex;
            var habitat = player.CurrentAction;
            // With no action under way, the row is taken from where the current bird sits on the
            // mat. If it sits in none of the three rows, the habitat stays None.
            if (habitat == ActionType.None && player.CurrentBird is { } bird)
            {
                habitat = HabitatHolding(player.Player, bird.ID);
            }

            FillRow(gs, player.Player, habitat);
        }
    }

    public void ShowRoundEnd(GameStateDriver gs, BasePlayerController player, int birdId) => ShowEndPower(player, birdId, roundEnd: true);

    public void ShowGameEnd(GameStateDriver gs, BasePlayerController player, int birdId) => ShowEndPower(player, birdId, roundEnd: false);

    public void ShowWhenPlayed(GameStateDriver gs, BasePlayerController player, int birdId)
    {
        if (player?.Player is not { IsLocalPlayer: true })
        {
            return;
        }

        SetVisible(true);
        // Passing the current action spares the search of the mat, which happens only when that
        // action is None. The last argument lights the bird in slot 0.
        SetForSpecificBird(player.Player, birdId, false, true, false, player.CurrentAction, true);
    }

    public void ShowPlayBird(GameStateDriver gs, BasePlayerController player, int birdId, ActionType habitat)
    {
        if (player?.Player is not { IsLocalPlayer: true })
        {
            return;
        }

        SetVisible(true);
        SetForSpecificBird(player.Player, birdId, false, false, false, habitat == ActionType.None ? player.CurrentAction : habitat, true);
    }

    /// <summary>
    /// Works for any seat, local or not, and shows the owner's portrait instead of the habitat
    /// picture. The habitat is passed as None, so the bird has to be on that seat's mat to be
    /// drawn.
    /// </summary>
    public void ShowForAwaitingBonuses(GameStateDriver gs, BasePlayerController player, int birdId)
    {
        if (player?.Player is not { } seat)
        {
            return;
        }

        SetVisible(true);
        SetForSpecificBird(seat, birdId, true, false, false, ActionType.None, false);
    }

    /// <summary>Moves the strip, and the reload button with it, into <paramref name="parent"/>, filling it.</summary>
    public void SetPosition(Runtime.Nodes.IHierarchyNode? parent, bool show)
    {
        if (parent is Node node)
        {
            FillParent(Node, node);
        }

        // False means "leave visibility alone", not "hide": a hidden strip can be moved without
        // appearing, and a visible one stays visible.
        if (show)
        {
            SetVisible(true);
        }

        if (parent is Node buttonParent && ReloadButton is { } button)
        {
            button.SetPosition(buttonParent);
        }
    }

    public void Hide() => SetVisible(false);

    /// <summary>
    /// The parent's size is read once, at the call, so the child has to be placed again if the
    /// parent is resized later.
    /// </summary>
    internal static void FillParent(Node child, Node parent)
    {
        child.SetParent(parent);
        child.Position = default;
        child.Size = parent.Size;
    }

    /// <summary>
    /// Searches the forest, grassland and wetland tracks in that order and returns the first that
    /// contains the bird. None means the bird is on none of them, and callers use it as their "not
    /// on this mat" answer.
    /// </summary>
    private static ActionType HabitatHolding(Rules.Player player, int birdId)
    {
        foreach (var habitat in (ReadOnlySpan<ActionType>)[ActionType.GainFood, ActionType.LayEggs, ActionType.DrawBirds])
        {
            if (player.GetTrack(habitat)?.ContainsBird((BirdName)birdId) == true)
            {
                return habitat;
            }
        }

        return ActionType.None;
    }

    private void SetVisible(bool visible) => Node.Active = visible;

    private void ShowHabitatOnly(GameStateDriver gs, BasePlayerController player)
    {
        foreach (var slot in BirdSlots)
        {
            slot.HideSlot();
        }

        Show(PlayerPortrait?.Node, false);
        // Cleared before FillRow so that no bird is lit; the first empty column is lit instead.
        _currentBirdSlotIndex = -1;
        FillRow(gs, player.Player, player.CurrentAction);
        Show(Habitat?.Node, true);
        // Has to follow FillRow, which switches the arrow on.
        Show(Arrow, false);
        HideKindIcons();
        SetVisible(true);
    }

    /// <summary>
    /// Draws birds in the occupied columns and action icons in the rest. A habitat without a track
    /// returns at once, leaving the slots, picture and arrow as they were.
    /// </summary>
    private void FillRow(GameStateDriver gs, Rules.Player player, ActionType habitat)
    {
        if (player.GetTrack(habitat) is not { } row)
        {
            return;
        }

        _birdsOnTray = row.GetSlotsCount();
        for (var i = 0; i < _birdsOnTray && i < BirdSlots.Length; i++)
        {
            var bird = row.GetBirdBySlotIndex(i);
            if (bird is null || bird.ID < 1)
            {
                continue;
            }

            var state = i == _currentBirdSlotIndex ? BirdPowerPortraitSlotState.Activated : BirdPowerPortraitSlotState.NotActivated;
            BirdSlots[i].SetSlot(BirdIconOf(bird.ID), state);
        }

        var icons = ActionSprites(habitat, gs.GameState.sra);
        // With 2 birds and 5 slots, slot 2 is the column of the action: Activated for a habitat
        // action, NotActivated while a bird acts. Slots 3 and 4 are NotReady. A full row skips
        // this loop.
        for (var i = _birdsOnTray; i < BirdSlots.Length; i++)
        {
            var state = i != _birdsOnTray
                ? BirdPowerPortraitSlotState.NotReady
                : _showingHabitatAction ? BirdPowerPortraitSlotState.Activated : BirdPowerPortraitSlotState.NotActivated;
            BirdSlots[i].SetSlot(i < icons.Length ? icons[i] : null, state);
        }

        if (Habitat is { } image)
        {
            image.Sprite = HabitatSprite(habitat);
        }

        Show(Arrow, true);
        HideKindIcons();
    }

    private TextSprite?[] ActionSprites(ActionType habitat, bool southreef) => habitat switch
    {
        ActionType.GainFood => southreef ? ActionForestSpritesSR : ActionForestSprites,
        ActionType.LayEggs => southreef ? ActionGrasslandSpritesSR : ActionGrasslandSprites,
        _ => southreef ? ActionWetlandSpritesSR : ActionWetlandSprites,
    };

    private TextSprite? HabitatSprite(ActionType habitat) => habitat switch
    {
        ActionType.GainFood => ForestSprite,
        ActionType.LayEggs => GrassSprite,
        ActionType.DrawBirds => WetSprite,
        ActionType.PlayBird => PlayBirdSprite,
        _ => null,
    };

    private void ShowInterjection(GameStateDriver gs, BasePlayerController player)
    {
        _currentBirdSlotIndex = -1;
        var data = gs.GameState.InterjectionTurnData;
        // The seat that gets control back is the one whose turn was interrupted, so its mat is
        // searched first for the bird.
        var owner = gs.Players.Find(c => string.Equals(c.Player.P_ID, data.ReturnControlTo, StringComparison.Ordinal));
        var bird = data.Bird;
        if (owner is null || bird <= 0)
        {
            return;
        }

        // A bird on the interrupted seat's mat is shown with that seat's portrait and the
        // between-turns icon. Otherwise the bird is looked up on the acting player's own mat and
        // shown with its habitat picture.
        if (HabitatHolding(owner.Player, bird) != ActionType.None)
        {
            SetForSpecificBird(owner.Player, bird, true, false, true, ActionType.None, false);
        }
        else
        {
            SetForSpecificBird(player.Player, bird, false, false, false, ActionType.None, false);
        }
    }

    /// <summary>
    /// Puts one bird in slot 0 and hides the other slots. An unspecified habitat is looked up on
    /// the owner's mat; if the bird is not there, the method returns before touching anything. The
    /// flag isOnPlayBird decides whether the bird is lit.
    /// </summary>
    private void SetForSpecificBird(Rules.Player owner, int birdId, bool showPortrait, bool onPlayed, bool betweenTurns, ActionType habitat, bool isOnPlayBird)
    {
        if (habitat == ActionType.None)
        {
            habitat = HabitatHolding(owner, birdId);
            if (habitat == ActionType.None)
            {
                return;
            }
        }

        _currentBirdSlotIndex = isOnPlayBird ? 0 : -1;
        for (var i = 1; i < BirdSlots.Length; i++)
        {
            BirdSlots[i].HideSlot();
        }

        if (BirdSlots.Length > 0)
        {
            BirdSlots[0].SetSlot(BirdIconOf(birdId), isOnPlayBird ? BirdPowerPortraitSlotState.Activated : BirdPowerPortraitSlotState.NotActivated);
        }

        if (Habitat is { } image)
        {
            image.Sprite = HabitatSprite(habitat);
        }

        if (showPortrait)
        {
            PlayerPortrait?.Set(owner);
        }

        // Portrait and habitat picture exclude each other: exactly one of the two is switched on.
        Show(PlayerPortrait?.Node, showPortrait);
        Show(Habitat?.Node, !showPortrait);
        Show(WhenPlayed, onPlayed);
        Show(BetweenTurns, betweenTurns);
        Show(Arrow, false);
        Show(RoundEnd, false);
        Show(GameEnd, false);
    }

    /// <summary>
    /// A positive birdId shows that bird alone. With 0 or less, the three rows are scanned and
    /// matching birds are packed from slot 0 without gaps; matches beyond the last slot are
    /// dropped.
    /// </summary>
    private void ShowEndPower(BasePlayerController player, int birdId, bool roundEnd)
    {
        if (player?.Player is not { IsLocalPlayer: true })
        {
            return;
        }

        SetVisible(true);
        _currentBirdSlotIndex = -1;
        // All slots are hidden first, because the code below fills only as many as it has birds
        // for.
        foreach (var slot in BirdSlots)
        {
            slot.HideSlot();
        }

        if (birdId > 0)
        {
            if (BirdSlots.Length > 0)
            {
                BirdSlots[0].SetSlot(BirdIconOf(birdId), BirdPowerPortraitSlotState.NotActivated);
            }
        }
        else
        {
            // No bird named: every bird of the seat with that kind of power, used ones marked so.
            var kind = roundEnd ? BirdPowerType.RoundEnd : BirdPowerType.GameEnd;
            var next = 0;
            foreach (var row in (ReadOnlySpan<ActionType>)[ActionType.GainFood, ActionType.LayEggs, ActionType.DrawBirds])
            {
                foreach (var bird in player.Player.GetAllBirdsInHabitat(row))
                {
                    if (bird.ID > 0 && bird.Data.PowerType == kind && next < BirdSlots.Length)
                    {
                        BirdSlots[next++].SetSlot(BirdIconOf(bird.ID), bird.PowerUsed ? BirdPowerPortraitSlotState.Activated : BirdPowerPortraitSlotState.NotActivated);
                    }
                }
            }
        }

        Show(PlayerPortrait?.Node, false);
        Show(Habitat?.Node, false);
        Show(WhenPlayed, false);
        Show(BetweenTurns, false);
        Show(Arrow, false);
        Show(RoundEnd, roundEnd);
        Show(GameEnd, !roundEnd);
    }

    private void HideKindIcons()
    {
        Show(BetweenTurns, false);
        Show(WhenPlayed, false);
        Show(RoundEnd, false);
        Show(GameEnd, false);
    }

    /// <summary>
    /// Lets callers pass optional nodes straight through; a part that was never assigned is
    /// skipped.
    /// </summary>
    private static void Show(Node? node, bool visible)
    {
        if (node is not null)
        {
            node.Active = visible;
        }
    }
}
