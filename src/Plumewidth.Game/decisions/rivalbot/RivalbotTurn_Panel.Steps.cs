/*
 * Holds the routines that LayOut and Animate string together, one for each piece of the panel. A
 * step with an animate flag writes its end state when the flag is false and finishes without
 * waiting, which LayOutNow depends on to run everything through at once; when it is true, sounds
 * and pauses are added. A played-out turn goes from the action icon to the flight of food or
 * cards, then to points, cubes and sliders. The steps share the icon nodes, trayCards, the Board
 * and maxGoalSliderValue. The last is worked out only in still mode, so a still layout has to
 * precede a played-out one.
 */
using System.Collections;
using System.Globalization;
using Plumewidth.Rivalbot;
using Plumewidth.Runtime.Routines;
using Plumewidth.Scene;
using Plumewidth.Scene.Motion;
using SkiaSharp;

namespace Plumewidth;

// The single steps of the turn panel, each laid out still or played out.
public sealed partial class RivalbotTurn_Panel
{
    // What the action shows on the board as its notice comes up, if anything, plays out before the notice's pause.
    private IEnumerator SetTurnAction(ActionType type, int count, RivalbotTurnDecisions record, IEnumerator? alongside)
    {
        switch (type)
        {
            case ActionType.None:
                // Leaves before the sound, the pause and the alongside routine, so a turn without
                // an action takes no time here and anything passed alongside is not run.
                yield break;
            case ActionType.PlayBird:
                Grow(actionIcon_PlayBird);
                break;
            case ActionType.GainFood:
                var queue = record.ActionData?.FoodQueue;
                for (var i = 0; i < actionIcon_GaiFood_TypesQueue.Count; i++)
                {
                    var die = actionIcon_GaiFood_TypesQueue[i];
                    // Dice beyond the queue, or all of them when there is no queue, count as
                    // FoodType.None: with four foods and six dice, dice 4 and 5 are set that way.
                    var food = queue is not null && i < queue.Length ? queue[i] : FoodType.None;
                    // The die face comes first, and the plain food icon is used only where
                    // DieFaces has no face for the food.
                    die.Sprite = DieFaces.Of(food) ?? FoodSprite(food);
                    // AnimateGainFood leaves passed dice faded to 0.35 and the found die enlarged
                    // to 1.1, so both values are put back before the queue shows again.
                    die.Node.Alpha = 1f;
                    die.Node.Scale = Full;
                }

                if (actionIcon_GainFood_Selector is { } selector && actionIcon_GainFood_DicesPositions.Count > 0)
                {
                    // A move still running from an earlier walk would pull the selector away again
                    // after it is placed, so its tweens are stopped first.
                    selector.CancelTweens();
                    selector.Position = actionIcon_GainFood_DicesPositions[0];
                    selector.Scale = Full;
                }

                Grow(actionIcon_GainFood);
                break;
            case ActionType.LayEggs:
                // There is artwork for one to three eggs only. Any other count grows no icon,
                // since Grow ignores null, but the sound, the eggs and the pause still follow.
                Grow(count switch
                {
                    3 => actionIcon_LayEggs_3,
                    2 => actionIcon_LayEggs_2,
                    1 => actionIcon_LayEggs_1,
                    _ => null,
                });
                break;
            case ActionType.DrawBirds:
                Grow(actionIcon_DrawCards);
                break;
            default:
                break;
        }

        Audio?.OnRivalbotSetTurnAction.Invoke();
        if (alongside is not null)
        {
            // Waits for the nested routine to finish before the pause begins. Animate passes the
            // egg laying here, which is why its later switch over the action has no case for eggs.
            yield return alongside;
        }

        yield return Wait.Seconds(0.45f);
    }

    private IEnumerator SetTurnAdditionalAction(RivalbotAdditionalActionType type)
    {
        var icon = type switch
        {
            RivalbotAdditionalActionType.PlaceCube => actionIcon_AddCube,
            RivalbotAdditionalActionType.RemoveCube => actionIcon_RemoveCube,
            RivalbotAdditionalActionType.ActivatePinkPowers => actionIcon_PinkPower,
            _ => null,
        };
        // Only None ends the step early. A type missing from the switch above would show no icon
        // yet still play the sound and hold the pause.
        if (type == RivalbotAdditionalActionType.None)
        {
            yield break;
        }

        Grow(icon);
        Audio?.OnRivalbotSetTurnAdditionalAction.Invoke();
        yield return Wait.Seconds(0.45f);
    }

    // The selector walks the queue die by die until it reaches the food that was found, and the dice of that face
    // leave the birdfeeder: the one take of this action when the move is shown.
    private IEnumerator AnimateGainFood(GameStateDriver driver, RivalbotTurnDecisions record)
    {
        // Without action data the walk is skipped, but the pauses and the take below still happen.
        var queue = record.ActionData?.FoodQueue ?? [];
        var i = 0;
        foreach (var food in queue)
        {
            // RemovedFoodUI decides where the walk stops, while RemovedFoodBirdFeeder further down
            // decides what is taken. For a queue of Seed, Fish, Fruit and a found Fish, die 0
            // fades, the selector moves to position 1, die 1 pops and the loop ends with Fruit
            // untouched.
            if (food == record.RemovedFoodUI)
            {
                if (i < actionIcon_GaiFood_TypesQueue.Count)
                {
                    var die = actionIcon_GaiFood_TypesQueue[i].Node;
                    // Starts oversized and settles at 1.1, so the found die stays slightly larger
                    // than the rest.
                    die.Scale = new SKPoint(1.25f, 1.25f);
                    die.ScaleTo(1.1f, 0.25f).WithEase(Ease.OutBack);
                }

                Audio?.OnFoodTypeClickAudioWithDeselect(true, food);
                Audio?.OnRivalbotGainFoodSelect.Invoke();
                yield return Wait.Seconds(0.4f);
                break;
            }

            if (i < actionIcon_GaiFood_TypesQueue.Count)
            {
                actionIcon_GaiFood_TypesQueue[i].Node.FadeTo(0.35f, 0.2f);
            }

            // Raised before the selector moves, so position i is that of the next die. If no food
            // matches, every die fades and the selector ends past the last one, provided the list
            // has a position there.
            i++;
            if (actionIcon_GainFood_Selector is { } selector && i < actionIcon_GainFood_DicesPositions.Count)
            {
                selector.MoveTo(actionIcon_GainFood_DicesPositions[i], 0.2f).WithEase(Ease.OutCubic);
            }

            Audio?.OnFoodTypeClickAudioWithDeselect(true, food);
            Audio?.OnRivalbotGainFoodMoveNext.Invoke();
            yield return Wait.Seconds(0.3f);
        }

        yield return Wait.Seconds(0.6f);
        Audio?.OnRivalbotGainFoodTake.Invoke();
        // None means nothing leaves the birdfeeder; the sound and the closing pause stay the same.
        if (record.RemovedFoodBirdFeeder != FoodType.None)
        {
            driver.BirdFeeder?.TakeAll(record.RemovedFoodBirdFeeder);
        }

        yield return Wait.Seconds(0.2f);
    }

    // One card flies from the deck through the waypoint to the newest face-down place, however many the action added.
    private IEnumerator AnimateDrawCards(Rules.GameState state, Rules.Player seat, RivalbotTurnDecisions record)
    {
        _ = state;
        _ = record;
        if (Board is not { } board)
        {
            yield break;
        }

        // The count already includes the card being shown, so its place is the last index: with 4
        // cards the target is FaceDownSlot(3, 4). With none there is nothing to fly.
        var count = seat.RivalbotPlayerState?.FaceDownBirdsCount ?? 0;
        if (count <= 0)
        {
            yield break;
        }

        var card = board.DeckCard(count);
        card.Position = board.DeckSlot;
        var target = board.FaceDownSlot(count - 1, count);
        var a = Distance(card.Position, board.FlyThroughSlot);
        var b = Distance(board.FlyThroughSlot, target);
        // The lower bound of 1 keeps the divisions below defined when deck, waypoint and target
        // coincide.
        var total = Math.Max(1f, a + b);
        Audio?.OnRivalbotGetCardMoveStarted.Invoke();
        // Each leg gets a share of the time in proportion to its length, so the card keeps one
        // speed through the waypoint. Legs of 100 and 200 with 0.6 seconds give 0.2 and 0.4.
        var ta = drawCardMoveToPositionTime * a / total;
        // RealTime matches the RealSeconds wait below; on different clocks the second leg could
        // start before the first has ended.
        card.MoveTo(board.FlyThroughSlot, ta).WithEase(Ease.Linear).RealTime = true;
        // Receives the time of the whole flight, not of the first leg, because it is started
        // alongside both.
        board.CloseUpFaceDown(count, drawCardMoveToPositionTime);
        yield return Wait.RealSeconds(ta);
        var tb = drawCardMoveToPositionTime * b / total;
        card.MoveTo(target, tb).WithEase(Ease.Linear).RealTime = true;
        yield return Wait.RealSeconds(tb);
        // Sets the exact place, so the card's rest position does not depend on the tween's last
        // frame.
        card.Position = target;
        Audio?.OnRivalbotGetCardMoveFinished.Invoke();
        yield return Wait.RealSeconds(0.3f);
    }

    // The tray birds the bonus card accepts come to the panel's tray places; those not kept leave, the kept ones join
    // the row of the Rivalbot's birds.
    private IEnumerator AnimateGetUpFaceCards(Rules.GameState state, RivalbotTurnDecisions record)
    {
        // The check on flightLayer also covers TrayCard, which uses it without a check of its own.
        if (record.CardsPossibleToGet.Count == 0 || record.ChosenCards.Count == 0 || flightLayer is null)
        {
            yield break;
        }

        var tray = state.BirdsDeckState.Visible;
        foreach (var bird in record.CardsPossibleToGet)
        {
            var id = (int)bird.BirdName;
            var card = TrayCard(id);
            var place = tray.IndexOf(id);
            // A bird no longer in the tray has index -1 and is clamped to the first place. The
            // empty list is handled apart because Math.Clamp throws when its upper bound, here -1,
            // is below its lower one.
            var slot = traySlots.Count == 0 ? trayEntry : traySlots[Math.Clamp(place, 0, traySlots.Count - 1)];
            card.MoveTo(slot, playBirdMoveToPositionTime).WithEase(moveToPositionEase);
        }

        Audio?.OnRivalbotGetCardMoveStarted.Invoke();
        // Twice the flight time: one part for the flight, one for the cards to lie still and be
        // seen. At 0.45 seconds that is 0.9.
        yield return Wait.RealSeconds(2f * playBirdMoveToPositionTime);
        for (var i = 0; i < record.CardsPossibleToGet.Count; i++)
        {
            var bird = record.CardsPossibleToGet[i];
            if (record.ChosenCards.Contains(bird))
            {
                continue;
            }

            var card = TrayCard((int)bird.BirdName);
            // The index counts the kept birds too, so leaving birds may skip places, and those
            // beyond the last place share it.
            var slot = outSlots.Count == 0 ? trayEntry : outSlots[Math.Min(i, outSlots.Count - 1)];
            card.MoveTo(slot, playBirdMoveToPositionTime).WithEase(moveToPositionEase);
            card.FadeTo(0f, playBirdMoveToPositionTime);
        }

        // Half a flight only, so the first kept bird sets off while the others are still fading.
        yield return Wait.Seconds(0.5f * playBirdMoveToPositionTime);
        foreach (var bird in record.ChosenCards)
        {
            var id = (int)bird.BirdName;
            var from = TrayCard(id);
            // The board's card starts where the panel's card lies, so the position has to be read
            // before that node is destroyed.
            Board?.AddFaceUp(id, from.Position, playBirdMoveToPositionTime);
            // Dropped from the dictionary along with the node, or Clear would destroy it a second
            // time and TrayCard would hand out a dead node.
            trayCards.Remove(id);
            from.Destroy();
            // A quarter longer than the flight, so each bird lands before the next leaves.
            yield return Wait.Seconds(1.25f * playBirdMoveToPositionTime);
        }

        Audio?.OnRivalbotGetCardMoveFinished.Invoke();
    }

    private IEnumerator SetDrawCards(Rules.GameState state, Rules.Player seat, Rules.PlayerScore? score, bool animate)
    {
        _ = state;
        _ = score;
        // A seat without a Rivalbot state or difficulty settings counts as zero. Three cards at 4
        // points each write 12.
        var count = seat.RivalbotPlayerState?.FaceDownBirdsCount ?? 0;
        var each = seat.RivalbotDifficultySettings?.FaceDownCardsPoints ?? 0;
        if (difficultyPointsText is not null)
        {
            // Set directly rather than through Write, so OnChangeText is not raised for this
            // label.
            difficultyPointsText.Text = DecisionLayout.Text("Decisions/Rivalbot/PointsEach", new Dictionary<string, string> { ["POINTS"] = Points(each) });
        }

        Write(totalDrawCardPointsText, Points(count * each));
        if (animate)
        {
            Audio?.OnRivalbotDrawBirdsPointsSet.Invoke();
            yield return Wait.Seconds(0.5f);
            yield break;
        }

        // Reached only in still mode. Played out, AnimateDrawCards has already brought the new
        // card to its place.
        Board?.SetDrawCards(seat);
    }

    private IEnumerator SetPlayBirds(Rules.GameState state, Rules.Player seat, Rules.PlayerScore? score, bool animate)
    {
        _ = state;
        _ = score;
        // The points come straight from the seat's state. As with the drawn cards, the board is
        // laid out only in still mode, because AnimateGetUpFaceCards has added the birds itself.
        Write(totalPlayBirdPointsText, Points(seat.RivalbotPlayerState?.FaceUpBirdsPoints ?? 0));
        if (animate)
        {
            Audio?.OnRivalbotPlayBirdsPointsSet.Invoke();
            yield return Wait.RealSeconds(0.5f);
            yield break;
        }

        Board?.SetPlayBirds(seat);
    }

    // Only the eggs laid since the last layout appear, one by one when played out, each counted as it comes.
    private IEnumerator SetLayEggs(Rules.GameState state, Rules.Player seat, Rules.PlayerScore? score, bool animate)
    {
        _ = state;
        _ = score;
        // Score is not used, so Animate can call this with null before the scores are calculated.
        var eggs = seat.RivalbotPlayerState?.CollectedEggs ?? 0;
        if (Board is { } board)
        {
            // Has to precede the loop, which only switches existing egg nodes and cannot add one.
            board.EnsureEggs(eggs);
            for (var i = 0; i < board.rivalbotEggs.Count; i++)
            {
                var egg = board.rivalbotEggs[i];
                if (i >= eggs)
                {
                    egg.Active = false;
                    continue;
                }

                // Active doubles as the record of eggs already shown. With two active and five
                // collected, eggs 2, 3 and 4 appear and the label runs through 3, 4 and 5.
                if (egg.Active)
                {
                    continue;
                }

                egg.Active = true;
                if (animate)
                {
                    // Each egg counts in the points as it appears.
                    egg.Scale = Zero;
                    egg.ScaleTo(1f, 0.3f).WithEase(Ease.OutBack);
                    Write(totalLayEggsPointsText, Points(i + 1));
                    Audio?.OnRivalbotEggLayed.Invoke();
                    yield return Wait.RealSeconds(0.4f);
                }
                else
                {
                    egg.Scale = Full;
                }
            }
        }

        // Written again after the loop so that the total is right without a board, with no new
        // egg, or after eggs have gone.
        Write(totalLayEggsPointsText, Points(eggs));
        if (animate)
        {
            Audio?.OnRivalbotEggLayedPointsSet.Invoke();
            yield return Wait.RealSeconds(0.5f);
        }
    }

    /// <summary>
    /// Applies at once in both modes and waits on nothing. The parent node is hidden outside the
    /// hoard variant, and a missing score line shows as zero.
    /// </summary>
    private void SetRivalbotHoardTokens(Rules.GameState state, Rules.Player seat, Rules.PlayerScore? score)
    {
        _ = state;
        if (rivalbotsHoardParent is null)
        {
            return;
        }

        var hoard = seat.RivalbotDifficultySettings?.IsRivalbotsHoardVariant ?? false;
        rivalbotsHoardParent.Active = hoard;
        if (!hoard)
        {
            return;
        }

        if (rivalbotsHoardTokensText is not null)
        {
            rivalbotsHoardTokensText.Text = (score?.P_FoodTokens ?? 0).ToString(CultureInfo.InvariantCulture);
        }

        if (rivalbotsHoardPointsText is not null)
        {
            rivalbotsHoardPointsText.Text = (score?.P_RivalbotHoardPoints ?? 0).ToString(CultureInfo.InvariantCulture) + "<size=80%>" + FEATHER_ICON;
        }
    }

    // The total is the sum of the parts the board shows: its cards, its eggs, its hoard and the goals of the rounds
    // already scored. The provisional entries of the round being played and of the rounds to come, and the spent
    // nectar, are settled only at the round's end and the game's end, so they are left out of both.
    private IEnumerator SetAllPoints(Rules.GameState state, Rules.Player seat, Rules.PlayerScore? score, bool animate)
    {
        // Summed from the seat's state and the scored goals rather than read as a total from the
        // score line, which supplies only the hoard points.
        Write(allPointsText, Points(PointsSoFar(state, seat, score)));
        if (animate)
        {
            Audio?.OnRivalbotTotalPointsSet.Invoke();
            yield return Wait.RealSeconds(0.5f);
        }
    }

    /// <summary>The Rivalbot's points so far as its board shows them, part by part.</summary>
    public static int PointsSoFar(Rules.GameState state, Rules.Player seat, Rules.PlayerScore? score)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(seat);
        var rival = seat.RivalbotPlayerState;
        var each = seat.RivalbotDifficultySettings?.FaceDownCardsPoints ?? 0;
        // Hoard points count only in the hoard variant, matching the group that
        // SetRivalbotHoardTokens hides otherwise.
        var hoard = seat.RivalbotDifficultySettings?.IsRivalbotsHoardVariant == true ? score?.P_RivalbotHoardPoints ?? 0 : 0;
        // For example, 3 face-down cards at 4 and 10 points of birds give 22; with 5 eggs, 2 for
        // the hoard and 6 from goals the result is 35.
        var cards = ((rival?.FaceDownBirdsCount ?? 0) * each) + (rival?.FaceUpBirdsPoints ?? 0);
        return cards + (rival?.CollectedEggs ?? 0) + hoard + ScoredGoalPoints(state, seat);
    }

    // The seat's points of the goals of the rounds already scored; a goal without an entry for the seat ends the count.
    private static int ScoredGoalPoints(Rules.GameState state, Rules.Player seat)
    {
        var sum = 0;
        var goals = state.GoalBoardState.Goals;
        // P_RoundsCounter is the zero-based round in play, so at 2 the goals 0 and 1 are summed.
        for (var r = 0; r < goals.Count && r < state.P_RoundsCounter; r++)
        {
            var entry = goals[r].Players.Find(p => string.Equals(p.P_ID, seat.P_ID, StringComparison.Ordinal));
            if (entry is null)
            {
                break;
            }

            sum += entry.P_Score;
        }

        return sum;
    }

    private IEnumerator SetRoundGoals(Rules.GameState state, Rules.Player seat, Rules.PlayerScore? score, bool animate)
    {
        _ = score;
        var goals = state.GoalBoardState.Goals;
        for (var r = 0; r < goals.Count && r < goalsPointsTexts.Count; r++)
        {
            var entry = goals[r].Players.Find(p => string.Equals(p.P_ID, seat.P_ID, StringComparison.Ordinal));
            if (entry is null)
            {
                // Stops at the first goal without the seat, leaving the labels from there on as
                // they were.
                break;
            }

            // Rounds from the current one onward show a dash instead of their provisional score,
            // in line with the total below.
            if (r < state.P_RoundsCounter)
            {
                Write(goalsPointsTexts[r], Points(entry.P_Score));
            }
            else
            {
                Write(goalsPointsTexts[r], "-" + FEATHER_ICON);
            }
        }

        Write(totalGoalsPointsText, Points(ScoredGoalPoints(state, seat)));
        if (animate)
        {
            yield return Wait.Seconds(0.5f);
        }
    }

    private void SetRoundGoalData(Rules.GameState state)
    {
        // Without a current goal the slot keeps the tile it last showed.
        if (goalTileSlot is not null && CurrentGoal(state) is { } goal)
        {
            goalTileSlot.Set(goal, TooltipType.None);
        }
    }

    private IEnumerator SetRoundGoalCubes(Rules.GameState state, Rules.Player seat, Rules.PlayerScore? score, RivalbotAdditionalActionType type, bool animate)
    {
        _ = score;
        if (lockedPointsText is not null)
        {
            lockedPointsText.Text = RivalbotGoalTilesDatabase.GetUsable(state).BaseScore.ToString(CultureInfo.InvariantCulture);
        }

        var cubes = seat.RivalbotPlayerState?.GoalTileActionCubes ?? 0;
        if (addPointsGameObject is not null)
        {
            addPointsGameObject.Active = cubes > 0;
        }

        for (var i = 0; i < goalAddedCubesList.Count; i++)
        {
            // Each cube is brought to its resting state first, so a tween left from an earlier
            // move cannot work against the animation chosen below.
            goalAddedCubesList[i].CancelTweens();
            goalAddedCubesList[i].Active = i < cubes;
            goalAddedCubesList[i].Scale = Full;
        }

        if (!animate)
        {
            yield break;
        }

        switch (type)
        {
            case RivalbotAdditionalActionType.PlaceCube:
                // The count already includes the placed cube: with 2 cubes, index 1 grows. Beyond
                // the available nodes nothing grows, but the pause is kept.
                if (cubes > 0 && cubes <= goalAddedCubesList.Count)
                {
                    Grow(goalAddedCubesList[cubes - 1]);
                }

                yield return Wait.Seconds(0.5f);
                break;
            case RivalbotAdditionalActionType.RemoveCube:
                if (cubes < goalAddedCubesList.Count)
                {
                    // The count has already dropped, so the removed cube sits at index cubes and
                    // the loop above has just hidden it. It is shown once more for ShrinkAway,
                    // which hides it when the tween completes.
                    var gone = goalAddedCubesList[cubes];
                    gone.Scale = Full;
                    gone.Active = true;
                    ShrinkAway(gone);
                }

                yield return Wait.Seconds(0.5f);
                break;
            default:
                break;
        }
    }

    private IEnumerator SetPlayersGoalSliderData(Rules.GameState state, Rules.Player seat, Rules.Goal? goal, bool animate)
    {
        var entries = GoalEntries(state, seat, goal);
        if (!animate)
        {
            var largest = 0;
            foreach (var entry in entries)
            {
                largest = Math.Max(largest, entry.P_Count);
            }

            // Two above the highest count, and at least 3, so the leading slider has room to rise.
            // A highest count of 5 gives 7. Played-out updates keep this scale, so sliders move
            // only by their counts.
            maxGoalSliderValue = Math.Max(1, largest) + 2;
        }

        var changed = false;
        for (var i = 0; i < playersGoalsSliders.Count; i++)
        {
            var slider = playersGoalsSliders[i];
            if (i >= state.Players.Count)
            {
                slider.Node.Active = false;
                continue;
            }

            var id = state.Players[i].P_ID;
            // A player without an entry on the goal gets a blank one, so the slider still has
            // something to show.
            var entry = entries.Find(p => string.Equals(p.P_ID, id, StringComparison.Ordinal)) ?? new Rules.GoalPlayer { P_ID = id };
            // Compared before the animation starts, as slider.Value must still hold the old
            // fraction. Going from 2 to 3 on a scale of 5 is a step of 0.2, well over the 0.02
            // tolerance.
            changed |= Math.Abs(((float)entry.P_Count / maxGoalSliderValue) - slider.Value) > 0.02f;
            slider.Node.Active = true;
            if (animate)
            {
                // Started as separate coroutines so the sliders move together; the single
                // half-second wait below spans them.
                CoroutineTracker.Start_Coroutine(this, slider.Animate(entry.P_Count, maxGoalSliderValue, 0.5f, null, false, string.Empty), out _);
            }
            else
            {
                slider.UpdateState(state, entry, maxGoalSliderValue, string.Empty);
            }
        }

        if (!animate)
        {
            if (goalBaseValueSlider is not null)
            {
                // A base score above the scale fills the bar instead of overrunning it: 4 on a
                // scale of 7 gives about 0.57, 9 gives 1.
                goalBaseValueSlider.Value = Math.Clamp((float)RivalbotGoalTilesDatabase.GetUsable(state).BaseScore / maxGoalSliderValue, 0f, 1f);
            }

            yield break;
        }

        yield return Wait.Seconds(0.5f);
        if (changed)
        {
            Audio?.OnRivalbotSliderStopped.Invoke();
        }
    }

    // The seats' entries on the goal, with the Rivalbot's count worked out afresh from its cubes while the goal is
    // the round's own; the match's entries are left as they are.
    private static List<Rules.GoalPlayer> GoalEntries(Rules.GameState state, Rules.Player seat, Rules.Goal? goal)
    {
        var entries = new List<Rules.GoalPlayer>();
        if (goal is null)
        {
            return entries;
        }

        foreach (var entry in goal.Players)
        {
            // Copies are needed because Calculate below works on the Rivalbot's entry, which would
            // otherwise be the match's own.
            entries.Add(entry.Copy(null));
        }

        // Past the last round CurrentGoal keeps returning the goal of round index 3, so the entry
        // is then shown as recorded and not recalculated.
        if (!state.P_IsFinished && state.P_RoundsCounter <= 3)
        {
            var own = entries.Find(p => string.Equals(p.P_ID, seat.P_ID, StringComparison.Ordinal));
            if (own is null)
            {
                own = new Rules.GoalPlayer { P_ID = seat.P_ID };
                // Added to the local list only, so the slider finds the new entry while the goal
                // stays unchanged.
                entries.Add(own);
            }

            RivalbotGoalTileData.Calculate(seat, own, RivalbotGoalTilesDatabase.GetUsable(state), GoalTilesDatabase.Get(goal.GoalName));
        }

        return entries;
    }

    /// <summary>
    /// Returns the bird's card, making it on first use, so the steps of one flight move the same
    /// node. The caller must have checked flightLayer.
    /// </summary>
    private Node TrayCard(int birdId)
    {
        if (trayCards.TryGetValue(birdId, out var existing))
        {
            return existing;
        }

        var node = flightLayer!.AddChild("Tray" + birdId.ToString(CultureInfo.InvariantCulture));
        node.Size = RivalbotBoard.BirdSize;
        node.Pivot = new SKPoint(0.5f, 0.5f);
        // A new card starts at the entry point, so its first MoveTo flies in from there.
        node.Position = trayEntry;
        node.AddComponent(new RivalbotCardFace { BirdId = birdId });
        trayCards[birdId] = node;
        return node;
    }

    /// <summary>
    /// None gives no sprite at all and is caught here, because FoodIconName would turn it into the
    /// any-food icon.
    /// </summary>
    private static Scene.Text.TextSprite? FoodSprite(FoodType food) =>
        food == FoodType.None ? null : Game.Icons.Sprite(FoodIconName(food));

    private static string FoodIconName(FoodType food) => food switch
    {
        FoodType.Invertebrate => "food_invertebrate",
        FoodType.Seed => "food_seed",
        FoodType.Fruit => "food_fruit",
        FoodType.Fish => "food_fish",
        FoodType.Rodent => "food_rodent",
        FoodType.Nectar => "food_nectar",
        _ => "food_any",
    };

    private static float Distance(SKPoint a, SKPoint b) => SKPoint.Distance(a, b);
}
