namespace Plumewidth.Game;

/// <summary>Flightless runners: emus and cassowaries on long legs with long necks, kiwis low with a probing bill.</summary>
internal sealed class Ratite : IBodyPlanBuilder
{
    public BodyPlan Plan => BodyPlan.Ratite;

    public FigureShape Shape(Plumage p)
    {
        var s = PlanMeasure.Common(p, 1.2, 8);
        s.Stage = Stage.Ground;
        s.BodyRx = 40;
        s.BodyRy = 27;
        s.Tilt = -4;
        s.HeadR = 9.5;
        s.NeckLength = PlanMeasure.Scale(p.Neck, 0, 30, 55);
        s.NeckLean = 8;
        s.NeckWidth = 0.3;
        s.LegLength = PlanMeasure.Scale(p.Leg, 10, 40, 58);
        s.LegWidth = 5.5;
        s.BillDroop = p.Neck < 0.5 ? 30 : 8;
        s.TailDroop = 30;
        s.WingReach = -0.45;
        return s;
    }
}
