namespace YarnBox.Player;

/// <summary>The modes of automatic reading. Those from 1 to <see cref="Fastest"/> are the reader's own speeds.</summary>
public static class AutoMode
{
    public const int Off = 0;

    /// <summary>Skips the typing too.</summary>
    public const int Fastest = 3;

    /// <summary>Forced by the script; the reader can neither tap on nor stop it.</summary>
    public const int Script = 4;

    public static bool IsReaders(int mode) => mode is not (Off or Script);

    /// <summary>Seconds between two ticks.</summary>
    public static double Interval(int mode) => mode switch
    {
        Fastest => 0.1,
        Script => 2,
        _ => 2.5 - mode,
    };
}
