namespace Plumewidth.Game;

/// <summary>Rails, crakes, gallinules and coots: a narrow body, a cocked short tail and long toes.</summary>
internal sealed class Rail : IBodyPlanBuilder
{
    public BodyPlan Plan => BodyPlan.Rail;

    public FigureShape Shape(Plumage p)
    {
        var s = PlanMeasure.Common(p, 1.15, 10);
        s.Stage = p.Leg >= 0.5 ? Stage.Shallows : Stage.Water;
        s.BodyRx = 30;
        s.BodyRy = 19;
        s.Tilt = -10;
        s.HeadR = 11;
        s.NeckLength = PlanMeasure.Scale(p.Neck, 0, 5, 14);
        s.NeckLean = 22;
        s.LegLength = PlanMeasure.Scale(p.Leg, 8, 20, 32);
        s.LegWidth = 2.4;
        s.Feet = Feet.Long;
        s.BillDroop = 8;
        s.TailDroop = -22;
        s.WingReach = 0;
        return s;
    }
}
