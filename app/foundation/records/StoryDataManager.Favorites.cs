/*
 * Keeps the favourites in a list that Start loads, and writes the whole list back after each
 * change. The story id alone identifies a favourite.
 */
namespace YarnBox.Foundation;

// The favourite stories. No screen offers them yet.
public sealed partial class StoryDataManager
{
    /// <summary>
    /// Empty until Start has run; adding before then would save a list without the stored
    /// favourites.
    /// </summary>
    List<FavoriteStoryData> mFavoriteStoryDatas = [];

    public sealed record FavoriteStoryData(int storyId, string title, int genre);

    /// <summary>The stored form of a list.</summary>
    public sealed record Serialization<T>(List<T> target);

    public List<FavoriteStoryData> LoadFavoriteStoryData() =>
        UserDataManager.main.LoadData<Serialization<FavoriteStoryData>>(PathOf<FavoriteStoryData>(""))?.target ?? [];

    public void SaveFavoriteStoryData(List<FavoriteStoryData> list) =>
        UserDataManager.main.SaveData(PathOf<FavoriteStoryData>(""), new Serialization<FavoriteStoryData>(list));

    public bool CheckFavoriteStoryData(int storyID) => mFavoriteStoryDatas.Exists(favorite => favorite.storyId == storyID);

    /// <summary>
    /// A second favourite with the same id is ignored, so the first title and genre stay.
    /// </summary>
    public void AddFavoriteStoryData(FavoriteStoryData favorite)
    {
        if (CheckFavoriteStoryData(favorite.storyId))
            return;
        mFavoriteStoryDatas.Add(favorite);
        SaveFavoriteStoryData(mFavoriteStoryDatas);
    }

    /// <summary>
    /// Matched by id because record equality would also compare title and genre; nothing is written
    /// when no entry matches.
    /// </summary>
    public void RemoveFavoriteStoryData(FavoriteStoryData favorite)
    {
        if (mFavoriteStoryDatas.Find(other => other.storyId == favorite.storyId) is { } stored && mFavoriteStoryDatas.Remove(stored))
            SaveFavoriteStoryData(mFavoriteStoryDatas);
    }

    protected override void Start() => mFavoriteStoryDatas = LoadFavoriteStoryData();
}
