namespace YarnBox.Engine;

/// <summary>The app's log. Never give it an account id, a token or an address that holds one.</summary>
public static class Log
{
    /// <summary>Something went wrong outside the app, and the app coped.</summary>
    public static void Warn(string message) => Runtime.Current.Options.LogLine($"warning: {message}");

    /// <summary>A defect of the app itself. The frame goes on; a test fails.</summary>
    public static void Fault(Exception fault) => Runtime.Current.Report(fault);

    /// <summary>A phrase or picture that should have shipped with the app is not there.</summary>
    public static void Missing(string what) => Fault(new KeyNotFoundException($"Missing {what}"));
}
