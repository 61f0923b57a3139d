namespace Plumewidth.Developer;

/// <summary>The user-report service as the developer tools see it: it files a report without showing its form.</summary>
public interface IReportingWrapper
{
    void PushSilentReport(string summary);
}
