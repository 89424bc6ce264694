using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace YarnBox.Desktop;

/// <summary>What the desktop tells the app about itself. It passes for the Android platform.</summary>
static class DeviceFacts
{
    const string SharingPackage = "com.twitter.android";

    // The variables that name the locale, the strongest first.
    static readonly string[] localeVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    public static string AppVersion => typeof(DeviceFacts).Assembly.GetName().Version!.ToString(3);

    public static DeviceInfo Read(bool canShare) => new()
    {
        AppVersion = AppVersion,
        Model = $"Desktop ({RuntimeInformation.OSArchitecture})",
        OperatingSystem = RuntimeInformation.OSDescription,
        Language = LanguageOf(PosixLocale() ?? PreferredLocale()),
        MemoryMegabytes = SDL_GetSystemRAM(),
        InstalledPackages = canShare ? [SharingPackage] : [],
    };

    /// <summary>The language of a locale name such as "ja_JP.UTF-8".</summary>
    public static SystemLanguage LanguageOf(string locale) => locale.Split('_', '-', '.')[0] switch
    {
        "" or "C" or "POSIX" or "en" => SystemLanguage.English,
        "ja" => SystemLanguage.Japanese,
        "zh" => SystemLanguage.Chinese,
        "fr" => SystemLanguage.French,
        "de" => SystemLanguage.German,
        "it" => SystemLanguage.Italian,
        "ko" => SystemLanguage.Korean,
        "pt" => SystemLanguage.Portuguese,
        "ru" => SystemLanguage.Russian,
        "es" => SystemLanguage.Spanish,
        _ => SystemLanguage.Unknown,
    };

    // "C" names no language, so it does not hide a variable further down that does.
    static string? PosixLocale() => localeVariables.Select(Environment.GetEnvironmentVariable)
        .FirstOrDefault(locale => !string.IsNullOrEmpty(locale) && locale.Split('.')[0] is not ("C" or "POSIX"));

    static unsafe string PreferredLocale()
    {
        int count;
        SDL_Locale** locales = SDL_GetPreferredLocales(&count);
        string? language = count > 0 ? PtrToStringUTF8(locales[0]->language) : null;
        SDL_free(locales);
        return language ?? "";
    }
}
