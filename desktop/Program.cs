using System.Globalization;

namespace YarnBox.Desktop;

static class Program
{
    static int Main(string[] args) => Run(args, settings => settings);

    /// <summary>The program, with the settings that the environment gives as <paramref name="tune"/> changes them.</summary>
    public static int Run(string[] args, Func<DesktopSettings, DesktopSettings> tune)
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            var settings = tune(DesktopSettings.FromEnvironment(Environment.GetEnvironmentVariable));
            var messages = LaunchMessage.FromArguments(args);
            using var instance = SingleInstance.Claim(settings.Server.DataDirectory);
            if (instance is null)
                SingleInstance.HandOver(settings.Server.DataDirectory, args);
            else
                DesktopApp.Run(settings, instance, messages);
            return 0;
        }
        catch (Exception refusal) when (refusal is StartException or TemplateException or DataFolderException)
        {
            Console.Error.WriteLine($"yarnbox: {refusal.Message}");
            return 2;
        }
    }
}

/// <summary>A reason not to start, in one line for the user.</summary>
sealed class StartException(string message) : Exception(message);
