namespace Plumewidth.Game;

/// <summary>Kingfishers, bee-eaters and rollers: a big head, a long straight bill and tiny feet.</summary>
internal sealed class Kingfisher : IBodyPlanBuilder
{
    public BodyPlan Plan => BodyPlan.Kingfisher;

    public FigureShape Shape(Plumage p)
    {
        var s = PlanMeasure.Common(p, 1.9, 18);
        s.BodyRx = 26;
        s.BodyRy = 18;
        s.Tilt = -32;
        s.HeadR = 15.5;
        s.LegLength = 4;
        s.BillDroop = 10;
        s.TailDroop = 14;
        s.WingReach = 0.2;
        return s;
    }
}
