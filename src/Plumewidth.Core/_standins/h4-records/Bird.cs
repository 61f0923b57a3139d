namespace Plumewidth.Rules;

/// <summary>Stand-in for a played bird: only its id, until the real record is merged.</summary>
public class Bird : ICopy<Bird>
{
    private int id;

    public int ID { get => id; set => id = value; }

    public Bird Copy(Bird? copy)
    {
        copy ??= new Bird();
        copy.id = id;
        return copy;
    }
}
