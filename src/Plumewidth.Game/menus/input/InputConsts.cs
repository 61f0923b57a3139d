/*
 * Holds the numbers by which the input code refers to one action from different places, with no
 * behaviour of its own. The action number is the shared key: InputBindings attaches sources to it,
 * GlyphArt files a picture under it, and the glyph widgets look that picture up by it. Changing a
 * number therefore changes its meaning in all of them, and in any saved data that holds it.
 */
namespace Plumewidth;

/// <summary>The numbers of the input actions, players, categories and layouts, shared by the dispatcher, the
/// assignable controls and the glyph widgets. 4, 14 and 17 are not assigned.</summary>
public static class InputConsts
{
#pragma warning disable CA1034 // the constants are reached as InputConsts.Action.Submit and so on
    /// <summary>
    /// Each id is used once, and the list All below repeats them by hand, so a constant added here
    /// must be added there as well. Inside InputConsts the name Action means this class, not the
    /// System delegate.
    /// </summary>
    public static class Action
    {
        public const int Submit = 0;
        public const int Back = 1;
        public const int Context = 2;
        public const int Accept = 3;
        public const int HabitatUp = 5;
        public const int HabitatDown = 6;
        /// <summary>
        /// One id serves both directions: InputBindings binds Right plainly and Left as negative.
        /// </summary>
        public const int NavigationX = 7;
        public const int NavigationY = 8;
        public const int EnterCardPreview = 9;
        public const int ExitCardPreview = 10;
        public const int NextCard = 11;
        public const int PreviousCard = 12;
        public const int Pause = 13;
        public const int MouseX = 15;
        public const int MouseY = 16;
        /// <summary>
        /// The signed counterpart of MouseScrollUp (21) and MouseScrollDown (22); the same wheel
        /// sources drive all three.
        /// </summary>
        public const int MouseWheel = 18;
        public const int LeftMouseClick = 19;
        public const int SubmitTVOS = 20;
        public const int MouseScrollUp = 21;
        public const int MouseScrollDown = 22;
        public const int PortraitLeft = 23;
        public const int PortraitRight = 24;
        public const int BackgroundLeft = 25;
        public const int BackgroundRight = 26;
        public const int ShowGoals = 27;
        public const int ShowTooltips = 28;
        public const int PreviewPlayerRight = 29;
        public const int PreviewPlayerLeft = 30;
        public const int HideInterface = 31;
        public const int ToggleHabitatsOverview = 32;
        public const int RightMouseClick = 33;
        public const int ToggleFluffs = 34;

        /// <summary>Every assigned id, in order.</summary>
        public static IReadOnlyList<int> All { get; } =
        [
            0, 1, 2, 3, 5, 6, 7, 8, 9, 10, 11, 12, 13, 15, 16, 18, 19, 20, 21, 22, 23, 24, 25, 26, 27, 28, 29, 30, 31, 32, 33, 34,
        ];
    }

    public static class Player
    {
        public const int System = 9999999;
        public const int Player0 = 0;
    }

    public static class Category
    {
        public const int Default = 0;
    }

    public static class Layout
    {
        /// <summary>
        /// The four layout numbers are equal, so a number alone does not tell the device; it has to
        /// travel with the kind of controller it belongs to.
        /// </summary>
        public const int JoystickDefault = 0;
        public const int KeyboardDefault = 0;
        public const int MouseDefault = 0;
        public const int CustomControllerDefault = 0;
    }

    /// <summary>The TV remote, a custom controller with two rotation axes.</summary>
    public static class CustomController
    {
        public static class CustomControllerTvOS
        {
            public const int sourceId = 0;
            public const string name = "CustomControllerTvOS";
            public const string typeGuid = "7d1e5a90-3c62-4b8f-9e27-51a4c0d6f3b2";

            public static class Axes
            {
                /// <summary>
                /// Axis numbers count separately from the action ids: 0 here is an axis, not
                /// Submit.
                /// </summary>
                public const int rotationRateX = 0;
                public const int rotationRateY = 1;
            }
        }
    }
#pragma warning restore CA1034
}
