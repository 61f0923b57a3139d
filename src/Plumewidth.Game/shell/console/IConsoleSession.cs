using Plumewidth.Runtime.Routines;

namespace Plumewidth.Developer;

/// <summary>What the developer commands need of the session controller: its running match and a host for routines.</summary>
public interface IConsoleSession
{
    /// <summary>The running match's driver, or none.</summary>
    GameStateDriver? Driver { get; }

    /// <summary>Where the commands' view refreshes and longer steps run.</summary>
    IRoutineHost RoutineHost { get; }

    /// <summary>The interface shown and hidden by toggle_ui.</summary>
    ConsoleSwitch InterfaceSwitch { get; }

    /// <summary>The habitat rows shown and hidden by toggle_habitats.</summary>
    ConsoleSwitch HabitatsSwitch { get; }

    /// <summary>The tooltips shown and hidden by toggle_tooltips.</summary>
    ConsoleSwitch TooltipsSwitch { get; }
}
