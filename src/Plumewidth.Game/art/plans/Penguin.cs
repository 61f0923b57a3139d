namespace Plumewidth.Game;

/// <summary>Penguins and other upright swimmers standing on a rock with flippers at their sides.</summary>
internal sealed class Penguin : IBodyPlanBuilder
{
    public BodyPlan Plan => BodyPlan.Penguin;

    public FigureShape Shape(Plumage p)
    {
        var s = PlanMeasure.Common(p, 1.1, 8);
        s.Stage = Stage.Rock;
        s.BodyRx = 36;
        s.BodyRy = 19;
        s.Tilt = -78;
        s.HeadR = 12.5;
        s.NeckLean = 20;
        s.LegLength = 4;
        s.LegWidth = 3;
        s.Feet = Feet.Webbed;
        s.BillDroop = 6;
        s.TailDroop = 20;
        s.Wings = WingPose.Flipper;
        return s;
    }
}
