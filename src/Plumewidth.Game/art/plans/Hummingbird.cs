namespace Plumewidth.Game;

/// <summary>Hummingbirds hovering with raised wings and a needle of a bill.</summary>
internal sealed class Hummingbird : IBodyPlanBuilder
{
    public BodyPlan Plan => BodyPlan.Hummingbird;

    public FigureShape Shape(Plumage p)
    {
        var s = PlanMeasure.Common(p, 2.4, 16);
        s.Stage = Stage.Air;
        s.BodyRx = 22;
        s.BodyRy = 12;
        s.Tilt = -38;
        s.HeadR = 9.5;
        s.BillDroop = 14;
        s.TailDroop = 22;
        s.Wings = WingPose.Raised;
        s.WingReach = 0.6;
        return s;
    }
}
