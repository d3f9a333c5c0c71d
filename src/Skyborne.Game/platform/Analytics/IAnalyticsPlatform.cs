namespace Skyborne.Game.platform.Analytics;

/// <summary>The analytics service the ads manager logs to. The desktop build appends JSON lines to a local file.</summary>
public interface IAnalyticsPlatform
{
    void SetCollectionEnabled(bool enabled);
    void SetUserProperty(string name, string value);
    void SetMinimumEngagement(TimeSpan duration);
    void SetSessionTimeout(TimeSpan timeout);
    void LogEvent(string name);
    /// <summary>The standard login event.</summary>
    void LogLogin();
    void SetCurrentScreen(string screenName, string screenClass);
}
