using Plumewidth.Runtime.Scopes;

namespace Plumewidth.Developer;

/// <summary>
/// Where the game tells its developers about a problem it has met, without involving the player: the summary goes
/// to the user-report service once that service has registered itself, and is dropped before.
/// </summary>
public static class DebugHost
{
    private static readonly Scoped<IReportingWrapper?> reportingWrapperSlot = new(default(IReportingWrapper?));

    /// <summary>The user-report service; it registers itself here when it starts.</summary>
    public static IReportingWrapper? ReportingWrapper { get => reportingWrapperSlot.Value; set => reportingWrapperSlot.Value = value; }

    public static void Report(string summary) => ReportingWrapper?.PushSilentReport(summary);

    /// <summary>Reports for the team's chat service are not sent from this game.</summary>
    public static void ReportOnDiscord(string summary)
    {
    }
}
