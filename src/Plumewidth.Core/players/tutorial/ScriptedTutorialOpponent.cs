using System.Collections;

namespace Plumewidth;

/// <summary>
/// A tutorial opponent: a search seat at Medium whose turn's action comes from a fixed script, keyed by the seat's
/// id, the round and the turn number, so that the table stays what the lesson's hints say. Every other rules
/// question, and every turn the script does not name, is the search player's.
/// </summary>
/// <remarks>
/// A scripted turn is built into <see cref="AIPlayer_MCTS.currentMove"/> before its action is handed to the turn
/// engine, because the search player's answers read the move as they carry the action out.
/// </remarks>
public abstract class ScriptedTutorialOpponent : AIPlayer_MCTS
{
    /// <summary>The opponent of <paramref name="player"/>, who plays at Medium.</summary>
    protected ScriptedTutorialOpponent(Rules.Player player, PMCTS.IResultCalculator? resultCalculator)
    {
        ArgumentNullException.ThrowIfNull(player);
        Player = player;
        player.P_DifficultyLevel = Rules.PlayerDifficultyLevel.Medium;
        AiSimulator = PMCTS.AIManager.CreateSimulator(player.P_DifficultyLevel, resultCalculator);
    }

    /// <summary>Makes the three tutorials' opponents the controllers of their seat kinds, without a result calculator of their own.</summary>
    public static PlayerControlerFactory RegisterTutorialOpponents(PlayerControlerFactory factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        return factory
            .Register(PlayerType.AITutorialDumbo, static (player, _) => new AIPlayer_MCTS_Tutorial(player, null))
            .Register(PlayerType.AITutorialDumbo_WM, static (player, _) => new AIPlayer_MCTS_Tutorial_WM(player, null))
            .Register(PlayerType.AITutorialDumbo_SR, static (player, _) => new AIPlayer_MCTS_Tutorial_SR(player, null));
    }

    /// <summary>Whether the table is asked to draw at full speed once the action is handed over.</summary>
    protected virtual bool HurriesRendering => true;

    /// <summary>What the script does with the turn about to be chosen; the search for a turn it does not name.</summary>
    public abstract ScriptedTurn Script(Rules.GameState gameState);

    public sealed override IEnumerator ChooseAction(GameStateDriver gameStateDriver, Func<GameStateDriver, BasePlayerController, ActionType, BirdName, IEnumerator> processAction)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        ArgumentNullException.ThrowIfNull(processAction);
        if (AiSimulator is null)
        {
            yield return null;
            AiSimulator = PMCTS.AIManager.CreateSimulator(Player.P_DifficultyLevel, null);
            yield return null;
        }

        currentMove.FoodPayment = default;
        var turn = Script(gameStateDriver.GameState);
        if (turn.Kind == ScriptedTurnKind.Search)
        {
            yield return base.ChooseAction(gameStateDriver, processAction);
            yield break;
        }

        CurrentBird = null;
        CurrentBirdSlotIndex = -1;
        var (action, bird) = Prepare(turn, gameStateDriver.GameState);
        yield return processAction(gameStateDriver, this, action, bird);
        currentMove = default;
        if (HurriesRendering)
        {
            CoreServices.SearchSeatHost?.ForceRenderingUpdatesNow();
        }
    }

    /// <summary>
    /// Fills the move for a scripted play, in place of whatever it held: the bird, its row, the basic foods of the
    /// payment and the birds that give its eggs.
    /// </summary>
    /// <remarks>
    /// Only fish, fruit, invertebrate, rodent and seed are copied. A nectar in a scripted payment is not spent: the
    /// scripts name one beside a cost the other foods already meet, and paying it would only count a nectar spent
    /// in the row for nothing.
    /// </remarks>
    protected virtual void PlayBirdMove(int birdID, ActionType habitat, Rules.Food foodPayment, IReadOnlyList<int>? eggPayment = null)
    {
        ArgumentNullException.ThrowIfNull(foodPayment);
        currentMove = default;
        currentMove.MainDecisions.Add(birdID);
        currentMove.HabitatType = habitat;
        currentMove.FoodPayment = new PMCTS.FoodOpt
        {
            Fish = foodPayment.Fish,
            Fruit = foodPayment.Fruit,
            Invertebrate = foodPayment.Invertebrate,
            Rodent = foodPayment.Rodent,
            Seed = foodPayment.Seed,
        };
        foreach (var id in eggPayment ?? [])
        {
            currentMove.EggsPayment.Add(id);
        }
    }

    /// <summary>Stores the dice a scripted gain rolls the birdfeeder into before it takes its food.</summary>
    protected void SetRerollNewBirdfeederState(int invertebrate, int seed, int fruit, int fish, int rodent, int invertebrateSeed)
    {
        var planned = currentMove.FoodPayment;
        planned.Invertebrate = invertebrate;
        planned.Seed = seed;
        planned.Fruit = fruit;
        planned.Fish = fish;
        planned.Rodent = rodent;
        planned.InvertebrateSeed = invertebrateSeed;
        currentMove.FoodPayment = planned;
    }

    /// <summary>The search player's own birdfeeder answer: the amount and foods passed on, both discard options off.</summary>
    protected IEnumerator SearchGainFoodFromBirdFeeder(GameStateDriver gameStateDriver, int amount, List<FoodType>? types)
        => base.GainFoodFromBirdFeeder(gameStateDriver, amount, false, false, types);

    /// <summary>
    /// The birdfeeder gain of the expansion tutorials' opponents. Early in the match (up to round 1 and turn 22) the
    /// gain of a scripted gain-food action rolls the birdfeeder into the planned dice, where a plan was made, and
    /// takes the script's one or two foods, whatever amount the action offers; every other gain is the search's.
    /// </summary>
    /// <remarks>
    /// Only the turn's own action takes the script's foods. A power gaining from the birdfeeder in the same turn, or
    /// between turns, asks for foods of its own, and the search answers it.
    /// </remarks>
    protected IEnumerator ScriptedGainFromBirdFeeder(GameStateDriver gameStateDriver, int amount, List<FoodType>? types)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var gs = gameStateDriver.GameState;
        var ownGain = IsScriptedGain(gs);
        return gs.P_RoundsCounter > 1 || gs.P_TurnNumber > 22 || !ownGain
            ? SearchGainFoodFromBirdFeeder(gameStateDriver, amount, types)
            : TakeScriptedFoods(gameStateDriver);
    }

    /// <summary>
    /// The foods of the turn's scripted gain: the birdfeeder rolled into the planned dice first, where a plan was
    /// made, then the first food (fruit for any) and the second, where there is one.
    /// </summary>
    protected IEnumerator TakeScriptedFoods(GameStateDriver gameStateDriver)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var scripted = currentMove.Bird0;
        var planned = currentMove.FoodPayment;
        if (planned.Invertebrate + planned.Seed + planned.Fruit + planned.Fish + planned.Rodent + planned.InvertebrateSeed > 0 && gameStateDriver.GameStateView is { } view)
        {
            view.BirdFeederState = new Rules.Food
            {
                Invertebrate = planned.Invertebrate,
                Seed = planned.Seed,
                Fruit = planned.Fruit,
                Fish = planned.Fish,
                Rodent = planned.Rodent,
                InvertebrateSeed = planned.InvertebrateSeed,
            };
            gameStateDriver.BirdFeeder?.ReRollTutorial(null, gameStateDriver);
        }

        yield return TakeScriptedFood(gameStateDriver, scripted.FoodType == FoodType.Any ? FoodType.Fruit : scripted.FoodType);
        if (IsFood(scripted.FoodTypeSecond))
        {
            yield return TakeScriptedFood(gameStateDriver, scripted.FoodTypeSecond);
        }
    }

    /// <summary>Whether a birdfeeder gain now is the turn's own scripted gain-food action rather than a power's.</summary>
    protected bool IsScriptedGain(Rules.GameState gameState)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        var scripted = currentMove.Bird0;
        return CurrentBird is null && CurrentAction == ActionType.GainFood && gameState.P_TurnType is TurnType.Normal or TurnType.ContinueFromInterjection
            && !scripted.IsEmpty && scripted.ActionType == ActionType.GainFood;
    }

    private static bool IsFood(FoodType type) => type is > FoodType.Any and <= FoodType.NectarSeed;

    /// <summary>
    /// One <paramref name="food"/> from the die that shows it, or from a two-food die that offers it. When no die
    /// offers it the search's answer takes it, rolling the birdfeeder anew where the rules allow.
    /// </summary>
    private IEnumerator TakeScriptedFood(GameStateDriver gameStateDriver, FoodType food)
    {
        var dice = gameStateDriver.GameState.BirdFeederState;
        var face = dice.CountType(food) > 0 ? food
            : food is FoodType.Invertebrate or FoodType.Seed && dice.InvertebrateSeed > 0 ? FoodType.InvertebrateSeed
            : food is FoodType.Nectar or FoodType.Fruit && dice.NectarFruit > 0 ? FoodType.NectarFruit
            : food is FoodType.Nectar or FoodType.Seed && dice.NectarSeed > 0 ? FoodType.NectarSeed
            : FoodType.None;
        if (face == FoodType.None)
        {
            yield return SearchGainFoodFromBirdFeeder(gameStateDriver, 1, [food]);
            yield break;
        }

        yield return ServiceTake(gameStateDriver, face, food);
    }

    /// <summary>Builds the turn into the move and gives the action and the selected bird (none: 999999) to hand over.</summary>
    private (ActionType Action, BirdName Bird) Prepare(ScriptedTurn turn, Rules.GameState gameState)
    {
        switch (turn.Kind)
        {
            case ScriptedTurnKind.PlayBird:
                PlayBirdMove((int)turn.Bird, turn.Habitat, turn.Payment ?? new Rules.Food(), turn.EggPayment);
                return (ActionType.PlayBird, turn.Bird);
            case ScriptedTurnKind.DrawFromTray:
                currentMove = default;
                currentMove.Action = ActionType.DrawBirds;
                var tray = gameState.BirdsDeckState.Visible;
                foreach (var position in turn.TrayPositions ?? [])
                {
                    // A tray place left empty is drawn from the deck instead.
                    currentMove.MainDecisions.Add(position >= 0 && position < tray.Count ? tray[position] : 0);
                }

                return (ActionType.DrawBirds, BirdName.None);
            case ScriptedTurnKind.GainFood:
                currentMove = default;
                if (turn.PlannedFeeder is { } feeder)
                {
                    SetRerollNewBirdfeederState(feeder.Invertebrate, feeder.Seed, feeder.Fruit, feeder.Fish, feeder.Rodent, feeder.InvertebrateSeed);
                }

                if (turn.FirstFood != FoodType.Any || turn.SecondFood != FoodType.None)
                {
                    var gain = currentMove.Bird0;
                    gain.ActionType = ActionType.GainFood;
                    gain.FoodType = turn.FirstFood;
                    if (IsFood(turn.SecondFood))
                    {
                        gain.FoodTypeSecond = turn.SecondFood;
                    }

                    currentMove.Bird0 = gain;
                }

                return (ActionType.GainFood, BirdName.None);
            default:
                currentMove = default;
                return (ActionType.LayEggs, turn.Bird);
        }
    }
}
