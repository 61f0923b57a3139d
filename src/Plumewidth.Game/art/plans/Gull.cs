namespace Plumewidth.Game;

/// <summary>Gulls, terns, noddies and skimmers standing on the shore with long wings folded past the tail.</summary>
internal sealed class Gull : IBodyPlanBuilder
{
    public BodyPlan Plan => BodyPlan.Gull;

    public FigureShape Shape(Plumage p)
    {
        var s = PlanMeasure.Common(p, 1.35, 16);
        s.Stage = Stage.Ground;
        s.BodyRx = 35;
        s.BodyRy = 18;
        s.Tilt = -12;
        s.HeadR = 12;
        s.NeckLength = PlanMeasure.Scale(p.Neck, 0, 4, 12);
        s.NeckLean = 22;
        s.LegLength = PlanMeasure.Scale(p.Leg, 4, 11, 20);
        s.LegWidth = 2.6;
        s.Feet = Feet.Webbed;
        s.BillDroop = 6;
        s.TailDroop = 8;
        s.WingReach = 0.7;
        return s;
    }
}
