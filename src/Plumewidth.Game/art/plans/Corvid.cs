namespace Plumewidth.Game;

/// <summary>Crows, ravens, jays and magpies: a heavy straight bill, strong legs and a long body.</summary>
internal sealed class Corvid : IBodyPlanBuilder
{
    public BodyPlan Plan => BodyPlan.Corvid;

    public FigureShape Shape(Plumage p)
    {
        var s = PlanMeasure.Common(p, 1.4, 34);
        s.BodyRx = 34;
        s.BodyRy = 20;
        s.Tilt = -22;
        s.HeadR = 13.5;
        s.NeckLength = PlanMeasure.Scale(p.Neck, 0, 2, 8);
        s.LegLength = PlanMeasure.Scale(p.Leg, 8, 16, 26);
        s.LegWidth = 2.8;
        s.Stage = p.Leg >= 1 ? Stage.Ground : Stage.Branch;
        s.TailDroop = 10;
        s.BillDroop = 6;
        s.WingReach = 0.3;
        return s;
    }
}
