namespace Plumewidth.Game;

/// <summary>Turkeys, quails, partridges, grouse and mound-builders: a round body on sturdy legs.</summary>
internal sealed class GameBird : IBodyPlanBuilder
{
    public BodyPlan Plan => BodyPlan.GameBird;

    public FigureShape Shape(Plumage p)
    {
        var s = PlanMeasure.Common(p, 0.7, 20);
        s.Stage = Stage.Ground;
        s.BodyRx = 36;
        s.BodyRy = 25;
        s.Tilt = -10;
        s.HeadR = 11;
        s.NeckLength = PlanMeasure.Scale(p.Neck, 0, 6, 22);
        s.NeckLean = 18;
        s.NeckWidth = 0.4;
        s.LegLength = PlanMeasure.Scale(p.Leg, 6, 12, 24);
        s.LegWidth = 3;
        s.BillDroop = 14;
        // A fanned tail is shown raised in display behind the back.
        var fanned = p.TailShape == "fan";
        s.TailDroop = fanned ? -95 : 12;
        s.TailWidth = fanned ? 1.5 : 1;
        s.TailLength *= fanned ? 1.9 : 1;
        s.WingReach = 0;
        return s;
    }
}
