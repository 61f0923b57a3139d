using Microsoft.Extensions.Logging;
using Plumewidth.Runtime.Localisation;
using Plumewidth.Runtime.Logging;
using Plumewidth.Scene.Hosting;

namespace Plumewidth.Game.Tests.View.Cards;

/// <summary>A small window with the card pool alone, the log kept, and the cards' shared state reset either side.</summary>
internal sealed class CardsFixture : IDisposable
{
    private static readonly Lazy<TextLibrary> Texts = new(EmbeddedTexts.Load);

    /// <summary>A small window and small faces by default; a test that reads what a player reads passes the
    /// window's size and the faces' scale of the real table.</summary>
    public CardsFixture(IBirdBundleSource? bundles = null, int width = 640, int height = 360, float faceScale = 0.5f)
    {
        Reset();
        GameLog.Use(new ErrorLines(Errors));
        Host = new HeadlessHost(width, height);
        Pool = CardPool.Create(Host.Tree.Root, Texts.Value, faceScale: faceScale);
        if (bundles is not null)
        {
            Pool.BundleSource = bundles;
        }

        Host.Step();
    }

    public HeadlessHost Host { get; }

    public CardVisualDatabase Pool { get; }

    public List<string> Errors { get; } = [];

    /// <summary>A played bird of the catalogue with the given eggs.</summary>
    public static Rules.Bird Bird(int id, int eggs = 0) => new() { ID = id, Eggs = eggs };

    /// <summary>The first bird whose egg limit is <paramref name="limit"/>.</summary>
    public static int BirdWithEggLimit(int limit)
    {
        for (var id = BirdDatabase.FirstBaseBird; id <= BirdDatabase.LastSouthreefBird; id++)
        {
            if (BirdDatabase.Get(id).EggLimit == limit)
            {
                return id;
            }
        }

        throw new InvalidOperationException($"no bird holds {limit} eggs");
    }

    public void Dispose()
    {
        Host.Dispose();
        Reset();
        GameLog.Use(null);
    }

    private static void Reset()
    {
        CardVisualDatabase.ResetInstance();
        GoalVisualDatabase.ResetInstance();
        VisualDatabase.ResetInstance();
        BirdAudioManager.ResetInstance();
        UIGod.ResetInstance();
        BirdCardSelector.StartSelectionEvent.Clear();
        BirdCardSelector.FinishSelectionEvent.Clear();
        BirdCardView.ToggleTriviaEvent.Clear();
        BirdCardCanvas.ToggleDescriptionEvent.Clear();
    }

}
