namespace Plumewidth.Game;

/// <summary>Parrots and cockatoos sitting upright with a big head and a deep hooked bill.</summary>
internal sealed class Parrot : IBodyPlanBuilder
{
    public BodyPlan Plan => BodyPlan.Parrot;

    public FigureShape Shape(Plumage p)
    {
        var s = PlanMeasure.Common(p, 0.75, 30);
        s.Stage = p.Leg >= 2 ? Stage.Ground : Stage.Branch;
        s.BodyRx = 30;
        s.BodyRy = 20;
        s.Tilt = -55;
        s.HeadR = 15;
        s.NeckLean = 30;
        s.LegLength = PlanMeasure.Scale(p.Leg, 4, 7, 16);
        s.LegWidth = 3;
        s.BillDroop = 18;
        s.TailDroop = 6;
        s.WingReach = 0.25;
        return s;
    }
}
