namespace Plumewidth.Game.Tests.Platform.Audio;

/// <summary>
/// How long a bird on the table waits between its calls: its own interval, or, where the scheduler is given one,
/// the same for every bird whatever its size, each draw up to half as long again, and then the table as a whole
/// waits as long between its calls.
/// </summary>
public sealed class TableCallIntervalTests
{
    [Theory]
    [InlineData(null, 100.0, 150.0)]
    [InlineData(4.0, 4.0, 6.0)]
    [InlineData(0.5, 0.5, 0.75)]
    public void A_bird_calls_again_within_its_interval_or_within_the_one_set_for_all(double? every, double least, double most)
    {
        var now = 10.0;
        var scheduler = new BirdAudioScheduler(new BirdAudioManager(), () => now) { EverySeconds = every };
        var bird = new BirdAudio { BirdName = BirdName.Goldcrest_234, Frequency = new Range(100, 150) };

        for (var call = 0; call < 20; call++)
        {
            var queuedAt = now;
            scheduler.ScheduleBird(bird);
            var due = scheduler.NextCallOf(BirdName.Goldcrest_234)!.Value;
            Assert.InRange(due - queuedAt, least - 1e-4, most + 1e-4);

            // Its call comes at its time, not before, and it is queued again from then.
            now = due;
            scheduler.Step();
            Assert.Equal(due, scheduler.NextCallOf(BirdName.Goldcrest_234));
            now = due + 1e-3;
            scheduler.Step();
            var next = scheduler.NextCallOf(BirdName.Goldcrest_234)!.Value;
            Assert.InRange(next - now, least - 1e-4, most + 1e-4);
            scheduler.CleanUp();
        }
    }

    [Theory]
    [InlineData(null, 4, 0.0, 1.0)]
    [InlineData(2.0, 4, 2.0, 3.0)]
    [InlineData(2.0, 1, 2.0, 3.0)]
    public void With_one_interval_for_all_the_table_calls_that_often_however_many_birds_sit_there(double? every, int birds, double leastGap, double mostGap)
    {
        var now = 0.0;
        var scheduler = new BirdAudioScheduler(new BirdAudioManager(), () => now) { EverySeconds = every };
        var names = new[] { BirdName.Goldcrest_234, BirdName.Fish_Crow_67, BirdName.Barred_Owl_94, BirdName.Mallard_46 }[..birds];
        foreach (var name in names)
        {
            // Birds whose own intervals are short and alike, so that without one for the table they call together.
            scheduler.ScheduleBird(new BirdAudio { BirdName = name, Frequency = new Range(0.5f, 0.75f) });
        }

        var calls = new List<(double Time, BirdName Bird)>();
        for (now = 0.01; now < 60; now += 0.01)
        {
            var before = names.ToDictionary(name => name, scheduler.NextCallOf);
            scheduler.Step();
            calls.AddRange(names.Where(name => scheduler.NextCallOf(name) != before[name]).Select(name => (now, name)));
        }

        Assert.Equal(names.Order(), calls.Select(call => call.Bird).Distinct().Order());
        var gaps = calls.Zip(calls.Skip(1), (a, b) => b.Time - a.Time).ToList();
        Assert.InRange(gaps.Min(), leastGap, mostGap);
        Assert.InRange(gaps.Max(), leastGap, mostGap + 0.011);
    }
}
