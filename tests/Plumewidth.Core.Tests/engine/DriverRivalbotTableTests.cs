using Plumewidth.Rules;

namespace Plumewidth.Tests.Engine;

/// <summary>The running match as the solo opponent reads and moves it: the bonus under way and the triggers it raises.</summary>
public class DriverRivalbotTableTests
{
    /// <summary>Each kind of bonus names the bird of its own bonus under way, never another kind's; none under way is 0.</summary>
    [Fact]
    public void The_bonus_bird_is_the_bird_of_the_bonus_of_that_kind_under_way()
    {
        var gs = EngineTable.Driver();
        var table = new DriverRivalbotTable(gs);
        var kinds = Enum.GetValues<RivalbotBonusKind>();
        Assert.All(kinds, kind => Assert.Equal(0, table.GetBonusBird(kind)));

        gs.CurrentlyResolvedFoodBonus = new FoodBonus { Bird = 11 };
        gs.CurrentlyResolvedEggBonus = new LayEggsBonus { Bird = 12 };
        gs.CurrentlyResolvedEggOnNestTypeBonus = new LayEggsOnNestTypeBonus { Bird = 13 };
        gs.CurrentlyResolvedCardBonus = new CardsBonus { Bird = 14 };

        Assert.Equal([11, 12, 13, 14], kinds.Select(table.GetBonusBird));
    }

    public static TheoryData<RivalbotSeatTrigger> Triggers => new(Enum.GetValues<RivalbotSeatTrigger>());

    /// <summary>A trigger the opponent raises reaches the listeners of that trigger alone, with the opponent's seat.</summary>
    [Theory]
    [MemberData(nameof(Triggers))]
    public void A_raised_trigger_reaches_only_its_own_listeners(RivalbotSeatTrigger trigger)
    {
        var gs = EngineTable.Driver();
        var seat = new EngineTable.Seat(Player.Local(8, "R", PlayerColorName.Yellow, "Fox", "Background1", 0));
        var view = (DebugGameStateView)gs.GameStateView!;
        view.PredatorSuccess = new();
        var events = new Dictionary<RivalbotSeatTrigger, GenericEvent<GameStateDriver, BasePlayerController>>
        {
            [RivalbotSeatTrigger.PlayedForestBird] = seat.OnPlayedForestBird,
            [RivalbotSeatTrigger.PlayedGrasslandBird] = seat.OnPlayedGrasslandBird,
            [RivalbotSeatTrigger.PlayedWetlandBird] = seat.OnPlayedWetlandBird,
            [RivalbotSeatTrigger.LayEggsAction] = seat.OnLayEggsAction,
            [RivalbotSeatTrigger.GainFoodAction] = seat.OnGainFoodAction,
            [RivalbotSeatTrigger.TuckCardAnyReason] = seat.OnTuckCardAnyReason,
            [RivalbotSeatTrigger.GainedNectar] = seat.OnGainedNectar,
            [RivalbotSeatTrigger.PredatorSuccess] = seat.OnPredatorSuccess,
            [RivalbotSeatTrigger.TablePredatorSuccess] = view.PredatorSuccess,
        };
        var heard = new List<(RivalbotSeatTrigger, GameStateDriver, BasePlayerController)>();
        foreach (var (kind, raised) in events)
        {
            raised.Add((d, s) => heard.Add((kind, d, s)));
        }

        new DriverRivalbotTable(gs).RaiseSeatTrigger(seat, trigger);

        Assert.Equal([(trigger, gs, (BasePlayerController)seat)], heard);
    }
}
