/*
 * Each routine returns what Unanswered gives back, so a seat kind that does not override it logs
 * one error when the result is first advanced, yields nothing and leaves the match unchanged. The
 * arguments are not read on that path. A seat kind answers one question by overriding its routine,
 * or changes the shared fallback by overriding Unanswered, which gets the routine's name through
 * its caller-name parameter.
 */
using System.Collections;

namespace Plumewidth;

/// <summary>The questions on the face-up tray and on bonus cards.</summary>
public abstract partial class BasePlayerController
{
    public virtual IEnumerator DrawAllBirdsFromTray(GameStateDriver gameStateDriver) => Unanswered();

    public virtual IEnumerator DiscardCardsTrayAndDraw(GameStateDriver gameStateDriver) => Unanswered();

    public virtual IEnumerator DrawFaceupCardsThatLiveInHabitat(GameStateDriver gameStateDriver, int amount, ActionType type) => Unanswered();

    /// <summary>
    /// The compiler fills in canResetTray from the declared type of the receiver, so an override
    /// should repeat the same default or the value will depend on how the seat is typed.
    /// </summary>
    public virtual IEnumerator ResetOrRefillTrayDrawBirdWithNestType(GameStateDriver gameStateDriver, int amount, NestType firstNestType, NestType secondNestType, bool canResetTray = true) => Unanswered();

    public virtual IEnumerator DrawFaceUpCardFromTrayTuckBehindBirdIfPlumewidthLessThan(GameStateDriver gameStateDriver, Rules.Bird? bird, int plumewidth) => Unanswered();

    public virtual IEnumerator DrawBonusCards(GameStateDriver gameStateDriver, int amount) => Unanswered();

    public virtual IEnumerator DrawBonusCardsThenDiscardFromAll(GameStateDriver gameStateDriver, int amountToDraw, int amountToDiscard) => Unanswered();

    public virtual IEnumerator DrawBonusCardThenDrawCardOrLayEgg(GameStateDriver gameStateDriver) => Unanswered();

    public virtual IEnumerator DrawBonusCardThenDrawBirdsKeepOne(GameStateDriver gameStateDriver) => Unanswered();

    public virtual IEnumerator DrawBonusCardThenGainFoodBirdfeeder(GameStateDriver gameStateDriver) => Unanswered();

    public virtual IEnumerator DrawBonusCardThenGainFoodLayEggOrDrawCardDecision(GameStateDriver gameStateDriver) => Unanswered();

    public virtual IEnumerator DrawBonusCardThanDiscardFoodToDrawMoreKeepOne(GameStateDriver gameStateDriver) => Unanswered();

    /// <summary>
    /// The second count is what is kept, while in DrawBonusCardsThenDiscardFromAll it is what is
    /// discarded; both are ints, so a mix-up still compiles.
    /// </summary>
    public virtual IEnumerator DiscardBonusCardThenDrawKeepAndDiscardOthers(GameStateDriver gameStateDriver, int amountToDraw, int amountToKeep) => Unanswered();

    public virtual IEnumerator GetBonusCardFromDiscardedDeck(GameStateDriver gameStateDriver) => Unanswered();
}
