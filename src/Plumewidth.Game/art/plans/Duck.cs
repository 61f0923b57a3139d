/*
 * Shapes a low, web-footed figure by replacing part of the common measures, with the plumage's Leg
 * choosing between water and ground.
 */
namespace Plumewidth.Game;

/// <summary>Ducks afloat: a long low body, a short neck and a flat bill.</summary>
internal sealed class Duck : IBodyPlanBuilder
{
    public BodyPlan Plan => BodyPlan.Duck;

    public FigureShape Shape(Plumage p)
    {
        var s = PlanMeasure.Common(p, 1.25, 12);
        s.Stage = p.Leg >= 1 ? Stage.Ground : Stage.Water;
        s.BodyRx = 38;
        s.BodyRy = 19;
        s.Tilt = -4;
        s.HeadR = 12;
        s.NeckLength = PlanMeasure.Scale(p.Neck, 2, 7, 22);
        s.NeckLean = 14;
        s.NeckWidth = 0.5;
        // Fixed, unlike the neck: here Leg moves the figure ashore from 1 up but does not lengthen
        // this value.
        s.LegLength = 9;
        s.LegWidth = 2.8;
        s.Feet = Feet.Webbed;
        s.BillDroop = 14;
        s.TailDroop = -18;
        s.WingReach = 0.05;
        return s;
    }
}
