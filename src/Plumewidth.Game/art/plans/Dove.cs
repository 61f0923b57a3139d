namespace Plumewidth.Game;

/// <summary>Pigeons and doves: a small head on a plump body, a short soft bill and short legs.</summary>
internal sealed class Dove : IBodyPlanBuilder
{
    public BodyPlan Plan => BodyPlan.Dove;

    public FigureShape Shape(Plumage p)
    {
        var s = PlanMeasure.Common(p, 0.55, 30);
        s.Stage = p.Leg >= 1 ? Stage.Ground : Stage.Branch;
        s.BodyRx = 33;
        s.BodyRy = 21;
        s.Tilt = -18;
        s.HeadR = 11;
        s.NeckLength = PlanMeasure.Scale(p.Neck, 0, 3, 8);
        s.LegLength = PlanMeasure.Scale(p.Leg, 4, 8, 14);
        s.BillDroop = 10;
        s.TailDroop = 8;
        s.WingReach = 0.2;
        return s;
    }
}
