using Plumewidth.Rules;

namespace Plumewidth.Game.Tests.Decisions;

/// <summary>A table whose first seat's grassland holds birds chosen from the catalogue by what a test needs, shown on the grassland.</summary>
internal sealed class EggPowerTable : IDisposable
{
    private EggPowerTable(DecisionFixture fixture) => Fixture = fixture;

    public DecisionFixture Fixture { get; }

    /// <summary>A table whose first seat holds only the given grassland (bird id, eggs), and whatever else <paramref name="prepare"/> changes.</summary>
    public static EggPowerTable Create((int Id, int Eggs)[] grassland, Action<GameState>? prepare = null)
    {
        var fixture = new DecisionFixture(prepare: state =>
        {
            EggTable.SetRow(state, ActionType.GainFood);
            EggTable.SetRow(state, ActionType.DrawBirds);
            EggTable.SetRow(state, ActionType.LayEggs, grassland);
            prepare?.Invoke(state);
        });
        fixture.God.GoToGrassland(false);
        fixture.Host.Run(1.5);
        return new EggPowerTable(fixture);
    }

    /// <summary>The first catalogue birds, in id order, that pass <paramref name="test"/>, skipping <paramref name="except"/>.</summary>
    public static int[] Birds(int count, Func<BirdData, bool> test, params int[] except)
    {
        var found = new List<int>();
        for (var id = 1; id < BirdDatabase.Count && found.Count < count; id++)
        {
            var data = BirdDatabase.Get(id);
            if (data is not null && data.EggLimit > 0 && Array.IndexOf(except, id) < 0 && test(data))
            {
                found.Add(id);
            }
        }

        return [.. found];
    }

    public BirdCardView Card(int id) => CardVisualDatabase.I!.PeekBird(id, false)!;

    public Bird Bird(int id) => Fixture.Me.Player.GetBird(id)!;

    public int[] EggsOf(params int[] ids) => [.. ids.Select(id => Bird(id).Eggs)];

    public void Tap(int id) => Fixture.ClickAndWait(Card(id).Node);

    public void Dispose() => Fixture.Dispose();
}
