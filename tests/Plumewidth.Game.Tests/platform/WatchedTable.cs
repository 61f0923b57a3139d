using System.Collections;
using Plumewidth.Audio;
using Plumewidth.Rules;
using Plumewidth.Scene.Audio;
using Plumewidth.Scene.Hosting;
using Plumewidth.Shell;
using Plumewidth.Storage;

namespace Plumewidth.Game.Tests.Platform;

/// <summary>
/// A late-game table watched as the window's watched match is: every seat artificial, the view following the seat to
/// move, on the headless clock with a silent output to listen at. Sound is connected by the test before it loads the
/// match; the whole scene is taken down afterwards.
/// </summary>
internal sealed class WatchedTable : IDisposable
{
    public WatchedTable()
    {
        CoreServices.Reset();
        Save.Reset();
        UIGod.ResetInstance();
        CannotPlayBirdWarningsManager.ResetInstance();
        CardVisualDatabase.ResetInstance();
        BirdAudioManager.ResetInstance();
        var texts = EmbeddedTexts.Load();
        CoreServices.Localisation = new TextLibraryLocalisation(texts);
        Host.Tree.Root.AddComponent<AudioEvents>();
        Match = MatchTable.Create(Host.Tree.Root, texts);
        (State, Driver, _) = LateGameTable.Deal(Match.View, Match.View, 5);
        State.Players[0].P_PlayerType = PlayerType.AI_MCTS;
        Match.View.IsSpectating = true;
        Match.View.Setup(Driver);
    }

    public HeadlessHost Host { get; } = new(1280, 720);

    public NullAudioOutput Output { get; } = new();

    public MatchTable Match { get; }

    public GameState State { get; }

    public GameStateDriver Driver { get; }

    /// <summary>Loads the match on the table and lets its first frames pass.</summary>
    public void Load()
    {
        Start(Driver.Load(State));
        Host.Run(1.5);
    }

    public void Start(IEnumerator routine) => CoroutineTracker.Start_Coroutine(Match.View, routine, out _);

    public void Dispose()
    {
        Driver.ReloadClear(null);
        Host.Tree.Root.Destroy();
        UIGod.ResetInstance();
        CannotPlayBirdWarningsManager.ResetInstance();
        CardVisualDatabase.ResetInstance();
        BirdAudioManager.ResetInstance();
        Save.Reset();
        CoreServices.Reset();
        Host.Dispose();
        Output.Dispose();
    }
}
