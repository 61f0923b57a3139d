namespace Plumewidth.Game;

/// <summary>Grebes and divers riding low in the water with a dagger of a bill and almost no tail.</summary>
internal sealed class Grebe : IBodyPlanBuilder
{
    public BodyPlan Plan => BodyPlan.Grebe;

    public FigureShape Shape(Plumage p)
    {
        var s = PlanMeasure.Common(p, 1.4, 5);
        s.Stage = Stage.Water;
        s.BodyRx = 36;
        s.BodyRy = 16;
        s.Tilt = -3;
        s.HeadR = 11;
        s.NeckLength = PlanMeasure.Scale(p.Neck, 3, 10, 34);
        s.NeckLean = 8;
        s.NeckWidth = 0.45;
        s.BillDroop = 6;
        s.TailDroop = -10;
        s.WingReach = 0;
        s.EyeSize = 1.1;
        return s;
    }
}
