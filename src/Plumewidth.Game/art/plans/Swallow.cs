namespace Plumewidth.Game;

/// <summary>Swallows and martins at rest: long wing tips crossing the tail, a small wide bill, short legs.</summary>
internal sealed class Swallow : IBodyPlanBuilder
{
    public BodyPlan Plan => BodyPlan.Swallow;

    public FigureShape Shape(Plumage p)
    {
        var s = PlanMeasure.Common(p, 0.45, 30);
        s.BodyRx = 28;
        s.BodyRy = 16;
        s.Tilt = -16;
        s.HeadR = 11.5;
        s.LegLength = 4;
        s.TailDroop = 12;
        s.TailWidth = 0.85;
        s.WingReach = 0.8;
        return s;
    }
}
