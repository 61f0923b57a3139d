namespace Plumewidth.Game;

/// <summary>Nightjars, frogmouths and other broad-headed night birds, sitting face on with a wide gape.</summary>
internal sealed class Nightjar : IBodyPlanBuilder
{
    public BodyPlan Plan => BodyPlan.Nightjar;

    public FigureShape Shape(Plumage p)
    {
        var s = PlanMeasure.Common(p, 0.8, 20);
        s.Stage = p.Leg >= 2 ? Stage.Ground : Stage.Branch;
        s.BodyRx = 30;
        s.BodyRy = 30;
        s.HeadR = 21;
        s.LegLength = 3;
        s.BillDepth = PlanMeasure.BillDepth(p.BillShape) * 1.6;
        s.EyeSize = 1.5;
        return s;
    }
}
