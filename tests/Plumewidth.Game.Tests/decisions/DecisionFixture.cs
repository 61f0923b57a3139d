using System.Collections;
using Plumewidth.Rules;
using Plumewidth.Runtime.Routines;
using Plumewidth.Scene;
using Plumewidth.Scene.Hosting;
using Plumewidth.Storage;

namespace Plumewidth.Game.Tests.Decisions;

/// <summary>
/// A loaded five-seat table at 1920 by 1080 on the headless host whose seats are all played here, with a real
/// driver over the local services and an operation open, so a test can show a decision screen, press its real
/// buttons with the injected pointer and read the state. Set PLUMEWIDTH_SHOTS to a folder to keep pictures.
/// </summary>
public sealed class DecisionFixture : IDisposable
{
    /// <param name="seed">The deal's seed.</param>
    /// <param name="prepare">Changes the dealt match before the table loads it (rows, food, hand).</param>
    /// <param name="input">Makes the window's input dispatchers first, as the program does, so that screens and
    /// popups go onto the input stacks and take the input from each other.</param>
    /// <param name="width">The window's width in pixels; the table is laid out on the same reference canvas at any size.</param>
    /// <param name="height">The window's height in pixels.</param>
    public DecisionFixture(int seed = 11, Action<GameState>? prepare = null, bool input = false, int width = 1920, int height = 1080)
    {
        CoreServices.Reset();
        Save.Reset();
        UIGod.ResetInstance();
        CannotPlayBirdWarningsManager.ResetInstance();
        CardVisualDatabase.ResetInstance();
        var texts = EmbeddedTexts.Load();
        CoreServices.Localisation = new TextLibraryLocalisation(texts);
        // Pictures are wanted: draw every frame, as the window does, so that cards load their art.
        Host = new HeadlessHost(width, height) { DrawEveryFrame = Environment.GetEnvironmentVariable("PLUMEWIDTH_SHOTS") is { Length: > 0 } };
        withInput = input;
        if (input)
        {
            InputRoot.Create(Host.Tree.Root);
        }

        Table = MatchTable.Create(Host.Tree.Root, texts);
        (State, _, _) = LateGameTable.Deal(View, View, seed);
        foreach (var player in State.Players)
        {
            player.P_PlayerType = PlayerType.Local;
        }

        prepare?.Invoke(State);

        Driver = Plumewidth.Shell.LocalMatch.CreateDriver(View, View, Plumewidth.Shell.LocalMatch.AllSeats());
        RunToEnd(Driver.Load(State), 10);
        Me = (LocalPlayer)Driver.Players.Find(p => p.Player.P_ID == State.P_CurrentPlayerID)!;
        Operation = new TurnOperation("test", false);
        Driver.StartOperation(Operation);
        Host.Run(0.5);
    }

    private readonly bool withInput;
    private bool disposed;

    public HeadlessHost Host { get; }

    public MatchTable Table { get; }

    public LocalGameStateView View => Table.View;

    public GameState State { get; }

    public GameStateDriver Driver { get; }

    /// <summary>The seat whose turn it is.</summary>
    public LocalPlayer Me { get; }

    /// <summary>The operation open when the fixture was made.</summary>
    public TurnOperation Operation { get; }

    public UIGod God => UIGod.I!;

    public DecisionsProvider Provider => God.DecisionsProvider!;

    /// <summary>Starts <paramref name="routine"/> on the table, as a seat's question runs.</summary>
    public RoutineHandle Start(IEnumerator routine) => CoroutineTracker.Start_Coroutine(View, routine, out _);

    /// <summary>Runs frames until <paramref name="routine"/> ends or <paramref name="seconds"/> have passed; true when it ended.</summary>
    public bool RunToEnd(IEnumerator routine, double seconds)
    {
        var handle = Start(routine);
        return RunUntil(() => !handle.IsRunning, seconds);
    }

    /// <summary>Runs frames until <paramref name="done"/> holds or <paramref name="seconds"/> have passed.</summary>
    public bool RunUntil(Func<bool> done, double seconds)
    {
        var frames = (int)(seconds * 60d);
        for (var i = 0; i < frames && !done(); i++)
        {
            Host.Step();
        }

        return done();
    }

    /// <summary>Clicks the table's Accept button with the pointer and lets a few frames pass.</summary>
    public void Accept() => ClickAndWait(Table.Table.AcceptButton.Node);

    /// <summary>Clicks the table's Back button with the pointer and lets a few frames pass.</summary>
    public void Back() => ClickAndWait(Table.Table.BackButton.Node);

    /// <summary>Clicks the middle of <paramref name="node"/> and runs a few frames.</summary>
    public void ClickAndWait(Node node)
    {
        Host.Click(node);
        Host.Run(0.2);
    }

    /// <summary>Saves a picture when PLUMEWIDTH_SHOTS names a folder.</summary>
    public void Shot(string name)
    {
        if (Environment.GetEnvironmentVariable("PLUMEWIDTH_SHOTS") is { Length: > 0 } folder)
        {
            Directory.CreateDirectory(folder);
            Host.SavePng(Path.Combine(folder, name + ".png"));
        }
    }

    public void Dispose()
    {
        // A test that starts a second table disposes the first one itself before its class does.
        if (disposed)
        {
            return;
        }

        disposed = true;
        Provider.Clear();
        Host.Tree.Root.Destroy();
        if (withInput)
        {
            GamepadController.ResetInstance();
            MouseController.ResetInstance();
            GlyphHelper.GlyphData.ResetInstance();
        }

        // The table installs how panels take the activated birds' strip; its strip is gone with the tree.
        ActivatedBirdsStrip.SetPosition = null;
        UIGod.ResetInstance();
        CannotPlayBirdWarningsManager.ResetInstance();
        CardVisualDatabase.ResetInstance();
        Save.Reset();
        CoreServices.Reset();
        Host.Dispose();
    }
}
