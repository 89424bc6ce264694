namespace YarnBox.Foundation;

/// <summary>Analytics. Silent when event logging is off, and whatever goes wrong in the service never reaches the caller.</summary>
public static class FirebaseAssistant
{
    public static void Log(string message) => Send(analytics => analytics.LogEvent(message));

    public static void Log(string message, string param, string value) => Send(analytics => analytics.LogEvent(message, param, value));

    public static void SetUserProperty(string name, string value) => Send(analytics => analytics.SetUserProperty(name, value));

    static void Send(Action<IAnalytics> call)
    {
        if (!InitializeAssistant.APP_FIREBASE_EVENT_LOG)
            return;
        try
        {
            call(Phone.Current.Analytics);
        }
        catch (Exception error)
        {
            Engine.Log.Warn($"analytics failed: {error.Message}");
        }
    }
}
