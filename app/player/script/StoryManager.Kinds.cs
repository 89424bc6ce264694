namespace YarnBox.Player;

public sealed partial class StoryManager
{
    /// <summary>Chooses the reading scene, the jump conditions, the parameter bounds and the parameter display.</summary>
    public enum STORY_TYPE
    {
        STORY_TYPE_NORMAL = 1,
        STORY_TYPE_SINGLE_PARAMETERS,
        STORY_TYPE_MULTIPLE_PARAMETERS,
        STORY_TYPE_ITEM_COLLENCTION,
    }

    public enum STORY_GENRE
    {
        STORY_GENRE_NONE,
        STORY_GENRE_MYSTERY,
        STORY_GENRE_LOVE,
        STORY_GENRE_DRAMA,
        STORY_GENRE_HORROR,
        STORY_GENRE_LOVE_EN,
        STORY_GENRE_DRAMA_EN,
        STORY_GENRE_HORROR_EN,
    }
}
