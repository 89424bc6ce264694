namespace YarnBox.Player;

/// <summary>The opening texts of the script's commands. A cell is a command when it contains one anywhere.</summary>
public static class Command
{
    public const string Jump = "(jump";
    public const string ParameterBranch = "(parameter_branch";
    public const string Branch = "(branch";
    public const string Episode = "(episode)";
    public const string EpisodeEnd = "(episode_end)";
    public const string ChapterClear = "(chapter_clear";
    public const string StoryClear = "(story_clear";
    public const string StoryInherit = "(story_inherit";
    public const string NameInput = "(name_input)";
    public const string AutoStart = "(auto_start";
    public const string AutoEnd = "(auto_end";
    public const string ParameterSet = "(parameter_set)";

    /// <summary>In the label column: the row opens a text choice, or is the header of a carousel.</summary>
    public const string Select = "(select)";

    public const string SelectFix = "(select_fix)";
    public const string SelectFlick = "(select_flick)";
    public const string SelectTile = "(select_tile)";
    public const string SelectCharaTile = "(select_chara_tile)";
    public const string CharaCreate = "(chara_create)";
    public const string CharaCreateStart = "(chara_create_start)";
    public const string CharaCreateFix = "(chara_create_fix)";

    // The other columns.
    public const string BackEffectOff = "back_effect_off";
    public const string BackShake = "back_shake";
    public const string BackImage = "back_image_";
    public const string MusicStop = "bgm_stop";
    public const string MusicFadeOut = "bgm_fade_out";
    public const string SoundStop = "se_stop";
    public const string ParameterOff = "parameter_off";
    public const string ParameterOn = "parameter_on";

    /// <summary>Whether a dialogue cell is evaluated rather than shown.</summary>
    public static bool IsJump(string cell) => Cell.ContainsAny(cell, Jump, ParameterBranch);

    public static bool IsEnd(string cell) => Cell.ContainsAny(cell, ChapterClear, StoryClear, StoryInherit);
}
