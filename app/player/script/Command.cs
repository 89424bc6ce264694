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
}
