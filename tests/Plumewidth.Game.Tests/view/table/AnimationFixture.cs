/*
 * Builds a five-seat match in its late game on a headless host, for tests that need birds, rows
 * and animations already in place. The constructor's order matters: shared singletons are reset,
 * the table is created and loaded, and the animations are built over the filled table. It finishes
 * with the forest row in front and the camera at rest. Dispose destroys the scene and resets the
 * same singletons, so nothing reaches the next test.
 */
using Plumewidth.Rules;
using Plumewidth.Scene.Hosting;
using Plumewidth.Storage;

namespace Plumewidth.Game.Tests.View;

/// <summary>A late five-seat match loaded onto the match table, with the table's animations built over it.</summary>
public sealed class AnimationFixture : IDisposable
{
    public AnimationFixture()
    {
        CoreServices.Reset();
        UIGod.ResetInstance();
        CannotPlayBirdWarningsManager.ResetInstance();
        CardVisualDatabase.ResetInstance();
        var texts = EmbeddedTexts.Load();
        CoreServices.Localisation = new TextLibraryLocalisation(texts);
        // Host is set by its property initializer, which runs before the constructor body, so its
        // tree already exists here.
        Match = MatchTable.Create(Host.Tree.Root, texts);
        (State, Driver, Seats) = LateGameTable.Deal(Match.View, Match.View, 5);
        Host.Step();
        CoroutineTracker.Start_Coroutine(Match.View, Match.View.Load(State, Seats[0]));
        // Loading is a coroutine and advances only while the host runs, so the rows are not ready
        // until this time has passed.
        Host.Run(1.0);
        Animations = TableAnimationsLayout.Build(Match.Table, Match.View);
        Match.Table.UIGod.GoTo(ActionType.GainFood);
        Host.Run(0.9);
    }

    public HeadlessHost Host { get; } = new(1280, 720);

    public MatchTable Match { get; }

    public GameState State { get; }

    public GameStateDriver Driver { get; }

    public List<BasePlayerController> Seats { get; }

    public TableAnimations Animations { get; }

    public BirdSlot FirstBird(HabitatUI row)
    {
        ArgumentNullException.ThrowIfNull(row);
        // Mini cards stand for the second half of a bird across two places, so they are passed
        // over. First throws if the row holds no full card.
        return row.Slots.First(slot => slot.Card is BirdCardView { IsMiniCard: false });
    }

    public void Dispose()
    {
        // The scene goes first, while the services its components may use still exist, and the
        // host that owns the tree goes last.
        Host.Tree.Root.Destroy();
        UIGod.ResetInstance();
        CannotPlayBirdWarningsManager.ResetInstance();
        CardVisualDatabase.ResetInstance();
        CoreServices.Reset();
        Host.Dispose();
    }
}
