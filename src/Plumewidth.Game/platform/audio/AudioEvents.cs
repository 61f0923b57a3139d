/*
 * Gives the table and interface sounds one shared set of named events, so that code raising a
 * sound and code binding one need only agree on a cue. The constructor creates the cues through
 * Add, which files each under its property's name; the property and a lookup with Find therefore
 * reach the same SceneEvent. Code that raises a sound gets the component with Of, as AudioProvider
 * does, and invokes a cue on it. Of gives null for a null node or when no such component is found,
 * so callers use a null-conditional call. The food handlers turn a selection state and a food into
 * one cue.
 */
using Plumewidth.Scene;

namespace Plumewidth.Audio;

/// <summary>
/// The named sound cues of the table and the interface. Code raises a cue and never holds a sound; what each cue
/// plays is bound where the scene is put together, and a cue with nothing bound is silent.
/// </summary>
public sealed class AudioEvents : Component
{
    /// <summary>
    /// Lookup from cue name to cue, filled only while the constructor runs. Keys compare ordinally,
    /// so case counts: "OnDrawCard" finds its cue and "ondrawcard" gives null from Find. A null
    /// name throws, as a dictionary accepts no null key.
    /// </summary>
    private readonly Dictionary<string, SceneEvent> byName = new(StringComparer.Ordinal);
    /// <summary>
    /// Kept beside the dictionary because a Dictionary promises no enumeration order, while Names
    /// has to give the cues in a fixed one. Add writes to both, so they hold the same names.
    /// </summary>
    private readonly List<string> names = [];

    /// <summary>
    /// The field initializers have run by the time this body starts, so Add can already use both
    /// collections. A new cue needs its property and an Add line here: without the line the
    /// property stays null and Find does not know the name. The order of these lines is the order
    /// Names reports, so keep it in step with the properties below.
    /// </summary>
    public AudioEvents()
    {
        // The key comes from nameof, so renaming a property renames its key as well. Code that
        // passes the old name to Find as a string still compiles, but then gets null.
        OnDrawCard = Add(nameof(OnDrawCard));
        OnTuckCard = Add(nameof(OnTuckCard));
        OnSortCards = Add(nameof(OnSortCards));
        OnDiceRoll = Add(nameof(OnDiceRoll));
        OnStartGame = Add(nameof(OnStartGame));
        OnStartIntro = Add(nameof(OnStartIntro));
        OnStartIntro_Halloween = Add(nameof(OnStartIntro_Halloween));
        OnPredatorFail = Add(nameof(OnPredatorFail));
        OnPredatorSuccess = Add(nameof(OnPredatorSuccess));
        OnStartTurn = Add(nameof(OnStartTurn));
        OnEndTurn = Add(nameof(OnEndTurn));
        OnEndRound = Add(nameof(OnEndRound));
        OnGameLost = Add(nameof(OnGameLost));
        OnGamepadSelectionChanged = Add(nameof(OnGamepadSelectionChanged));
        OnEggAdd = Add(nameof(OnEggAdd));
        OnEggRemove = Add(nameof(OnEggRemove));
        OnMoveBirdToOtherHabitat = Add(nameof(OnMoveBirdToOtherHabitat));
        OnMainMenuShowed = Add(nameof(OnMainMenuShowed));
        OnPlayBird = Add(nameof(OnPlayBird));
        OnHabitatAction = Add(nameof(OnHabitatAction));
        OnGoalMatSliderPlayerStopped = Add(nameof(OnGoalMatSliderPlayerStopped));
        OnGoalMatSliderStarted = Add(nameof(OnGoalMatSliderStarted));
        OnGoalMatSliderStopped = Add(nameof(OnGoalMatSliderStopped));
        OnGoalMatPlayerShowed = Add(nameof(OnGoalMatPlayerShowed));
        OnGoalMatSliderWinnerStopped = Add(nameof(OnGoalMatSliderWinnerStopped));
        OnEndGamePlayersSlidersStarted = Add(nameof(OnEndGamePlayersSlidersStarted));
        OnEndGamePlayersSlidersStopped = Add(nameof(OnEndGamePlayersSlidersStopped));
        OnEndGameOnePlayerSliderStopped = Add(nameof(OnEndGameOnePlayerSliderStopped));
        OnEndGameDescriptionShowed = Add(nameof(OnEndGameDescriptionShowed));
        OnEndGamePointsShowed = Add(nameof(OnEndGamePointsShowed));
        OnEndGameWinnerShowed = Add(nameof(OnEndGameWinnerShowed));
        OnEndGameWinnerShowed_Halloween = Add(nameof(OnEndGameWinnerShowed_Halloween));
        OnRivalbotSetTurnAction = Add(nameof(OnRivalbotSetTurnAction));
        OnRivalbotSetTurnAdditionalAction = Add(nameof(OnRivalbotSetTurnAdditionalAction));
        OnRivalbotGainFoodMoveNext = Add(nameof(OnRivalbotGainFoodMoveNext));
        OnRivalbotGainFoodSelect = Add(nameof(OnRivalbotGainFoodSelect));
        OnRivalbotGainFoodTake = Add(nameof(OnRivalbotGainFoodTake));
        OnRivalbotSliderStopped = Add(nameof(OnRivalbotSliderStopped));
        OnRivalbotPlayBirdsPointsSet = Add(nameof(OnRivalbotPlayBirdsPointsSet));
        OnRivalbotDrawBirdsPointsSet = Add(nameof(OnRivalbotDrawBirdsPointsSet));
        OnRivalbotEggLayed = Add(nameof(OnRivalbotEggLayed));
        OnRivalbotEggLayedPointsSet = Add(nameof(OnRivalbotEggLayedPointsSet));
        OnRivalbotTotalPointsSet = Add(nameof(OnRivalbotTotalPointsSet));
        OnRivalbotGetCardMoveStarted = Add(nameof(OnRivalbotGetCardMoveStarted));
        OnRivalbotGetCardMoveFinished = Add(nameof(OnRivalbotGetCardMoveFinished));
        OnDiceUIClicked = Add(nameof(OnDiceUIClicked));
        OnDiceUIDeselected = Add(nameof(OnDiceUIDeselected));
        OnDiceFishUIClicked = Add(nameof(OnDiceFishUIClicked));
        OnDiceFruitUIClicked = Add(nameof(OnDiceFruitUIClicked));
        OnDiceInvertebrateUIClicked = Add(nameof(OnDiceInvertebrateUIClicked));
        OnDiceRodentUIClicked = Add(nameof(OnDiceRodentUIClicked));
        OnDiceSeedUIClicked = Add(nameof(OnDiceSeedUIClicked));
        OnDiceNectarUIClicked = Add(nameof(OnDiceNectarUIClicked));
        OnDiceInvertebrateSeedUIClicked = Add(nameof(OnDiceInvertebrateSeedUIClicked));
        OnDiceNectarFruitUIClicked = Add(nameof(OnDiceNectarFruitUIClicked));
        OnDiceNectarSeedUIClicked = Add(nameof(OnDiceNectarSeedUIClicked));
        OnTutorialSpeechBubbleShown = Add(nameof(OnTutorialSpeechBubbleShown));
        OnNextBackButtonClicked = Add(nameof(OnNextBackButtonClicked));
        OnMinorButtonClicked = Add(nameof(OnMinorButtonClicked));
        OnMajorButtonClicked = Add(nameof(OnMajorButtonClicked));
        OnNextTurnPlayerOnline = Add(nameof(OnNextTurnPlayerOnline));
        OnOverviewOpen = Add(nameof(OnOverviewOpen));
        OnOverviewClose = Add(nameof(OnOverviewClose));
        OnAtlasBirdSelected = Add(nameof(OnAtlasBirdSelected));
        OnCarouselSwiped = Add(nameof(OnCarouselSwiped));
        OnCarouselCardSelected = Add(nameof(OnCarouselCardSelected));
        OnCarouselCardClicked = Add(nameof(OnCarouselCardClicked));
        OnMenuClick = Add(nameof(OnMenuClick));
    }

    /// <summary>
    /// Like the other cues, it has no setter, so the instance made in the constructor stays for the
    /// component's life. A listener bound to it once is not lost to a later replacement.
    /// </summary>
    public SceneEvent OnDrawCard { get; }

    public SceneEvent OnTuckCard { get; }

    public SceneEvent OnSortCards { get; }

    public SceneEvent OnDiceRoll { get; }

    public SceneEvent OnStartGame { get; }

    public SceneEvent OnStartIntro { get; }

    /// <summary>
    /// A cue of its own, not a variant chosen inside OnStartIntro: raising one does not raise the
    /// other, and each needs its own binding to be heard.
    /// </summary>
    public SceneEvent OnStartIntro_Halloween { get; }

    public SceneEvent OnPredatorFail { get; }

    public SceneEvent OnPredatorSuccess { get; }

    public SceneEvent OnStartTurn { get; }

    public SceneEvent OnEndTurn { get; }

    public SceneEvent OnEndRound { get; }

    public SceneEvent OnGameLost { get; }

    public SceneEvent OnGamepadSelectionChanged { get; }

    public SceneEvent OnEggAdd { get; }

    public SceneEvent OnEggRemove { get; }

    public SceneEvent OnMoveBirdToOtherHabitat { get; }

    public SceneEvent OnMainMenuShowed { get; }

    public SceneEvent OnPlayBird { get; }

    public SceneEvent OnHabitatAction { get; }

    public SceneEvent OnGoalMatSliderPlayerStopped { get; }

    public SceneEvent OnGoalMatSliderStarted { get; }

    public SceneEvent OnGoalMatSliderStopped { get; }

    public SceneEvent OnGoalMatPlayerShowed { get; }

    public SceneEvent OnGoalMatSliderWinnerStopped { get; }

    public SceneEvent OnEndGamePlayersSlidersStarted { get; }

    public SceneEvent OnEndGamePlayersSlidersStopped { get; }

    public SceneEvent OnEndGameOnePlayerSliderStopped { get; }

    public SceneEvent OnEndGameDescriptionShowed { get; }

    public SceneEvent OnEndGamePointsShowed { get; }

    public SceneEvent OnEndGameWinnerShowed { get; }

    /// <summary>
    /// Separate from OnEndGameWinnerShowed in the same way; whoever raises the cue picks between
    /// the two.
    /// </summary>
    public SceneEvent OnEndGameWinnerShowed_Halloween { get; }

    public SceneEvent OnRivalbotSetTurnAction { get; }

    public SceneEvent OnRivalbotSetTurnAdditionalAction { get; }

    public SceneEvent OnRivalbotGainFoodMoveNext { get; }

    public SceneEvent OnRivalbotGainFoodSelect { get; }

    public SceneEvent OnRivalbotGainFoodTake { get; }

    public SceneEvent OnRivalbotSliderStopped { get; }

    public SceneEvent OnRivalbotPlayBirdsPointsSet { get; }

    public SceneEvent OnRivalbotDrawBirdsPointsSet { get; }

    public SceneEvent OnRivalbotEggLayed { get; }

    public SceneEvent OnRivalbotEggLayedPointsSet { get; }

    public SceneEvent OnRivalbotTotalPointsSet { get; }

    public SceneEvent OnRivalbotGetCardMoveStarted { get; }

    public SceneEvent OnRivalbotGetCardMoveFinished { get; }

    /// <summary>
    /// The food handler below does not choose this cue: a selected food goes to the cue of its own
    /// kind, and one without a cue stays silent instead of falling back here.
    /// </summary>
    public SceneEvent OnDiceUIClicked { get; }

    /// <summary>
    /// Shared by all foods: the handler raises it before looking at the food, so one binding covers
    /// every deselection.
    /// </summary>
    public SceneEvent OnDiceUIDeselected { get; }

    public SceneEvent OnDiceFishUIClicked { get; }

    public SceneEvent OnDiceFruitUIClicked { get; }

    public SceneEvent OnDiceInvertebrateUIClicked { get; }

    public SceneEvent OnDiceRodentUIClicked { get; }

    public SceneEvent OnDiceSeedUIClicked { get; }

    public SceneEvent OnDiceNectarUIClicked { get; }

    /// <summary>
    /// A combined food is a single FoodType value with its own cue. Selecting it raises this one
    /// alone, not the invertebrate and seed cues together.
    /// </summary>
    public SceneEvent OnDiceInvertebrateSeedUIClicked { get; }

    public SceneEvent OnDiceNectarFruitUIClicked { get; }

    public SceneEvent OnDiceNectarSeedUIClicked { get; }

    public SceneEvent OnTutorialSpeechBubbleShown { get; }

    public SceneEvent OnNextBackButtonClicked { get; }

    /// <summary>
    /// Reached in two ways: through AudioProvider.PlaySound with MinorButtonClick, and through
    /// OnMinorButtonClick for toggles. What is bound here is heard for both.
    /// </summary>
    public SceneEvent OnMinorButtonClicked { get; }

    public SceneEvent OnMajorButtonClicked { get; }

    public SceneEvent OnNextTurnPlayerOnline { get; }

    public SceneEvent OnOverviewOpen { get; }

    public SceneEvent OnOverviewClose { get; }

    public SceneEvent OnAtlasBirdSelected { get; }

    public SceneEvent OnCarouselSwiped { get; }

    public SceneEvent OnCarouselCardSelected { get; }

    public SceneEvent OnCarouselCardClicked { get; }

    /// <summary>
    /// AudioProvider.PlaySound raises this for MenuClick.
    /// </summary>
    public SceneEvent OnMenuClick { get; }

    /// <summary>Every cue's name, in declaration order.</summary>
    public IReadOnlyList<string> Names => names;

    /// <summary>The cue of that name, or none.</summary>
    public SceneEvent? Find(string name) => byName.GetValueOrDefault(name);

    /// <summary>The cues' component of the tree <paramref name="node"/> is in: above it first, else anywhere under the root.</summary>
    public static AudioEvents? Of(Node? node) =>
        node is null ? null : node.GetComponentInParent<AudioEvents>() ?? node.Tree?.Root.GetComponentInChildren<AudioEvents>();

    /// <summary>A selected food raises its die's click; a deselection raises <see cref="OnDiceUIDeselected"/>, whatever the food.</summary>
    public void OnFoodTypeClickAudioWithDeselect(bool isSelected, FoodType foodType)
    {
        // Deselection is settled first and returns, so exactly one branch can sound per call. With
        // (false, Fish) only OnDiceUIDeselected is raised; with (true, Fish) only
        // OnDiceFishUIClicked.
        if (!isSelected)
        {
            OnDiceUIDeselected.Invoke();
            return;
        }

        // The last arm matters: a switch expression with no matching arm throws, whereas here a
        // food without a cue yields null. A new FoodType stays silent on selection until it gets
        // an arm, yet its deselection already sounds.
        var cue = foodType switch
        {
            FoodType.Invertebrate => OnDiceInvertebrateUIClicked,
            FoodType.Seed => OnDiceSeedUIClicked,
            FoodType.Fruit => OnDiceFruitUIClicked,
            FoodType.Fish => OnDiceFishUIClicked,
            FoodType.Rodent => OnDiceRodentUIClicked,
            FoodType.InvertebrateSeed => OnDiceInvertebrateSeedUIClicked,
            FoodType.Nectar => OnDiceNectarUIClicked,
            FoodType.NectarFruit => OnDiceNectarFruitUIClicked,
            FoodType.NectarSeed => OnDiceNectarSeedUIClicked,
            _ => null,
        };
        // Null here means the food had no arm above, and the call is skipped.
        cue?.Invoke();
    }

    /// <summary>
    /// This and the handlers after it fix the food, leaving a method that takes only a bool, the
    /// shape a Toggle's Changed event accepts. Both states are passed on, so switching the toggle
    /// off raises the deselection cue.
    /// </summary>
    public void OnFoodTypeClickAudioWithDeselect_Invertebrate(bool isSelected) => OnFoodTypeClickAudioWithDeselect(isSelected, FoodType.Invertebrate);

    public void OnFoodTypeClickAudioWithDeselect_Seed(bool isSelected) => OnFoodTypeClickAudioWithDeselect(isSelected, FoodType.Seed);

    public void OnFoodTypeClickAudioWithDeselect_Fruit(bool isSelected) => OnFoodTypeClickAudioWithDeselect(isSelected, FoodType.Fruit);

    public void OnFoodTypeClickAudioWithDeselect_Fish(bool isSelected) => OnFoodTypeClickAudioWithDeselect(isSelected, FoodType.Fish);

    public void OnFoodTypeClickAudioWithDeselect_Rodent(bool isSelected) => OnFoodTypeClickAudioWithDeselect(isSelected, FoodType.Rodent);

    /// <summary>
    /// Passes the combined value itself, so one call gives one sound, not one for each half.
    /// </summary>
    public void OnFoodTypeClickAudioWithDeselect_InvertebrateSeed(bool isSelected) => OnFoodTypeClickAudioWithDeselect(isSelected, FoodType.InvertebrateSeed);

    public void OnFoodTypeClickAudioWithDeselect_Nectar(bool isSelected) => OnFoodTypeClickAudioWithDeselect(isSelected, FoodType.Nectar);

    public void OnFoodTypeClickAudioWithDeselect_NectarFruit(bool isSelected) => OnFoodTypeClickAudioWithDeselect(isSelected, FoodType.NectarFruit);

    public void OnFoodTypeClickAudioWithDeselect_NectarSeed(bool isSelected) => OnFoodTypeClickAudioWithDeselect(isSelected, FoodType.NectarSeed);

    /// <summary>For toggles that pass their state; the state makes no difference.</summary>
    public void OnMinorButtonClick(bool isSelected) => OnMinorButtonClicked.Invoke();

    /// <summary>
    /// Makes a cue and registers it under the name, returning it for the constructor to store in
    /// the matching property.
    /// </summary>
    private SceneEvent Add(string name)
    {
        var cue = new SceneEvent();
        // Dictionary.Add throws on a name already present, so a line copied in the constructor
        // with its nameof left unchanged fails at construction rather than replacing the earlier
        // cue. Since this comes before the list is touched, the list never gains a name twice.
        byName.Add(name, cue);
        names.Add(name);
        // The same instance that was just filed, which is what makes a listener bound through Find
        // hear a raise through the property.
        return cue;
    }
}
