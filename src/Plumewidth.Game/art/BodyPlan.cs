namespace Plumewidth.Game;

/// <summary>The build of a bird's picture: its posture, where it stands and the shapes its parts take.</summary>
public enum BodyPlan
{
    Songbird,
    Finch,
    Corvid,
    Cuckoo,
    Hummingbird,
    Swift,
    Swallow,
    Woodpecker,
    Dove,
    Parrot,
    Kingfisher,
    Hawk,
    Owl,
    Nightjar,
    Duck,
    Goose,
    Grebe,
    Seabird,
    Heron,
    Wader,
    Gull,
    GameBird,
    Rail,
    Penguin,
    Ratite,
}
