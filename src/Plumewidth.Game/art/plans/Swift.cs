namespace Plumewidth.Game;

/// <summary>Swifts on the wing: a cigar of a body, a tiny bill and long scythe wings.</summary>
internal sealed class Swift : IBodyPlanBuilder
{
    public BodyPlan Plan => BodyPlan.Swift;

    public FigureShape Shape(Plumage p)
    {
        var s = PlanMeasure.Common(p, 0.4, 18);
        s.Stage = Stage.Air;
        s.BodyRx = 30;
        s.BodyRy = 13;
        s.Tilt = -8;
        s.HeadR = 10.5;
        s.BillDepth = 1.3;
        s.TailDroop = 0;
        s.Wings = WingPose.Raised;
        s.Spread = true;
        s.WingReach = 1.0;
        return s;
    }
}
