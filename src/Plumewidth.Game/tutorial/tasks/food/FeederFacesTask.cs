namespace Plumewidth.Tutorial;

/// <summary>
/// A task that scripts the birdfeeder: its face counts become the view's record, which every later reroll made
/// by a decision screen rolls exactly, one die per unit, until something replaces the record.
/// </summary>
public abstract class FeederFacesTask : TableTask
{
    public int Invertebrate { get; set; }

    public int Seed { get; set; }

    public int Fruit { get; set; }

    public int Fish { get; set; }

    public int Rodent { get; set; }

    public int InvertebrateSeed { get; set; }

    /// <summary>The record of the faces; nectar faces are the mat-action task's only.</summary>
    private Rules.Food Faces() => new()
    {
        Invertebrate = Invertebrate,
        Seed = Seed,
        Fruit = Fruit,
        Fish = Fish,
        Rodent = Rodent,
        InvertebrateSeed = InvertebrateSeed,
    };

    protected void ScriptFaces()
    {
        if (View is { } view)
        {
            view.BirdFeederState = Faces();
        }
    }
}
