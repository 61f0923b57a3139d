namespace Plumewidth.Game;

/// <summary>Seed-eaters with a deep cone of a bill and a round head: finches, buntings, grosbeaks, cardinals.</summary>
internal sealed class Finch : IBodyPlanBuilder
{
    public BodyPlan Plan => BodyPlan.Finch;

    public FigureShape Shape(Plumage p)
    {
        var s = PlanMeasure.Common(p, 0.8, 26);
        s.BodyRx = 28;
        s.BodyRy = 21;
        s.Tilt = -26;
        s.HeadR = 14.5;
        s.LegLength = PlanMeasure.Scale(p.Leg, 5, 9, 18);
        s.Stage = p.Leg >= 2 ? Stage.Ground : Stage.Branch;
        s.TailDroop = 14;
        s.BillDroop = 12;
        s.WingReach = 0.2;
        return s;
    }
}
